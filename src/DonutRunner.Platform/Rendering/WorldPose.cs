using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Platform.Rendering;

/// <summary>Where a thing stands in the world: position (world units), rotation and the product of its scales.</summary>
public readonly record struct WorldPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>The world pose of <paramref name="transform"/> now.</summary>
    public static WorldPose Of(Transform transform) => new(transform.Position, transform.Rotation, transform.WorldScale);

    /// <summary>
    /// The pose a fraction <paramref name="t"/> (0 to 1, clamped) of the way from <paramref name="from"/> to
    /// <paramref name="to"/> (NaN counts as 0): positions and scales in a straight line, the rotation along the shorter arc.
    /// </summary>
    public static WorldPose Between(in WorldPose from, in WorldPose to, float t)
    {
        t = float.IsNaN(t) ? 0f : MathUtil.Clamp01(t);
        return new WorldPose(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            Vector3.Lerp(from.Scale, to.Scale, t));
    }

    /// <summary>The local-to-world matrix of this pose (scale, then rotation, then position).</summary>
    public Matrix4x4 Matrix => MathUtil.TRS(Position, Rotation, Scale);

    /// <summary>True when both poses hold exactly the same numbers (no tolerance: any movement counts).</summary>
    public bool SameAs(in WorldPose other) =>
        Position == other.Position && Rotation == other.Rotation && Scale == other.Scale;
}
