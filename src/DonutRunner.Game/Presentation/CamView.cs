using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// One named view preset of the camera rig: a position and Euler rotation (degrees) for each of its holders, the zoom
/// distance and the farthest distance (world units). Plain data that nothing applies.
/// </summary>
public sealed class CamView : SceneRecord
{
    /// <summary>The preset's name.</summary>
    public string ViewName = "";

    /// <summary>Position of the camera holder.</summary>
    public Vector3 MainCameraHolder_Pos;

    /// <summary>Rotation of the camera holder, Euler degrees.</summary>
    public Vector3 MainCameraHolder_Rot;

    /// <summary>Position of the start-position holder.</summary>
    public Vector3 InitPosHolder_Pos;

    /// <summary>Rotation of the start-position holder, Euler degrees.</summary>
    public Vector3 InitPosHolder_Rot;

    /// <summary>Position of the zoom-in point.</summary>
    public Vector3 ZoomIn_Pos;

    /// <summary>Rotation of the zoom-in point, Euler degrees.</summary>
    public Vector3 ZoomIn_Rot;

    /// <summary>Position of the distance holder.</summary>
    public Vector3 CamDistancePos;

    /// <summary>Zoom distance, world units.</summary>
    public float ZoomDistance;

    /// <summary>Farthest distance, world units.</summary>
    public float MaxDistance = 10f;
}
