using System.Globalization;
using DonutRunner.Content.Levels;

namespace DonutRunner.LevelReport;

/// <summary>What the level list says of one level before it is played: its title, how it was made, speed, length, tiles and item kinds.</summary>
public sealed record LevelFacts(int Level, string Name, string Made, float Speed, float Length, int Tiles, IReadOnlyList<string> Kinds)
{
    /// <summary>The facts of every level of the game's list, read from the level folder beside the game.</summary>
    public static IReadOnlyList<LevelFacts> Of(string levelFolder)
    {
        var list = new ShippedLevels(LevelCatalog.Load(levelFolder), TileCatalog.Load(levelFolder));
        var facts = new List<LevelFacts>();
        for (int n = 0; n < list.Count; n++)
        {
            var level = list.Level(n);
            bool handMade = n < list.HandMade;
            string made = handMade ? "hand-made" : LevelGenerator.IsBreather(n) ? "breather" : "generated";
            int tiles = handMade ? 0 : list.Generator!.TilesOf(n).Count;
            var kinds = level.Items.Select(i => i.Kind).Distinct().Order(StringComparer.Ordinal).ToArray();
            facts.Add(new LevelFacts(n, level.Name, made, level.Speed, level.Length, tiles, kinds));
        }

        return facts;
    }

    /// <summary>The tiles column: the count for a generated level, a dash for a hand-made one.</summary>
    public string TilesText => Tiles == 0 ? "–" : Tiles.ToString(CultureInfo.InvariantCulture);
}
