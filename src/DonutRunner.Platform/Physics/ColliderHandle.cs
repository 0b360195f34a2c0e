using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using EngineBody = Jitter2.Dynamics.RigidBody;
using EngineShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace DonutRunner.Platform.Physics;

/// <summary>The engine side of a <see cref="Collider"/> while it is in the world.</summary>
internal sealed class ColliderHandle
{
    /// <summary>The smallest size (and scale) a shape is given, in world units; smaller or bad values are raised to it.</summary>
    public const float MinimumSize = 1e-4f;

    public ColliderHandle(Collider owner, long joinIndex)
    {
        Owner = owner;
        JoinIndex = joinIndex;
    }

    public Collider Owner { get; }

    /// <summary>Counts the colliders that joined before this one: the identity of its contact pairs.</summary>
    public long JoinIndex { get; }

    /// <summary>The engine shape in its own frame, made for <see cref="Dimensions"/>.</summary>
    public EngineShape? BaseShape;

    public Vector4 Dimensions;

    /// <summary>The shape as placed on its body (null while detached).</summary>
    public TransformedShape? Shape;

    /// <summary>The body the shape is attached to; null for a static collider.</summary>
    public PhysicsBody? Body;

    /// <summary>The collider's own static engine body when it has no <see cref="Body"/>.</summary>
    public EngineBody? StaticBody;

    /// <summary>The trigger flag the engine currently works with.</summary>
    public bool IsTrigger;

    /// <summary>The shape's placement on its body as last given to the engine.</summary>
    public JVector Translation;

    public JMatrix Linear;

    /// <summary>The static body's pose as last given to the engine.</summary>
    public Vector3 StaticPosition;

    public Quaternion StaticRotation;

    /// <summary>The collider object's <see cref="Core.Transform.WorldStamp"/> when the shape was last placed (0: never).</summary>
    public long PlacedStamp;

    /// <summary>The collider's centre when the shape was last placed.</summary>
    public Vector3 PlacedCenter;

    public bool IsAttached => Shape != null;

    /// <summary>The engine body the shape sits on.</summary>
    public EngineBody? Rigid => Body?.Handle?.Rigid ?? StaticBody;
}
