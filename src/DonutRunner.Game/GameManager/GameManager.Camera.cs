using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game;

public sealed partial class GameManager
{
    private float _configuredCameraSmooth;
    private Vector3 _configuredAxesFolloweSpeed;
    private Vector3 _configuredCameraOffset;
    private float _configuredCameraDistance;

    /// <summary>
    /// Before the first frame: remembers the rig's configured smoothing, per-axis follow factors, offset and distance,
    /// and captures the main camera's start position (<see cref="CamControl.CamInitPosition"/>).
    /// </summary>
    private void RememberCameraConfiguration()
    {
        if (camControl.MainCam != null)
        {
            camControl.CamInitPosition = camControl.MainCam.Transform.LocalPosition;
        }

        _configuredCameraSmooth = camControl.CameraSmooth;
        _configuredAxesFolloweSpeed = camControl.AxesFolloweSpeed;
        _configuredCameraOffset = camControl.CameraOffset;
        _configuredCameraDistance = camControl.CameraDistance;
    }

    /// <summary>
    /// When a level is set: the final scenario's camera (its turn, the rigid sideways follow, the tenfold smoothing
    /// and the close view) has held until the level was left. The rig gets its configured values back and is put
    /// where it rests behind a donut at the world origin, where every level starts, so each level starts framed like
    /// the first instead of swinging back from the selling spot.
    /// </summary>
    private void RestoreCameraConfiguration()
    {
        var cam = camControl;
        cam.CameraSmooth = _configuredCameraSmooth;
        cam.AxesFolloweSpeed = _configuredAxesFolloweSpeed;
        cam.CameraOffset = _configuredCameraOffset;
        cam.CameraDistance = _configuredCameraDistance;
        FinalRot = false;
        Selling = false;

        // The followed donut leaves with its level; the next level's donut takes the camera before its first frame.
        if (cam.CameraTarget != null && levelsSystem.CurrentLevelGo is { } leaving && IsIn(cam.CameraTarget, leaving.Transform))
        {
            cam.CameraTarget = null;
        }

        if (cam.MainCameraHolder is { } holder)
        {
            holder.Position = cam.CameraOffset;
            holder.Rotation = MathUtil.FromEuler(_InitRot);
        }

        cam.CameraDistanceHolder?.LocalPosition = new Vector3(0f, 0f, cam.CameraDistance);
        cam.MainCam?.Transform.LocalPosition = cam.CamInitPosition;
    }

    private static bool IsIn(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Follows <paramref name="target"/> and faces <paramref name="LookatTarget"/> (once farther than 1 unit).</summary>
    public void SetCamera(Transform? target, Transform? LookatTarget)
    {
        camControl.CameraTarget = target;
        camControl.LookAtTarget = LookatTarget;
    }

    /// <summary>As <see cref="SetCamera(Transform?, Transform?)"/>, with a new smoothing rate (per second).</summary>
    public void SetCamera(Transform? target, Transform? LookatTarget, float Smooth)
    {
        SetCamera(target, LookatTarget);
        camControl.CameraSmooth = Smooth;
    }

    /// <summary>Sets the distance holder's goal depth (world units).</summary>
    public void SetCameraDistance(float Distance) => camControl.CameraDistance = Distance;

    /// <summary>Chooses the hook that runs the follow, from the next hook on.</summary>
    public void SetCameraFollowType(FollowType Type) => camControl.CameraFollowType = Type;

    /// <summary>
    /// One follow step with the current time step (the physics step in the physics mode): the holder moves toward the
    /// target's scaled position plus the offset, the camera toward its start or zoom-in point, the distance holder toward
    /// its depth — each by smoothing × time step of the remaining way — then the holder blends toward its rotation goal.
    /// </summary>
    private void CameraControl()
    {
        var cam = camControl;
        var holder = cam.MainCameraHolder;
        float dt = Scene.Clock.FrameTime;
        float factor = cam.CameraSmooth * dt;
        if (holder != null && cam.CameraTarget != null)
        {
            var followPoint = (cam.CameraTarget.Position * cam.AxesFolloweSpeed) + cam.CameraOffset;
            holder.Position = MathUtil.Lerp(holder.Position, followPoint, factor);
            var goal = cam.TargetZoom && cam.ZoomInCamera != null ? cam.ZoomInCamera.LocalPosition : cam.CamInitPosition;
            if (cam.MainCam != null)
            {
                var camera = cam.MainCam.Transform;
                camera.LocalPosition = MathUtil.Lerp(camera.LocalPosition, goal, factor);
            }
        }

        if (cam.CameraDistanceHolder != null)
        {
            var distanceHolder = cam.CameraDistanceHolder;
            distanceHolder.LocalPosition = MathUtil.Lerp(distanceHolder.LocalPosition, new Vector3(0f, 0f, cam.CameraDistance), factor);
        }

        // Without a holder there is nothing to face or turn; the distance holder above has still been moved.
        if (holder == null)
        {
            return;
        }

        if (cam.LookAtTarget != null && Vector3.Distance(holder.Position, cam.LookAtTarget.Position) > 1f)
        {
            holder.FacePoint(cam.LookAtTarget.Position);
        }

        var angles = FinalRot && Selling ? _SellingRot : FinalRot ? _FinalRot : _InitRot;
        holder.Rotation = MathUtil.Nlerp(holder.Rotation, MathUtil.FromEuler(angles), dt);
    }
}
