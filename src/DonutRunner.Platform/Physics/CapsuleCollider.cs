using System.Numerics;
using Jitter2.Collision.Shapes;
using DonutRunner.Platform.Mathematics;
using EngineShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace DonutRunner.Platform.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends. <see cref="Height"/> is the full length including both
/// ends; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius = 0.5f;

    /// <summary>Full length along the capsule's axis, ends included (local units).</summary>
    public float Height = 2f;

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z (other values count as y).</summary>
    public int Direction = 1;

    internal override Vector4 Dimensions => new(Radius, Height, Direction, 0f);

    internal override Quaternion ShapeTurn => Direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(WorldAxes.Forward, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(WorldAxes.Right, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override EngineShape CreateShape(Vector4 dimensions)
    {
        float radius = Positive(dimensions.X);
        float height = float.IsFinite(dimensions.Y) ? dimensions.Y : 0f;
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }
}
