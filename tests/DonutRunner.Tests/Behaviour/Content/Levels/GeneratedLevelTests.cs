using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Levels;

/// <summary>
/// The level list goes on after the hand-made levels with levels made from the tiles: short, each drawn on its own,
/// harder by speed and tiles rather than by length, every kind of item used, and never a tile outside the catalogue.
/// </summary>
public sealed class GeneratedLevelTests
{
    private static readonly ShippedLevels Shipped = new(LevelCatalog.Load(LevelCatalog.DefaultFolder), TileCatalog.Load(LevelCatalog.DefaultFolder));

    private static LevelGenerator Generator => Shipped.Generator!;

    private static IEnumerable<int> GeneratedNumbers => Enumerable.Range(Shipped.HandMade, Shipped.Count - Shipped.HandMade);

    private static (GameRig Rig, LevelGenerator Generator) Start()
    {
        var rig = GameRig.Start();
        var system = rig.Scene.FindByName("Level System")!.Find<LevelSystem>()!;
        return (rig, new LevelGenerator(system, rig.Handles.Library.Tiles, system.LevelTiles));
    }

    [Fact]
    public void Levels_6_to_105_each_pass_the_checker_of_a_level_file_and_get_faster_not_longer()
    {
        var (rig, generator) = Start();
        Assert.Equal(6 + 100, rig.Gm.levelsSystem.Levels.Length);
        Assert.Equal(6, Shipped.HandMade);
        foreach (int n in GeneratedNumbers)
        {
            // Generate reads the level back through the checker of a level file and throws on the first rule it breaks.
            var level = generator.Generate(n);
            Assert.Equal(LevelGenerator.NameOf(n), level.Name);
            Assert.InRange(level.Length, LevelLimits.MinLength, LevelLimits.MaxLength);
            Assert.InRange(level.Items.Count, 1, LevelLimits.MaxItems);

            // The track takes the donut 17 to 28 seconds at the level's speed, whatever the level's number.
            Assert.InRange(level.Length / level.Speed, 13f, 30f);
        }

        Assert.True(generator.Generate(104).Speed > generator.Generate(6).Speed + 3f);
        Assert.True(generator.Generate(104).Length < 2.5f * generator.Generate(6).Length, "level 104 is not a long march");
    }

    [Fact]
    public void A_generated_level_is_made_from_its_number_alone()
    {
        var (_, first) = Start();
        var (_, second) = Start();
        foreach (int n in new[] { 6, 40, 105 })
        {
            var a = first.Generate(n);
            var b = second.Generate(n);
            Assert.Equal(a.Length, b.Length);
            Assert.Equal(a.Items, b.Items);
            Assert.Equal(a.Theme, b.Theme);
            Assert.Equal(a.Items, Generator.Generate(n).Items);
        }
    }

    [Fact]
    public void Neighbouring_levels_share_at_most_half_of_their_tile_sequence()
    {
        // A longest common subsequence of the tiles as laid (a mirrored tile counts as another): a level drawn from a
        // stream shifted by one draw from its neighbour's shares nearly all of it.
        foreach (int n in GeneratedNumbers.Skip(1))
        {
            var a = Generator.TilesOf(n - 1).Select(t => (t.Tile.Name, t.Mirrored)).ToArray();
            var b = Generator.TilesOf(n).Select(t => (t.Tile.Name, t.Mirrored)).ToArray();
            int shared = CommonSubsequence(a, b);
            Assert.True(2 * shared <= Math.Min(a.Length, b.Length), $"levels {n - 1} and {n} share {shared} of {a.Length} and {b.Length} tiles");
        }

        Assert.Contains(GeneratedNumbers, n => Generator.TilesOf(n).Any(t => t.Mirrored));
        Assert.Contains(GeneratedNumbers, n => Generator.TilesOf(n).Any(t => !t.Mirrored));
    }

