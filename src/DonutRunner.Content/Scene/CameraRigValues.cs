using System.Numerics;

namespace DonutRunner.Content;

/// <summary>
/// The camera rig settings that frame the run: the holder follows the donut (a little of its sideways moves, all
/// of its run) a few units ahead, tilted down; the distance holder sets how far behind along the tilt the camera
/// sits. In the final scenario the follow point and distance move to <see cref="FinalOffset"/> and
/// <see cref="FinalDistance"/> for a close view of the plate. Angles are Euler degrees, distances world units, <see cref="CameraSmooth"/> per second.
/// </summary>
public sealed record CameraRigValues(
    Vector3 AxesFolloweSpeed,
    Vector3 CameraOffset,
    float CameraDistance,
    float CameraSmooth,
    Vector3 CameraLocalPosition,
    Vector3 ZoomInLocalPosition,
    Vector3 InitRot,
    Vector3 FinalRot,
    Vector3 SellingRot,
    float DonutReachTangent,
    float MinFieldOfView,
    float MaxFieldOfView,
    Vector3 FinalOffset,
    float FinalDistance)
{
    /// <summary>The values the game ships with.</summary>
    public static CameraRigValues Default { get; } = new(
        AxesFolloweSpeed: new Vector3(0.45f, 0f, 1f),
        CameraOffset: new Vector3(0f, 0f, 13f),
        CameraDistance: -27f,
        CameraSmooth: 6f,
        CameraLocalPosition: Vector3.Zero,
        ZoomInLocalPosition: new Vector3(0f, -2f, 10f),
        InitRot: new Vector3(30f, 0f, 0f),
        FinalRot: new Vector3(24f, -32f, 0f),
        SellingRot: new Vector3(20f, -45f, 0f),
        DonutReachTangent: 0.78f,
        MinFieldOfView: 58f,
        MaxFieldOfView: 120f,
        FinalOffset: new Vector3(0f, 1f, 3f),
        FinalDistance: -21f);

    /// <summary>
    /// The vertical field of view (degrees) on a screen of <paramref name="aspect"/> (width ÷ height) whose width shows
    /// the donut wherever it can steer: <see cref="DonutReachTangent"/> is the farthest the donut is drawn sideways from
    /// the middle of the view (as the tangent of that angle from the camera), at either rail at its biggest size and
    /// while the camera catches up with a swing from one rail to the other. Kept within the minimum (landscape
    /// windows) and the maximum, which still holds the donut in a window of aspect 0.45.
    /// </summary>
    public float FieldOfViewFor(float aspect)
    {
        float half = MathF.Atan(DonutReachTangent / MathF.Max(0.1f, aspect));
        return Math.Clamp(2f * half * 180f / MathF.PI, MinFieldOfView, MaxFieldOfView);
    }
}
