/*
 * Checks how the level system turns its settings and tile catalogue into a tile count per level
 * and into groups by difficulty. LevelScene sets everything inside the load callback and then runs
 * one frame, so the groups and steps are ready when a test reads them. The tile count is seen only
 * through the line that SetLevel logs.
 */
using DonutRunner.Game.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Levels;

public class LevelSystemTests
{
    /// <summary>
    /// Makes one tile for each difficulty passed, in the same order, so tests can refer to tiles by
    /// index; passing none gives an empty catalogue.
    /// </summary>
    private static (TestScene Bed, LevelSystem System) LevelScene(int first, int tenth, params int[] difficulties)
    {
        var bed = new TestScene();
        LevelSystem system = null!;
        bed.Load(scene =>
        {
            system = scene.CreateObject("Levels").Add<LevelSystem>();
            system.FirstLevelCount = first;
            system.Level_10_Count = tenth;
            system.FinalProgressionLevel = 10;
            system.LevelTiles = difficulties.Select(d => new LevelTile { Difficulty = d }).ToList();
        });
        bed.Step();
        return (bed, system);
    }

    [Theory]
    [InlineData(5, 15, 0, 5)]
    [InlineData(5, 15, 4, 9)]
    [InlineData(5, 15, 10, 15)]
    [InlineData(4, 7, 3, 4)]
    [InlineData(4, 7, 4, 5)]
    public void The_tile_count_grows_by_a_tenth_of_the_difference_per_level_truncated(int first, int tenth, int level, int count)
    {
        var (bed, system) = LevelScene(first, tenth, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1);

        system.SetLevel(level);

        // From 4 to 7 the step is 0.3: level 3 gives 4.9, cut to 4, and level 4 gives 5.2, cut to
        // 5.
        Assert.Equal((tenth - first) / 10f, system.CountStep);
        Assert.Equal(1.6f, system.TileKindsStep); // 16 tile kinds, none at level 0, all by level 10
        Assert.Contains($"Level :{level} Count {count}", bed.Log.Lines);
    }

    [Fact]
    public void Tiles_are_grouped_by_distinct_difficulty_with_as_many_collections_as_the_highest_grade()
    {
        var (_, system) = LevelScene(1, 1, 3, 1, 3);

        Assert.Equal(new[] { 1, 3 }, system.AvielablDifficulties);
        // The highest grade, 3, sets the number of collections, but only two distinct grades
        // exist. They fill the first two in rising order, so grade 3 sits at index 1 and the last
        // one stays empty.
        Assert.Equal(3, system.Collections.Count);
        Assert.Equal(new[] { 1 }, system.Collections[0].TilesCollections.Select(t => t.Difficulty));
        Assert.Same(system.LevelTiles[0], system.Collections[1].TilesCollections[0]);
        Assert.Same(system.LevelTiles[2], system.Collections[1].TilesCollections[1]);
        Assert.Empty(system.Collections[2].TilesCollections);
    }

    [Fact]
    public void An_empty_catalogue_gives_no_collections()
    {
        var (_, system) = LevelScene(0, 0);

        Assert.Empty(system.Collections);
        Assert.Empty(system.AvielablDifficulties);
    }

    [Fact]
    public void A_level_marker_registers_itself()
    {
        var bed = new TestScene();
        var marker = bed.Scene.CreateObject("Level").Add<LevelScript>();

        // No frame has run, so the marker must have registered itself by the time Add returned.
        Assert.Same(marker, LevelScript.ls);
    }
}