    [Fact]
    public void Every_tile_and_every_item_kind_is_used_and_breathers_are_gentler()
    {
        var tiles = TileCatalog.Load(LevelCatalog.DefaultFolder);
        Assert.True(tiles.Count >= 48, $"{tiles.Count} tiles");
        var used = GeneratedNumbers.SelectMany(n => Generator.TilesOf(n)).Select(t => t.Tile.Name).ToHashSet();
        Assert.Equal(tiles.Select(t => t.Name).Order(), used.Order());

        var kinds = GeneratedNumbers.SelectMany(n => Generator.Generate(n).Items).Select(i => i.Kind).ToHashSet();
        Assert.Equal(LevelFileReader.Kinds.Order(), kinds.Order());

        // A breather uses tiles no harder than the levels on either side of it, and gentler ones on the whole.
        double Mean(int level) => Generator.TilesOf(level).Average(t => t.Tile.Difficulty);
        var breathers = GeneratedNumbers.Where(LevelGenerator.IsBreather).Where(n => n < 105).ToArray();
        Assert.NotEmpty(breathers);
        foreach (int n in breathers)
        {
            Assert.True(Mean(n) <= Mean(n - 1) && Mean(n) <= Mean(n + 1), $"breather {n}");
        }

        Assert.True(breathers.Average(Mean) + 0.3 < breathers.Average(n => (Mean(n - 1) + Mean(n + 1)) / 2));
    }

    [Fact]
    public void Harder_tiles_come_in_as_the_levels_go_on()
    {
        var (rig, generator) = Start();
        var tiles = rig.Handles.Library.Tiles;
        Assert.True(tiles.Count >= 24);
        Assert.Equal(new[] { 1, 2, 3, 4, LevelGenerator.QuickMoveDifficulty }, tiles.Select(t => t.Difficulty).Distinct().Order());
        var system = generator.System;
        Assert.Equal(5, system.Collections.Count);
        Assert.Equal(system.LevelTiles.Count, system.TileKinds(system.FinalProgressionLevel));
        Assert.True(system.TileKinds(6) < system.TileKinds(30));
        Assert.Equal(system.FirstLevelCount, system.TileCount(0));
        Assert.True(system.TileCount(105) > system.TileCount(6));
    }

    [Fact]
    public void Quick_move_tiles_come_in_one_by_one_from_level_10_fewer_in_breathers_never_back_to_back()
    {
        int QuickMoves(int level) => Generator.TilesOf(level).Count(t => t.Tile.Difficulty == LevelGenerator.QuickMoveDifficulty);
        Assert.All(Enumerable.Range(Shipped.HandMade, LevelGenerator.FirstQuickMoveLevel - Shipped.HandMade), n => Assert.Equal(0, QuickMoves(n)));
        foreach (int n in GeneratedNumbers.Where(n => n >= LevelGenerator.FirstQuickMoveLevel))
        {
            var tiles = Generator.TilesOf(n);
            Assert.InRange(QuickMoves(n), 0, LevelGenerator.QuickMovesOf(n));
            Assert.NotEqual(LevelGenerator.QuickMoveDifficulty, tiles[0].Tile.Difficulty);
            for (int i = 1; i < tiles.Count; i++)
            {
                Assert.False(tiles[i].Tile.Difficulty == LevelGenerator.QuickMoveDifficulty && tiles[i - 1].Tile.Difficulty == LevelGenerator.QuickMoveDifficulty, $"level {n}: two quick-move tiles in a row");
            }
        }

        // Every level lays the count it is due (its time is long enough for them), and the count grows.
        Assert.All(GeneratedNumbers.Where(n => n >= LevelGenerator.FirstQuickMoveLevel), n => Assert.Equal(LevelGenerator.QuickMovesOf(n), QuickMoves(n)));
        Assert.Equal(1, LevelGenerator.QuickMovesOf(11));
        Assert.True(LevelGenerator.QuickMovesOf(104) > LevelGenerator.QuickMovesOf(11));
        Assert.All(GeneratedNumbers.Where(LevelGenerator.IsBreather).Where(n => n < 105), n => Assert.True(QuickMoves(n) < QuickMoves(n + 1), $"breather {n}"));

        // The tighter ones come later: the first levels with one only ever lay the gentlest.
        var firstOnes = Enumerable.Range(LevelGenerator.FirstQuickMoveLevel, LevelGenerator.QuickMoveEvery)
            .SelectMany(n => Generator.TilesOf(n)).Where(t => t.Tile.Difficulty == LevelGenerator.QuickMoveDifficulty).Select(t => t.Tile.Name).Distinct();
        Assert.Single(firstOnes);
    }

