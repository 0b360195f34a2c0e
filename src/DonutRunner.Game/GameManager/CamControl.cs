using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game;

/// <summary>Camera-follow settings (scene configuration); the target is set by the donut.</summary>
public sealed class CamControl : SceneRecord
{
    /// <summary>The hook that runs the follow.</summary>
    public FollowType CameraFollowType = FollowType.Transfrom;

    /// <summary>Goal depth (local z) of the distance holder, world units.</summary>
    public float CameraDistance;

    /// <summary>Smoothing rate per second: each follow step moves this × the time step of the remaining way.</summary>
    public float CameraSmooth;

    /// <summary>Kept with the scene; not read.</summary>
    public bool isOrtographic;

    /// <summary>Per-axis factor on the target's position (0 pins the axis to the offset).</summary>
    public Vector3 AxesFolloweSpeed = Vector3.One;

    /// <summary>World offset added to the follow point.</summary>
    public Vector3 CameraOffset = Vector3.Zero;

    /// <summary>The camera holder, moved and turned by the follow.</summary>
    public Transform? MainCameraHolder;

    /// <summary>Child of the holder that sets the camera's distance.</summary>
    public Transform? CameraDistanceHolder;

    /// <summary>Kept with the scene; not read.</summary>
    public Transform? InitPosHolder;

    /// <summary>The main camera; its local position is smoothed and it is the gift's parent.</summary>
    public Camera? MainCam;

    /// <summary>The followed object.</summary>
    public Transform? CameraTarget;

    /// <summary>Optional object the holder faces once it is farther than 1 unit.</summary>
    public Transform? LookAtTarget;

    /// <summary>Its local position is the camera's goal while <see cref="TargetZoom"/>.</summary>
    public Transform? ZoomInCamera;

    /// <summary>A camera-shake component of the rig, if any; not used by the game manager.</summary>
    public Component? CamShake;

    /// <summary>Selects <see cref="ZoomInCamera"/> as the camera's local goal.</summary>
    public bool TargetZoom;

    /// <summary>The main camera's local position, captured before the first frame.</summary>
    public Vector3 CamInitPosition = Vector3.Zero;
}
