using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using Jitter2.Collision;
using Jitter2.LinearMath;
using EngineShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace DonutRunner.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Length of the developer line drawn for a missed ray without a length limit.</summary>
    private const float UnlimitedRayLineLength = 1000f;

    private static readonly Color4 RayHitColor = new(0.2f, 0.9f, 0.3f);
    private static readonly Color4 RayMissColor = new(0.95f, 0.25f, 0.2f);

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but zero) and finds
    /// the nearest collider within <paramref name="maxDistance"/> world units (<see cref="float.PositiveInfinity"/>:
    /// no limit) whose object's layer is in <paramref name="layerMask"/> (bit n = layer n). Objects on
    /// <see cref="PhysicsLayers.IgnoreRayCasts"/> are never hit; trigger colliders only when
    /// <see cref="RayCastsHitTriggers"/> is set; a collider the ray starts inside is passed through. A distance of
    /// zero or less, an empty mask or a zero direction hit nothing. Allocates nothing.
    /// </summary>
    /// <returns>True with <paramref name="hit"/> filled when something was hit.</returns>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length) || !MathUtil.IsFinite(origin))
        {
            return false;
        }

        var unit = direction / length;
        bool found = false;
        if (layerMask != 0)
        {
            if (_attachmentsDirty)
            {
                EnsureAttachments(place: false);
            }

            _rayMask = layerMask;
            var o = JitterMath.ToJitter(origin);
            var d = JitterMath.ToJitter(unit);
            IDynamicTreeProxy? proxy;
            JVector normal;
            float lambda;
            found = float.IsPositiveInfinity(maxDistance)
                ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out proxy, out normal, out lambda)
                : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
            if (found && proxy is EngineShape shape && _shapeOwners.TryGetValue(shape.ShapeId, out var collider))
            {
                hit = new RayHit(origin + unit * lambda, JitterMath.ToNumerics(normal), lambda, collider, collider.SceneObject);
            }
            else
            {
                found = false;
            }
        }

        if (DrawRayCasts)
        {
            float shown = float.IsPositiveInfinity(maxDistance) ? UnlimitedRayLineLength : maxDistance;
            _scene.DebugLines.Add(origin, found ? hit.Point : origin + unit * shown, found ? RayHitColor : RayMissColor);
        }

        return found;
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not EngineShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }

        int layer = collider.SceneObject.Layer;
        if (layer == PhysicsLayers.IgnoreRayCasts || (uint)layer > 31u || (_rayMask & (1 << layer)) == 0)
        {
            return false;
        }

        return RayCastsHitTriggers || collider.Handle?.IsTrigger != true;
    }

    /// <summary>A ray that starts inside a shape reports it at distance zero with no normal: pass through it.</summary>
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;
}
