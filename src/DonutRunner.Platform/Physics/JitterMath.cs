using System.Numerics;
using Jitter2.LinearMath;

namespace DonutRunner.Platform.Physics;

/// <summary>Conversions between the platform's vectors and the physics engine's; both store x, y, z (and w) in the same order.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear map whose columns are the images of the unit axes.</summary>
    public static JMatrix FromColumns(Vector3 x, Vector3 y, Vector3 z)
    {
        var cx = ToJitter(x);
        var cy = ToJitter(y);
        var cz = ToJitter(z);
        return JMatrix.FromColumns(cx, cy, cz);
    }
}
