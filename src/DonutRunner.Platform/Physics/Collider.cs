using System.Numerics;
using DonutRunner.Platform.Core;
using EngineShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace DonutRunner.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts, triggers and ray casts. It belongs to the nearest <see cref="PhysicsBody"/>
/// in the world on its own object or on a parent and moves with it (a collider on a child object keeps its pose
/// relative to the body); with no such body it is static and follows its own transform when code moves it.
/// It joins the world when it becomes active and enabled and leaves it on deactivation or destruction.
/// <para>
/// Sizes are in the object's local units: the world scale of the collider's object (the absolute product of the
/// local scales, shear ignored) stretches the shape along its local axes, so a non-uniformly scaled sphere becomes
/// an ellipsoid. Size, centre, trigger flag and scale changes are picked up at the next physics step.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    /// <summary>
    /// A trigger volume reports overlaps through the trigger hooks and never pushes or is pushed. Pairs of a
    /// trigger with a collider on a kinematic body or a static collider are never tested: a body that must meet
    /// static triggers has to be dynamic (lock its axes if it must not move by itself).
    /// </summary>
    public bool IsTrigger;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>The engine state while the collider is in the world; null outside it and on fresh copies.</summary>
    [NotCopied]
    internal ColliderHandle? Handle;

    /// <summary>
    /// The body this collider moves with: while in the world the body its shape is attached to (null: static);
    /// otherwise the nearest enabled body on its object or a parent.
    /// </summary>
    public PhysicsBody? Body => Handle != null ? Handle.Body : PhysicsWorld.FindNearestBody(this, requireInWorld: false);

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsInWorld => Handle != null;

    /// <summary>The shape's own size values; a change rebuilds the engine shape at the next physics step.</summary>
    internal abstract Vector4 Dimensions { get; }

    /// <summary>The shape's axis turn within the object's local frame (capsules lying along x or z).</summary>
    internal virtual Quaternion ShapeTurn => Quaternion.Identity;

    /// <summary>Makes the engine shape for <paramref name="dimensions"/>, centred on the origin in its own frame.</summary>
    internal abstract EngineShape CreateShape(Vector4 dimensions);

    /// <inheritdoc />
    protected override void OnActivated() => Scene.Physics.AddCollider(this);

    /// <inheritdoc />
    protected override void OnDeactivated() => Scene.Physics.RemoveCollider(this);

    /// <inheritdoc />
    protected override void OnCopied() => Handle = null;

    /// <summary>A positive, finite size: bad values become the smallest usable size.</summary>
    internal static float Positive(float value) => float.IsFinite(value) && value > ColliderHandle.MinimumSize ? value : ColliderHandle.MinimumSize;
}
