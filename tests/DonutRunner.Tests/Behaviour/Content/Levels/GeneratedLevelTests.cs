/*
 * Checks the levels that LevelGenerator makes from tiles, which follow the six hand-made ones in
 * the level list. Start gives a test a loaded game and a generator of its own, built on that
 * game's level system and tile library, so levels can be generated directly without being played.
 * The last test goes through the game instead, to see when a template gets its content.
 */
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Levels;

/// <summary>The level list goes on after the hand-made levels with levels made from the tiles by the level system's rules.</summary>
public sealed class GeneratedLevelTests
{
    private static (GameRig Rig, LevelGenerator Generator) Start()
    {
        var rig = GameRig.Start();
        var system = rig.Scene.FindByName("Level System")!.Find<LevelSystem>()!;
        return (rig, new LevelGenerator(system, rig.Handles.Library.Tiles, system.LevelTiles));
    }

    [Fact]
    public void Levels_6_to_105_each_pass_the_level_checker_and_grow_with_the_count_rule()
    {
        var (rig, generator) = Start();
        // Six hand-made levels take indices 0 to 5, so the hundred generated ones run from 6 to
        // 105, the same numbers Generate takes.
        Assert.Equal(6 + 100, rig.Gm.levelsSystem.Levels.Length);
        float previousLength = 0f;
        for (int n = 6; n <= 105; n++)
        {
            // Generate reads the level back through the level checker and throws on the first rule it breaks.
            var level = generator.Generate(n);
            Assert.Equal(LevelGenerator.NameOf(n), level.Name);
            // Length need not rise at each step: a level may be up to 60 shorter than the one
            // before, and the starting value of 0 lets level 6 pass.
            Assert.True(level.Length >= previousLength - 60f, $"level {n} is much shorter than level {n - 1}");
            previousLength = level.Length;
        }

        Assert.True(generator.Generate(105).Items.Count > 2 * generator.Generate(6).Items.Count);
    }

    [Fact]
    public void A_generated_level_is_made_from_its_number_alone()
    {
        // Two separate games supply the generators, so equal results cannot come from state shared
        // between them.
        var (_, first) = Start();
        var (_, second) = Start();
        foreach (int n in new[] { 6, 40, 105 })
        {
            var a = first.Generate(n);
            var b = second.Generate(n);
            Assert.Equal(a.Length, b.Length);
            Assert.Equal(a.Items, b.Items);
            Assert.Equal(a.Theme, b.Theme);
        }

        // Guards the other direction: a generator that ignored its number would pass the
        // comparisons above.
        Assert.NotEqual(first.Generate(7).Items, first.Generate(8).Items);
    }

    [Fact]
    public void Harder_tiles_come_in_as_the_levels_go_on()
    {
        var (rig, generator) = Start();
        var tiles = rig.Handles.Library.Tiles;
        Assert.True(tiles.Count >= 24);
        Assert.Equal(new[] { 1, 2, 3, 4 }, tiles.Select(t => t.Difficulty).Distinct().Order());
        var system = generator.System;
        Assert.Equal(4, system.Collections.Count);
        // At the final progression level the whole tile list is in use; the next check shows that
        // level 6 draws on fewer kinds than level 30.
        Assert.Equal(system.LevelTiles.Count, system.TileKinds(system.FinalProgressionLevel));
        Assert.True(system.TileKinds(6) < system.TileKinds(30));
        Assert.Equal(system.FirstLevelCount, system.TileCount(0));
        Assert.True(system.TileCount(105) > system.TileCount(6));
    }

    [Fact]
    public void A_generated_template_is_built_only_when_played_and_logs_the_level_line()
    {
        // Opening on level 0 keeps the generated templates out of the first frame, so the ones
        // from index 6 on must still be empty.
        var rig = GameRig.Start(configure: h => h.GameManager.CurrentLevel = 0);
        var levels = rig.Gm.levelsSystem.Levels;
        Assert.All(levels.Skip(6), t => Assert.Empty(t!.Transform.Children));
        rig.Gm.CurrentLevel = 9;
        rig.Gm.Back();
        rig.Bed.Step();
        Assert.NotEmpty(levels[9]!.Transform.Children);
        // The neighbour staying empty shows that playing level 9 builds that template without
        // preparing the next.
        Assert.Empty(levels[10]!.Transform.Children);

        // Its donut's cues are bound to the feedback like those of the hand-made levels (coin sound, comments).
        Assert.NotEmpty(levels[9]!.FindInChildren<DonutCues>()!.CoinTaken.Calls);
        Assert.Contains(rig.Bed.Log.Lines, l => l.StartsWith("Level :9 Count ", StringComparison.Ordinal));
        Assert.Equal(LevelGenerator.NameOf(9), rig.Gm.levelsSystem.LevelNames[9]);
    }
}
