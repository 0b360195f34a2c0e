using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game;

public sealed partial class GameManager
{
    // The configured follow values and the follow step.
    private CameraFollow _cameraFollow;

    /// <summary>
    /// Before the first frame: remembers the rig's configured smoothing, per-axis follow factors, offset and distance,
    /// and captures the main camera's start position (<see cref="CamControl.CamInitPosition"/>).
    /// </summary>
    private void RememberCameraConfiguration() => _cameraFollow.Remember(camControl);

    /// <summary>
    /// When a level is set: the final scenario's camera (its turn, the rigid sideways follow, the tenfold smoothing
    /// and the close view) has held until the level was left. The rig gets its configured values back and is put
    /// where it rests behind a donut at the world origin, where every level starts, so each level starts framed like
    /// the first instead of swinging back from the selling spot.
    /// </summary>
    private void RestoreCameraConfiguration()
    {
        _cameraFollow.Restore(camControl, _InitRot, levelsSystem.CurrentLevelGo);
        FinalRot = false;
        Selling = false;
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
    /// One follow step with the current time step (the physics step in the physics mode), toward the final scenario's
    /// angles while it holds (<see cref="CameraFollow.Step"/>).
    /// </summary>
    private void CameraControl()
    {
        var angles = FinalRot && Selling ? _SellingRot : FinalRot ? _FinalRot : _InitRot;
        CameraFollow.Step(camControl, angles, Scene.Clock.FrameTime);
    }
}
