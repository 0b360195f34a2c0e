using System.Numerics;
using DonutRunner.Platform.Core;
using Jitter2.LinearMath;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Before a step: every body whose object's world pose differs from the last synced one was moved by code and is
    /// teleported, velocity kept. Bodies whose objects did not move since (most of them) are passed over at once.
    /// </summary>
    private void PushBodyPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var handle = body.Handle!;
            var t = body.Transform;
            long stamp = t.WorldStamp;
            if (stamp == handle.SyncedStamp)
            {
                continue;
            }

            handle.SyncedStamp = stamp;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (position == handle.SyncedPosition && rotation == handle.SyncedRotation)
            {
                continue;
            }

            if (!MathUtil.IsFinite(position) || !MathUtil.IsFinite(rotation))
            {
                continue;
            }

            // Each engine pose setter refits the body's shapes in the broad phase: only set what changed.
            if (position != handle.SyncedPosition)
            {
                handle.SyncedPosition = position;
                handle.Rigid.Position = JitterMath.ToJitter(position);
            }

            if (rotation != handle.SyncedRotation)
            {
                handle.SyncedRotation = rotation;
                handle.Rigid.Orientation = JitterMath.ToJitter(rotation);
            }

            Wake(handle.Rigid);
        }
    }

    /// <summary>Before a step: attachments, then every shape's placement on its body (or a static collider's pose).</summary>
    private void SyncColliders() => EnsureAttachments(place: true);

    /// <summary>
    /// Places a collider's shape on its engine body. The placement is worked out from the local transforms between
    /// the collider's object and the body's object (so it stays exactly the same while the body moves): the centre
    /// through those transforms and the body object's world scale, the turn relative to the body, and the collider
    /// object's absolute world scale along its local axes. Only changed placements reach the engine unless
    /// <paramref name="force"/> is set. A static collider's own body first follows the collider's transform.
    /// </summary>
    private static void PlaceShape(ColliderHandle handle, bool force)
    {
        var collider = handle.Owner;
        var shape = handle.Shape!;
        var t = collider.Transform;
        var bodyHandle = handle.Body?.Handle;
        Transform frame;
        if (bodyHandle != null)
        {
            frame = handle.Body!.Transform;
        }
        else
        {
            frame = t;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if ((force || position != handle.StaticPosition || rotation != handle.StaticRotation) && MathUtil.IsFinite(position) && MathUtil.IsFinite(rotation))
            {
                if (force || position != handle.StaticPosition)
                {
                    handle.StaticPosition = position;
                    handle.StaticBody!.Position = JitterMath.ToJitter(position);
                }

                if (force || rotation != handle.StaticRotation)
                {
                    handle.StaticRotation = rotation;
                    handle.StaticBody!.Orientation = JitterMath.ToJitter(rotation);
                }
            }
        }

        Vector3 centre = collider.Center;
        Quaternion relative = Quaternion.Identity;
        for (var link = t; link != frame && link != null; link = link.Parent)
        {
            centre = Vector3.Transform(centre, link.LocalMatrix);
            relative = link.LocalRotation * relative;
        }

        Vector3 translation = centre * frame.WorldScale;
        Vector3 scale = Vector3.Abs(t.WorldScale);
        if (!MathUtil.IsFinite(translation) || !MathUtil.IsFinite(scale) || !MathUtil.IsFinite(relative))
        {
            return;
        }

        scale = Vector3.Max(scale, new Vector3(ColliderHandle.MinimumSize));
        Quaternion turn = collider.ShapeTurn;
        var linear = JitterMath.FromColumns(
            Vector3.Transform(scale * Vector3.Transform(WorldAxes.Right, turn), relative),
            Vector3.Transform(scale * Vector3.Transform(WorldAxes.Up, turn), relative),
            Vector3.Transform(scale * Vector3.Transform(WorldAxes.Forward, turn), relative));
        var jt = JitterMath.ToJitter(translation);
        if (!force && jt.Equals(handle.Translation) && linear.Equals(handle.Linear))
        {
            return;
        }

        handle.Translation = jt;
        handle.Linear = linear;
        shape.Translation = jt;
        shape.Transformation = linear;
        if (!force && bodyHandle != null)
        {
            Wake(bodyHandle.Rigid);
        }
    }

    /// <summary>After a step: dynamic and kinematic bodies that moved (awake now or in the last step) write the engine's pose into their transforms.</summary>
    private void WriteBackPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Kind == BodyKind.Static)
            {
                continue;
            }

            var handle = body.Handle!;
            var rigid = handle.Rigid;
            bool active = rigid.IsActive;
            bool wasActive = handle.WasActive;
            handle.WasActive = active;
            if (!active && !wasActive)
            {
                continue;
            }

            var t = body.Transform;
            t.Rotation = JitterMath.ToNumerics(rigid.Orientation);
            t.Position = JitterMath.ToNumerics(rigid.Position);
            handle.SyncedPosition = t.Position;
            handle.SyncedRotation = t.Rotation;
            handle.SyncedStamp = t.WorldStamp;
        }
    }
}
