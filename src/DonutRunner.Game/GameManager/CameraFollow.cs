using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game;

/// <summary>
/// The camera follow of the game manager as plain code: the rig's configured follow values, remembered before the
/// first frame and put back when a level is set, and one follow step of the rig (<see cref="CamControl"/>) toward its
/// target. The game manager's camera operations call in here from the hook its follow type chooses. A value: a copy of
/// the game manager gets its own. Allocates nothing.
/// </summary>
internal struct CameraFollow
{
    private float _smooth;
    private Vector3 _axesFollowSpeed;
    private Vector3 _offset;
    private float _distance;

    /// <summary>Remembers the rig's configured smoothing, per-axis follow factors, offset and distance, and captures the main camera's start position.</summary>
    public void Remember(CamControl cam)
    {
        if (cam.MainCam != null)
        {
            cam.CamInitPosition = cam.MainCam.Transform.LocalPosition;
        }

        _smooth = cam.CameraSmooth;
        _axesFollowSpeed = cam.AxesFolloweSpeed;
        _offset = cam.CameraOffset;
        _distance = cam.CameraDistance;
    }

    /// <summary>
    /// Gives the rig its remembered values back and puts it where it rests behind a donut at the world origin, turned
    /// by <paramref name="initRot"/> (Euler degrees); a target inside <paramref name="leavingLevel"/> is let go.
    /// </summary>
    public readonly void Restore(CamControl cam, Vector3 initRot, SceneObject? leavingLevel)
    {
        cam.CameraSmooth = _smooth;
        cam.AxesFolloweSpeed = _axesFollowSpeed;
        cam.CameraOffset = _offset;
        cam.CameraDistance = _distance;

        // The followed donut leaves with its level; the next level's donut takes the camera before its first frame.
        if (cam.CameraTarget != null && leavingLevel != null && IsIn(cam.CameraTarget, leavingLevel.Transform))
        {
            cam.CameraTarget = null;
        }

        if (cam.MainCameraHolder is { } holder)
        {
            holder.Position = cam.CameraOffset;
            holder.Rotation = MathUtil.FromEuler(initRot);
        }

        cam.CameraDistanceHolder?.LocalPosition = new Vector3(0f, 0f, cam.CameraDistance);
        cam.MainCam?.Transform.LocalPosition = cam.CamInitPosition;
    }

    /// <summary>
    /// One follow step of <paramref name="dt"/> seconds: the holder moves toward the target's scaled position plus the
    /// offset, the camera toward its start or zoom-in point, the distance holder toward its depth — each by smoothing ×
    /// time step of the remaining way — then the holder faces its look-at target and blends toward <paramref name="angles"/>.
    /// </summary>
    public static void Step(CamControl cam, Vector3 angles, float dt)
    {
        var holder = cam.MainCameraHolder;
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

        holder.Rotation = MathUtil.Nlerp(holder.Rotation, MathUtil.FromEuler(angles), dt);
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
}
