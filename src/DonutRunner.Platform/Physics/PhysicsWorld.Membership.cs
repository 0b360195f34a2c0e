using System.Numerics;
using DonutRunner.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DonutRunner.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest body on <paramref name="collider"/>'s object or a parent: one in the world, or with
    /// <paramref name="requireInWorld"/> false any enabled one.
    /// </summary>
    internal static PhysicsBody? FindNearestBody(Collider collider, bool requireInWorld)
    {
        for (Transform? t = collider.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is PhysicsBody body && !body.IsDestroyed && (requireInWorld ? body.Handle != null : body.Enabled))
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>A body's activation: it joins the world at its object's pose; colliders under it attach at the next step or ray cast.</summary>
    internal void AddBody(PhysicsBody body)
    {
        if (body.Handle != null)
        {
            return;
        }

        var rigid = _world.CreateRigidBody();
        rigid.Tag = body;
        var handle = new BodyHandle(rigid, _nextJoinIndex++);
        var t = body.Transform;
        handle.SyncedPosition = t.Position;
        handle.SyncedRotation = t.Rotation;
        rigid.Position = JitterMath.ToJitter(handle.SyncedPosition);
        rigid.Orientation = JitterMath.ToJitter(handle.SyncedRotation);
        body.Handle = handle;
        body.Configure(rigid);
        _bodies.Add(body);
        _attachmentsDirty = true;
    }

    /// <summary>A body's deactivation or destruction: it leaves the world with its shapes; its colliders re-attach elsewhere if they stay.</summary>
    internal void RemoveBody(PhysicsBody body)
    {
        var handle = body.Handle;
        if (handle == null)
        {
            return;
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            var ch = _colliders[i].Handle!;
            if (ch.Body == body && ch.Shape != null)
            {
                _shapeOwners.Remove(ch.Shape.ShapeId);
                ch.Shape = null;
                ch.Body = null;
            }
        }

        _world.Remove(handle.Rigid);
        body.Handle = null;
        _bodies.Remove(body);
        _attachmentsDirty = true;
    }

    /// <summary>A collider's activation: it joins the world; its shape is attached at the next step or ray cast.</summary>
    internal void AddCollider(Collider collider)
    {
        if (collider.Handle != null)
        {
            return;
        }

        collider.Handle = new ColliderHandle(collider, _nextJoinIndex++);
        _colliders.Add(collider);
        _attachmentsDirty = true;
    }

    /// <summary>A collider's deactivation or destruction: its shape leaves the world at once.</summary>
    internal void RemoveCollider(Collider collider)
    {
        var handle = collider.Handle;
        if (handle == null)
        {
            return;
        }

        Detach(handle);
        collider.Handle = null;
        _colliders.Remove(collider);
    }

    internal void AddSteadyForce(SteadyForce force)
    {
        if (!_steadyForces.Contains(force))
        {
            _steadyForces.Add(force);
        }
    }

    internal void RemoveSteadyForce(SteadyForce force) => _steadyForces.Remove(force);

    /// <summary>
    /// Brings every collider's attachment up to date: its nearest body, its shape size, its trigger flag, and with
    /// <paramref name="place"/> its shape's placement. While no body or collider joined or left, a collider whose
    /// object has not moved (see <see cref="Transform.WorldStamp"/>) and whose centre, size and trigger flag are as
    /// they were is passed over: static and resting things cost next to nothing per step.
    /// </summary>
    private void EnsureAttachments(bool place)
    {
        bool membershipChanged = _attachmentsDirty;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var handle = collider.Handle!;
            var dimensions = Sanitized(collider.Dimensions);
            if (!membershipChanged && place && handle.IsAttached && handle.PlacedStamp == collider.Transform.WorldStamp
                && handle.PlacedCenter == collider.Center && dimensions == handle.Dimensions && handle.IsTrigger == collider.IsTrigger)
            {
                continue;
            }

            var owner = FindNearestBody(collider, requireInWorld: true);
            if (!handle.IsAttached || owner != handle.Body || dimensions != handle.Dimensions)
            {
                Detach(handle);
                Attach(handle, owner, dimensions);
                MarkPlaced(handle);
            }
            else if (place)
            {
                PlaceShape(handle, force: false);
                MarkPlaced(handle);
            }

            handle.IsTrigger = collider.IsTrigger;
        }

        _attachmentsDirty = false;
    }

    private static void MarkPlaced(ColliderHandle handle)
    {
        handle.PlacedStamp = handle.Owner.Transform.WorldStamp;
        handle.PlacedCenter = handle.Owner.Center;
    }

    private void Attach(ColliderHandle handle, PhysicsBody? owner, Vector4 dimensions)
    {
        var collider = handle.Owner;
        if (handle.BaseShape == null || dimensions != handle.Dimensions)
        {
            handle.BaseShape = collider.CreateShape(dimensions);
            handle.Dimensions = dimensions;
        }

        var shape = new TransformedShape(handle.BaseShape, JVector.Zero, JMatrix.Identity);
        handle.Shape = shape;
        handle.Body = owner;
        handle.IsTrigger = collider.IsTrigger;
        if (owner != null)
        {
            PlaceShape(handle, force: true);
            var bodyHandle = owner.Handle!;
            bodyHandle.Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            bodyHandle.ShapeCount++;
            bodyHandle.MassDirty = true;
            Wake(bodyHandle.Rigid);
        }
        else
        {
            var rigid = _world.CreateRigidBody();
            rigid.Tag = collider;
            handle.StaticBody = rigid;
            var t = collider.Transform;
            handle.StaticPosition = t.Position;
            handle.StaticRotation = t.Rotation;
            rigid.Position = JitterMath.ToJitter(handle.StaticPosition);
            rigid.Orientation = JitterMath.ToJitter(handle.StaticRotation);
            PlaceShape(handle, force: true);
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rigid.MotionType = MotionType.Static;
        }

        _shapeOwners[shape.ShapeId] = collider;
    }

    private void Detach(ColliderHandle handle)
    {
        var shape = handle.Shape;
        if (shape == null)
        {
            return;
        }

        _shapeOwners.Remove(shape.ShapeId);
        var bodyHandle = handle.Body?.Handle;
        if (bodyHandle != null)
        {
            bodyHandle.Rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            bodyHandle.ShapeCount--;
            bodyHandle.MassDirty = true;
            Wake(bodyHandle.Rigid);
        }

        if (handle.StaticBody != null)
        {
            _world.Remove(handle.StaticBody);
            handle.StaticBody = null;
        }

        handle.Shape = null;
        handle.Body = null;
    }

    private static Vector4 Sanitized(Vector4 v) => new(
        float.IsFinite(v.X) ? v.X : 0f,
        float.IsFinite(v.Y) ? v.Y : 0f,
        float.IsFinite(v.Z) ? v.Z : 0f,
        float.IsFinite(v.W) ? v.W : 0f);
}
