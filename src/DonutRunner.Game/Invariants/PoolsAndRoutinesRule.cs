using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>No pooled copy is in the pool's rings twice (it would be handed out for two uses at once), and no routine of a destroyed object (a destroyed level's piece) still waits to run.</summary>
public sealed class PoolsAndRoutinesRule : InvariantRule
{
    private readonly HashSet<SceneObject> _copies = new();

    /// <inheritdoc />
    public override string Name => "pools and routines";

    /// <inheritdoc />
    public override string? Check(TickFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        var scene = facts.Scene;
        if (ObjectPooler.Instance.OfScene(scene) is { } pooler)
        {
            _copies.Clear();
            foreach (var (tag, ring) in pooler.poolDictionary)
            {
                foreach (var copy in ring)
                {
                    if (!_copies.Add(copy))
                    {
                        _copies.Clear();
                        return $"the pooled copy '{copy.Name}' is in the pool twice (tag '{tag}')";
                    }
                }
            }

            _copies.Clear();
        }

        if (scene.Routines.WaitingRoutineOfDestroyed() is { } owner)
        {
            return $"a routine of the destroyed '{owner.SceneObject.Name}' ({owner.GetType().Name}) still runs";
        }

        return null;
    }
}
