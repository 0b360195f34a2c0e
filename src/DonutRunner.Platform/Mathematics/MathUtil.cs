using System.Numerics;

namespace DonutRunner.Platform.Mathematics;

/// <summary>
/// Math helpers for the game's world frame, which is left-handed: +x right, +y up, +z forward.
/// Angles are in degrees and distances in world units unless a member says otherwise.
/// This part holds clamping, interpolation, tolerance checks and transform matrices.
/// </summary>
public static partial class MathUtil
{
    private const float PositionToleranceSquared = 1e-10f;
    private const float RotationDotThreshold = 0.999999f;

    /// <summary><paramref name="value"/> limited to [0, 1].</summary>
    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Linear blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>; t is clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>; t is clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/> (colours, for one); t is clamped to [0, 1].</summary>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Clamp01(t));

    /// <summary>True when no component of <paramref name="v"/> is NaN or infinite.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>True when no component of <paramref name="q"/> is NaN or infinite.</summary>
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>True when the points are closer than 1e-5 units (squared distance below 1e-10).</summary>
    public static bool PositionsEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < PositionToleranceSquared;

    /// <summary>
    /// True when the unit quaternions are within about 0.16° of each other (dot product above 0.999999).
    /// The sign matters: q and −q describe the same rotation but are not equal here.
    /// </summary>
    public static bool RotationsEqual(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > RotationDotThreshold;

    /// <summary>
    /// The local-to-world matrix that scales, then rotates, then moves a point, for row vectors:
    /// <c>Vector3.Transform(localPoint, TRS(position, rotation, scale))</c> is the point in the world.
    /// </summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
