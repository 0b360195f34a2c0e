using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>
/// Every live donut belongs to the level that is built (none lives on in a destroyed level, none while the bonus
/// stage stands in the level's place), and the level counter never goes down (a start level given on the command line
/// is in place before the first tick; the settings' RESET PROGRESS starts it again from 0).
/// </summary>
public sealed class LevelRule : InvariantRule
{
    private readonly List<SceneObject> _players = new();
    private int _level = int.MinValue;
    private int _resets;

    /// <inheritdoc />
    public override string Name => "level";

    /// <inheritdoc />
    public override string? Check(TickFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        var gm = facts.Manager;
        int before = gm.ProgressResets == _resets ? _level : int.MinValue;
        _resets = gm.ProgressResets;
        _level = gm.CurrentLevel;
        if (before != int.MinValue && gm.CurrentLevel < before)
        {
            return $"the level counter went down from {before} to {gm.CurrentLevel}";
        }

        var level = gm.levelsSystem.CurrentLevelGo;
        _players.Clear();
        facts.Scene.FindAllByTag(TrackTags.Player, _players);
        foreach (var player in _players)
        {
            if (player.Find<DonutScript>() is null || level != null && !level.IsDestroyed && Within(player.Transform, level.Transform))
            {
                continue;
            }

            return level == null
                ? $"a donut ('{player.Name}') is alive with no level built"
                : $"a donut ('{player.Name}') is alive outside the level built ('{level.Name}')";
        }

        return null;
    }

    private static bool Within(Transform node, Transform root)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }

        return false;
    }
}