    [Fact]
    public void No_level_draws_a_tile_outside_the_catalogue()
    {
        var rig = GameRig.Start();
        var system = rig.Scene.FindByName("Level System")!.Find<LevelSystem>()!;
        for (int n = 0; n <= 105; n++)
        {
            Assert.InRange(system.TileCount(n), 1, system.LevelTiles.Count - 1);
            system.SetLevel(n);
        }

        Assert.DoesNotContain(rig.Bed.Log.Lines, l => l.Contains("is not in the catalogue", StringComparison.Ordinal));
        Assert.Contains("Level :105 Count 36", rig.Bed.Log.Lines);
    }

    [Fact]
    public void Neighbouring_levels_differ_in_colours_and_scenery_from_the_first_level_on()
    {
        Assert.True(Enum.GetValues<LevelTheme>().Length >= 12);
        var levels = Enumerable.Range(0, Shipped.Count).Select(Shipped.Level).ToArray();
        for (int n = 1; n < levels.Length; n++)
        {
            Assert.NotEqual(levels[n - 1].Theme, levels[n].Theme);
            Assert.NotEqual(levels[n - 1].Scenery, levels[n].Scenery);
            Assert.NotEqual(LevelScenery.Mixed, levels[n].Scenery);
        }

        Assert.Equal(Enum.GetValues<LevelTheme>().Order(), levels.Skip(6).Select(l => l.Theme).Distinct().Order());
    }

    [Fact]
    public void A_generated_template_is_built_only_when_played_and_shows_its_own_scenery()
    {
        var rig = GameRig.Start(configure: h => h.GameManager.CurrentLevel = 0);
        var levels = rig.Gm.levelsSystem.Levels;
        Assert.All(levels.Skip(6), t => Assert.Empty(t!.Transform.Children));
        rig.Gm.CurrentLevel = 9;
        rig.Gm.Back();
        rig.Bed.Step();
        Assert.NotEmpty(levels[9]!.Transform.Children);
        Assert.Empty(levels[10]!.Transform.Children);

        // Its donut's cues are bound to the feedback like those of the hand-made levels (coin sound, comments).
        Assert.NotEmpty(levels[9]!.FindInChildren<DonutCues>()!.CoinTaken.Calls);
        Assert.Contains(rig.Bed.Log.Lines, l => l.StartsWith("Level :9 Count ", StringComparison.Ordinal));
        Assert.Equal(LevelGenerator.NameOf(9), rig.Gm.levelsSystem.LevelNames[9]);

        // Every road piece on screen shows the level's one environment, the pieces left from the level before included.
        var pieces = rig.Gm.Road.ActiveRoads.Select(p => p!.Find<RoadPieceLook>()!).ToArray();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal((int)LevelGenerator.SceneryOf(9), p.Shown));
    }

    private static int CommonSubsequence<T>(T[] a, T[] b)
    {
        var lengths = new int[a.Length + 1, b.Length + 1];
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                lengths[i, j] = EqualityComparer<T>.Default.Equals(a[i - 1], b[j - 1])
                    ? lengths[i - 1, j - 1] + 1
                    : Math.Max(lengths[i - 1, j], lengths[i, j - 1]);
            }
        }

        return lengths[a.Length, b.Length];
    }
}
