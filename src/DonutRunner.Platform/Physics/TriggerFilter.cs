using Jitter2.Collision;
using Jitter2.LinearMath;
using EngineShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace DonutRunner.Platform.Physics;

/// <summary>
/// Sits in the engine's narrow phase: a pair in which either collider is a trigger is recorded as an overlap and
/// dropped (no contact, no push); every other pair goes on to the engine's own filter. Runs inside the world step,
/// on the stepping thread.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? _inner;
    private readonly Dictionary<ulong, Collider> _owners;

    public TriggerFilter(INarrowPhaseFilter? inner, Dictionary<ulong, Collider> owners)
    {
        _inner = inner;
        _owners = owners;
    }

    /// <summary>Trigger overlaps found in the current step, in the engine's (deterministic) order.</summary>
    public List<(Collider First, Collider Second)> Overlaps { get; } = new();

    public bool Filter(EngineShape shapeA, EngineShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_owners.TryGetValue(shapeA.ShapeId, out var a) && _owners.TryGetValue(shapeB.ShapeId, out var b)
            && (a.Handle?.IsTrigger == true || b.Handle?.IsTrigger == true))
        {
            if (penetration >= 0f)
            {
                Overlaps.Add((a, b));
            }

            return false;
        }

        return _inner == null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
