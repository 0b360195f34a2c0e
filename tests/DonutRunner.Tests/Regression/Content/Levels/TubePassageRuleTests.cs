using DonutRunner.Content.Levels;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Levels;

/// <summary>
/// A donut that is too small for a tube bounces off it; the level checker refuses a level where such a donut would
/// then have no way past (no free lane beside the tube, and no dough on every lane before it).
/// </summary>
public sealed class TubePassageRuleTests
{
    // A level-1 tube walled in by knives on both sides, as "Grow to Fit" once had it: the gaps are 2.4 wide.
    private const string Wall = """
        { "kind": "scraper", "x": 0, "z": 70, "tubeLevel": 1, "length": 10 },
        { "kind": "knife", "x": -7, "z": 70 }, { "kind": "knife", "x": -10, "z": 70 },
        { "kind": "knife", "x": 7, "z": 70 }, { "kind": "knife", "x": 10, "z": 70 }
        """;

    // A dough scraper with hammers beside it: no live donut gets past it without growing.
    private const string DoughOnEveryLane = """
        { "kind": "scraper", "x": 0, "z": 26, "tubeLevel": 0, "dough": true, "length": 10 },
        { "kind": "hammer", "x": -6, "z": 30 }, { "kind": "hammer", "x": 6, "z": 30 },
        { "kind": "hammer", "x": -10, "z": 30 }, { "kind": "hammer", "x": 10, "z": 30 }
        """;

    private static LevelDefinition Read(string items, int startSize = 0) =>
        LevelFileReader.Read("level03.level.json", $$"""{ "name": "T", "length": 200, "startSize": {{startSize}}, "items": [ {{items}} ] }""");

    [Fact]
    public void A_knife_wall_round_a_growth_tube_with_no_way_past_is_refused()
    {
        var e = Assert.Throws<LevelFileException>(() => Read(Wall));

        Assert.Equal("level03.level.json: item 1 (scraper): field 'tubeLevel' is 1, but a donut of size 0 can reach it and has no way past: "
            + "the widest free lane beside the tube (z 70 to 81) is 2.4 wide, a donut of size 0 needs 3.9; "
            + "leave a lane free beside the tube, or put dough on every lane before it", e.Message);
    }

    [Fact]
    public void Worked_out_widths_read_as_lengths_not_float_digits()
    {
        // A level-2 tube with knives at x 7.7: the gap, worked out in floats, is 2.4999998.
        const string items = """
            { "kind": "scraper", "x": 0, "z": 70, "tubeLevel": 2, "length": 10 },
            { "kind": "knife", "x": -7, "z": 70 }, { "kind": "knife", "x": -10, "z": 70 },
            { "kind": "knife", "x": 7.7, "z": 70 }, { "kind": "knife", "x": 10, "z": 70 }
            """;

        var e = Assert.Throws<LevelFileException>(() => Read(items, startSize: 1));

        Assert.Contains("is 2.5 wide, a donut of size 1 needs 4.77;", e.Message, StringComparison.Ordinal);
    }

    // The same tube walled in by hammers: a donut that touches one is smashed, it does not shrink.
    private const string HammerWall = """
        { "kind": "scraper", "x": 0, "z": 70, "tubeLevel": 1, "length": 10 },
        { "kind": "hammer", "x": -6, "z": 72 }, { "kind": "hammer", "x": -10, "z": 72 },
        { "kind": "hammer", "x": 6, "z": 72 }, { "kind": "hammer", "x": 10, "z": 72 }
        """;

    [Theory]
    [InlineData("a free lane beside the knife wall", "", "open", 0, true)]
    [InlineData("a start size that a knife of the wall may take", "", Wall, 1, false)]
    [InlineData("every knife of the wall may take a size", "", Wall, 3, false)]
    [InlineData("a start size big enough for a hammer wall", "", HammerWall, 1, true)]
    [InlineData("dough on every lane before a hammer wall", DoughOnEveryLane, HammerWall, 0, true)]
    [InlineData("dough on every lane, but the knife wall may take the size again", DoughOnEveryLane, Wall, 0, false)]
    [InlineData("a knife beside the dough is a way round it", "KnifeBesideDough", HammerWall, 0, false)]
    [InlineData("a knife between the dough and the wall may shrink the donut", DoughOnEveryLane + """, { "kind": "knife", "x": 0, "z": 50 }""", HammerWall, 0, false)]
    [InlineData("a dough scraper that can be steered round", """{ "kind": "scraper", "x": 0, "z": 26, "tubeLevel": 0, "dough": true }""", HammerWall, 0, false)]
    public void A_growth_tube_is_passable_only_with_a_free_lane_or_enough_dough_on_every_lane(string why, string before, string wall, int startSize, bool passable)
    {
        if (wall == "open")
        {
            wall = Wall.Replace("""{ "kind": "knife", "x": -7, "z": 70 }, """, "", StringComparison.Ordinal);
        }

        if (before == "KnifeBesideDough")
        {
            before = DoughOnEveryLane.Replace("""{ "kind": "hammer", "x": 6, "z": 30 }""", """{ "kind": "knife", "x": 6, "z": 30 }""", StringComparison.Ordinal);
        }

        string items = before.Length == 0 ? wall : before + ", " + wall;

        var error = Record.Exception(() => Read(items, startSize));

        if (passable)
        {
            Assert.True(error == null, $"{why}: {error?.Message}");
        }
        else
        {
            Assert.Contains("has no way past", Assert.IsType<LevelFileException>(error).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_shipped_levels_leave_a_way_past_every_tube()
    {
        Assert.Equal(6, LevelCatalog.Load(LevelCatalog.DefaultFolder).Count);
    }
}
