using DonutRunner.Content.Levels;

namespace DonutRunner.Bench;

/// <summary>
/// The benchmark's big level: a shipped level laid end to end ten times, so it has ten times the items on a track ten
/// times as long (longer than a level file may be, which is why it is made in code). Per frame, a game whose cost
/// follows what is near the donut pays about the same for it as for the level it is made of.
/// </summary>
public static class LongLevel
{
    /// <summary>How many copies of the level are laid end to end.</summary>
    public const int Copies = 10;

    /// <summary>Ten copies of <paramref name="level"/> one after the other, the finish after the last.</summary>
    public static LevelDefinition Of(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var items = new List<LevelItem>(level.Items.Count * Copies);
        for (int copy = 0; copy < Copies; copy++)
        {
            float shift = copy * level.Length;
            foreach (var item in level.Items)
            {
                items.Add(item with { Number = items.Count + 1, Z = item.Z + shift });
            }
        }

        return level with { FileName = $"{Copies}x-{level.FileName}", Name = $"{level.Name} x{Copies}", Length = level.Length * Copies, Items = items };
    }
}
