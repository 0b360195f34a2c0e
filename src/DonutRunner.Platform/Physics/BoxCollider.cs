using System.Numerics;
using Jitter2.Collision.Shapes;
using EngineShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace DonutRunner.Platform.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full edge length along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths along local x, y and z (local units).</summary>
    public Vector3 Size = Vector3.One;

    internal override Vector4 Dimensions => new(Size, 0f);

    internal override EngineShape CreateShape(Vector4 dimensions) =>
        new BoxShape(Positive(dimensions.X), Positive(dimensions.Y), Positive(dimensions.Z));
}
