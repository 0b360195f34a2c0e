/*
 * Describes a sphere's size as a vector and builds the engine's sphere shape from such a vector.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using EngineShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace DonutRunner.Platform.Physics;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius = 0.5f;

    internal override Vector4 Dimensions => new(Radius, 0f, 0f, 0f);

    /// <summary>
    /// The radius comes from X of the argument, not from the field, so it must match the slot
    /// Dimensions fills.
    /// </summary>
    internal override EngineShape CreateShape(Vector4 dimensions) => new SphereShape(Positive(dimensions.X));
}
