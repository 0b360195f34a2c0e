/*
 * Feeds hand-written tile JSON to TileFileReader.Read and TileCatalog.Load and compares the text
 * of the resulting LevelFileException. The reader tests pass the file name and the JSON as
 * strings, so no file is needed, and they check the whole message, which makes its wording part of
 * the contract. The last test writes real files, because TileCatalog collects the problems of a
 * whole folder into one exception. Tile builds the JSON for these cases, apart from one
 * deliberately broken file.
 */
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Content.Levels;

/// <summary>A wrong tile file is refused like a wrong level file: one line naming the file, the item and the field.</summary>
public sealed class TileFileProblemTests
{
    /// <summary>
    /// Wraps the given items and head in one JSON object; the doubled braces are literal braces in
    /// the interpolated string. The default head is valid, so an item test fails only through its
    /// items, and an empty items string gives an empty list for the head tests.
    /// </summary>
    private static string Tile(string items, string head = "\"name\": \"T\", \"difficulty\": 2, \"length\": 30") => $"{{ {head}, \"items\": [ {items} ] }}";

    /// <summary>
    /// With length 30 an item may stand from z 2 to 28, since 2 is kept free at both ends. A row of
    /// coins is judged by where it ends: it starts at an allowed 20 but ends at 28.4. The scraper
    /// case is valid field by field and is refused only because the hammers at x -6 and 6 narrow
    /// the way past the tube to 3.25, less than the 3.9 a donut of size 0 needs.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"knife\", \"x\": 0 }", "tile03.tile.json: item 1 (knife): field 'z' is missing")]
    [InlineData("{ \"kind\": \"knife\", \"x\": 0, \"z\": 1 }", "tile03.tile.json: item 1 (knife): field 'z' is 1, out of range 2 to 28")]
    [InlineData("{ \"kind\": \"coin\", \"x\": 0, \"z\": 20, \"count\": 4 }",
        "tile03.tile.json: item 1 (coin): field 'z' is 20, but the item then ends at z 28.4, past 28 (2 before the end of the tile)")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 0, \"z\": 4, \"tubeLevel\": 1 }, { \"kind\": \"hammer\", \"x\": -6, \"z\": 6 }, { \"kind\": \"hammer\", \"x\": 6, \"z\": 6 }",
        "tile03.tile.json: item 1 (scraper): field 'tubeLevel' is 1, but a donut of size 0 can reach it and has no way past: the widest free lane beside the tube (z 4 to 15) is 3.25 wide, a donut of size 0 needs 3.9; leave a lane free beside the tube, or put dough on every lane before it")]
    public void A_bad_item_names_the_file_the_item_and_the_field(string items, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => TileFileReader.Read("tile03.tile.json", Tile(items)));
        Assert.Equal(expected, e.Message);
    }

    /// <summary>
    /// These cases use an empty item list, so the message has no item part. An absent field, a
    /// number outside its range and an unknown field name are three different refusals. The last
    /// one also lists the known fields, so adding a tile field changes that expected text.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"T\", \"length\": 30", "tile01.tile.json: field 'difficulty' is missing")]
    [InlineData("\"name\": \"T\", \"difficulty\": 0, \"length\": 30", "tile01.tile.json: field 'difficulty' is 0, out of range 1 to 9")]
    [InlineData("\"name\": \"T\", \"difficulty\": 1, \"length\": 500", "tile01.tile.json: field 'length' is 500, out of range 12 to 120")]
    [InlineData("\"name\": \"T\", \"difficulty\": 1, \"length\": 30, \"chance\": 0", "tile01.tile.json: field 'chance' is 0, out of range 1 to 100")]
    [InlineData("\"name\": \"T\", \"difficulty\": 1, \"length\": 30, \"theme\": \"mint\"",
        "tile01.tile.json: field 'theme' is not known here (known fields: name, difficulty, chance, length, items, about)")]
    public void A_bad_tile_field_names_the_file_and_the_field(string head, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => TileFileReader.Read("tile01.tile.json", Tile("", head)));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void A_tile_takes_every_kind_a_level_file_takes()
    {
        // The expected list comes from LevelFileReader.Kinds, so a kind known to level files but
        // absent from the tile message fails here. The prefix is only "item 1", without a kind in
        // brackets, because the kind itself is the bad value.
        var e = Assert.Throws<LevelFileException>(() => TileFileReader.Read("tile03.tile.json", Tile("{ \"kind\": \"spoon\", \"x\": 0, \"z\": 8 }")));
        Assert.Equal($"tile03.tile.json: item 1: field 'kind' is 'spoon', which is not one of: {string.Join(", ", LevelFileReader.Kinds)}", e.Message);
    }

    [Fact]
    public void Every_bad_tile_of_a_folder_is_reported_at_once_and_a_folder_without_tiles_has_none()
    {
        using var folder = new TemporaryFolder();
        // An empty folder gives an empty catalogue, not an exception. This must run before the
        // files below are written.
        Assert.Empty(TileCatalog.Load(folder.Path));
        File.WriteAllText(folder.File("a.tile.json"), Tile("{ \"kind\": \"knife\", \"x\": 0 }"));
        File.WriteAllText(folder.File("b.tile.json"), "{ \"name\": ");
        // The third tile is valid, since z 8 lies within 2 to 28. It shows that good tiles add
        // nothing to the problem list, which must hold exactly 2 entries.
        File.WriteAllText(folder.File("c.tile.json"), Tile("{ \"kind\": \"knife\", \"x\": 0, \"z\": 8 }"));
        var e = Assert.Throws<LevelFileException>(() => TileCatalog.Load(folder.Path));
        Assert.Equal(2, e.Problems.Count);
        Assert.StartsWith("a.tile.json: item 1 (knife)", e.Problems[0], StringComparison.Ordinal);
        // Broken JSON has no item to name, so the problem gives the line where reading stopped.
        // The fixed positions 0 and 1 also require the problems to come in file name order.
        Assert.StartsWith("b.tile.json: line 1", e.Problems[1], StringComparison.Ordinal);
    }
}
