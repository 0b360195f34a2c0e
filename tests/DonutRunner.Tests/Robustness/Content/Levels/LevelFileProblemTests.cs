/*
 * Pins the wording of level-file errors at two entry points: LevelFileReader.Read, which takes a
 * file name and JSON text, and LevelCatalog.Load, which reads a folder and gathers problems from
 * several files. The two theories compare whole messages, so the limits, the lists of kinds,
 * themes and known fields, and the punctuation must change here together with the reader. Item
 * cases go through the Level helper, which wraps them in an otherwise valid level, while cases
 * about level fields supply the full text. The last test reads a good file and checks what the
 * reader fills in by itself.
 */
using Xunit;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;

namespace DonutRunner.Tests.Robustness.Content.Levels;

/// <summary>A wrong level file is refused with one line that names the file, the item and the field.</summary>
public sealed class LevelFileProblemTests
{
    /// <summary>
    /// The length of 100 sets the upper z limit in the item messages: 100 minus the 6 kept before
    /// the finish line gives 94. Another length here would make those expected texts wrong.
    /// </summary>
    private const string Head = "\"name\": \"T\", \"length\": 100";

    /// <summary>
    /// The items text is pasted in as it is, so a case can hold several items with commas between
    /// them, or something that is not an object, such as 7. Extra text follows Head directly and so
    /// must bring its own leading comma.
    /// </summary>
    private static string Level(string items, string extra = "") => $"{{ {Head}{extra}, \"items\": [ {items} ] }}";

    /// <summary>
    /// Some rows pass the plain range check and fail a later one. Three coins from x 8 with stepX 2
    /// end at 8 + 2 * 2 = 12. Ten coins from z 80 at the default spacing of 2.5 put the last at
    /// 102.5, and the item is taken to end 0.9 further, at 103.4. A scraper at x 9 is within -10 to
    /// 10, but at tube level 3 it fits only up to 7.8.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"knife\", \"x\": 0 }", "level03.level.json: item 1 (knife): field 'z' is missing")]
    [InlineData("{ \"kind\": \"coin\", \"x\": 0, \"z\": 20 }, { \"x\": 1, \"z\": 30 }", "level03.level.json: item 2: field 'kind' is missing")]
    [InlineData("{ \"kind\": \"spoon\", \"x\": 0, \"z\": 20 }",
        "level03.level.json: item 1: field 'kind' is 'spoon', which is not one of: coin, scraper, oil, knife, hammer, dough, bumper, pad, trap, cannon")]
    [InlineData("{ \"kind\": \"hammer\", \"x\": 14, \"z\": 20 }", "level03.level.json: item 1 (hammer): field 'x' is 14, out of range -10 to 10")]
    [InlineData("{ \"kind\": \"knife\", \"x\": 0, \"z\": 5 }", "level03.level.json: item 1 (knife): field 'z' is 5, out of range 12 to 94")]
    [InlineData("{ \"kind\": \"knife\", \"x\": \"left\", \"z\": 20 }", "level03.level.json: item 1 (knife): field 'x' must be a number, not the text \"left\"")]
    [InlineData("{ \"kind\": \"oil\", \"x\": 0, \"z\": 20, \"width\": 30, \"length\": 5 }", "level03.level.json: item 1 (oil): field 'width' is 30, out of range 2 to 24")]
    [InlineData("{ \"kind\": \"oil\", \"x\": 0, \"z\": 20, \"length\": 5 }", "level03.level.json: item 1 (oil): field 'width' is missing")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20 }", "level03.level.json: item 1 (scraper): field 'tubeLevel' is missing")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 4 }", "level03.level.json: item 1 (scraper): field 'tubeLevel' is 4, out of range 0 to 3")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 1.5 }", "level03.level.json: item 1 (scraper): field 'tubeLevel' must be a whole number, not the number 1.5")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 0, \"cream\": \"yes\" }", "level03.level.json: item 1 (scraper): field 'cream' must be true or false, not the text \"yes\"")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 0, \"color\": \"pink\" }",
        "level03.level.json: item 1 (scraper): field 'color' must be a colour written \"#RRGGBB\" (for example \"#FFB3C6\"), not the text \"pink\"")]
    [InlineData("{ \"kind\": \"knife\", \"x\": 0, \"z\": 20, \"size\": 2 }",
        "level03.level.json: item 1 (knife): field 'size' is not known here (known fields: kind, note, x, z)")]
    [InlineData("{ \"kind\": \"knife\", \"x\": 0, \"z\": 20, \"x\": 1 }", "level03.level.json: item 1: field 'x' is given twice")]
    [InlineData("{ \"kind\": \"coin\", \"x\": 8, \"z\": 20, \"count\": 3, \"stepX\": 2 }",
        "level03.level.json: item 1 (coin): field 'stepX' puts the last coin at x 12, out of range -10 to 10")]
    [InlineData("{ \"kind\": \"coin\", \"x\": 0, \"z\": 80, \"count\": 10 }",
        "level03.level.json: item 1 (coin): field 'z' is 80, but the item then ends at z 103.4, past 94 (6 before the finish line)")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 9, \"z\": 20, \"tubeLevel\": 3 }",
        "level03.level.json: item 1 (scraper): field 'x' is 9, so the item pokes through the rails; at this size it fits only within x -7.8 to 7.8")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 0 }, { \"kind\": \"scraper\", \"x\": 5, \"z\": 25, \"tubeLevel\": 0 }",
        "level03.level.json: item 2 (scraper): field 'z' makes it overlap the scraper of item 1 (z 20 to 31 and 25 to 36); a donut can pass one scraper at a time")]
    [InlineData("{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 0 }, { \"kind\": \"hammer\", \"x\": 1, \"z\": 24 }",
        "level03.level.json: item 2 (hammer): field 'z' puts it inside the tube of the scraper of item 1 (z 20 to 31)")]
    [InlineData("7", "level03.level.json: item 1: must be an object { ... }, not the number 7")]
    public void A_bad_item_names_the_file_the_item_and_the_field(string items, string expected)
    {
        // The file name is just a label for the message: no such file is written to disk. Items
        // count from 1, and rows with a missing or unknown kind, a doubled field or a non-object
        // item expect the number without a kind in brackets.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("level03.level.json", Level(items)));
        Assert.Equal(expected, e.Message);
    }

    [Theory]
    [InlineData("{ \"length\": 100, \"items\": [] }", "level01.level.json: field 'name' is missing")]
    [InlineData("{ \"name\": \"T\", \"items\": [] }", "level01.level.json: field 'length' is missing")]
    [InlineData("{ \"name\": \"T\", \"length\": 20, \"items\": [] }", "level01.level.json: field 'length' is 20, out of range 60 to 600")]
    [InlineData("{ \"name\": \"T\", \"length\": 100 }", "level01.level.json: field 'items' is missing")]
    [InlineData("{ \"name\": \"T\", \"length\": 100, \"items\": {} }", "level01.level.json: field 'items' must be a list [ ... ], not an object")]
    [InlineData("{ \"name\": \"T\", \"lenght\": 100, \"length\": 100, \"items\": [] }",
        "level01.level.json: field 'lenght' is not known here (known fields: name, length, theme, scenery, startSize, speed, items, about)")]
    [InlineData("{ \"name\": \"T\", \"length\": 100, \"theme\": \"cherry\", \"items\": [] }",
        "level01.level.json: field 'theme' is 'cherry', which is not one of: strawberry, mint, lemon, blueberry, vanilla, grape, peach, pistachio, aqua, cocoa, cloud, slate")]
    [InlineData("{ \"name\": \"T\", \"length\": 100, \"startSize\": -1, \"items\": [] }", "level01.level.json: field 'startSize' is -1, out of range 0 to 3")]
    [InlineData("{ \"name\": \"  \", \"length\": 100, \"items\": [] }", "level01.level.json: field 'name' is empty")]
    [InlineData("[]", "level01.level.json: must be an object { ... }, not a list")]
    [InlineData("{ \"name\": \"T\",\n  \"length\": 100\n  \"items\": [] }", "level01.level.json: line 3, column 3: not valid JSON (a missing comma, quote or bracket?)")]
    [InlineData("", "level01.level.json: line 1, column 1: not valid JSON (a missing comma, quote or bracket?)")]
    public void A_bad_level_field_names_the_file_and_the_field(string text, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("level01.level.json", text));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void The_catalog_reports_the_first_problem_of_every_bad_file_and_keeps_file_order()
    {
        using var folder = new TemporaryFolder();
        // Two bad files surround a good one in name order's first place: the missing field in
        // level02 must not stop level03 from being read and reported as well.
        File.WriteAllText(folder.File("level02.level.json"), Level("{ \"kind\": \"knife\", \"x\": 0 }"));
        File.WriteAllText(folder.File("level01.level.json"), Level("{ \"kind\": \"coin\", \"x\": 0, \"z\": 20 }"));
        // The brace and the blank take columns 1 and 2, so reading fails at the letter in column
        // 3.
        File.WriteAllText(folder.File("level03.level.json"), "{ broken");

        var e = Assert.Throws<LevelFileException>(() => LevelCatalog.Load(folder.Path));

        // The whole list is compared, so an entry for the good level01 or a second entry for
        // either bad file would fail the test.
        Assert.Equal(
            new[]
            {
                "level02.level.json: item 1 (knife): field 'z' is missing",
                "level03.level.json: line 1, column 3: not valid JSON (a missing comma, quote or bracket?)",
            },
            e.Problems);
    }

    [Fact]
    public void An_empty_or_missing_level_folder_is_reported_rather_than_giving_a_game_without_levels()
    {
        using var folder = new TemporaryFolder();
        var empty = Assert.Throws<LevelFileException>(() => LevelCatalog.Load(folder.Path));
        Assert.Contains("there is no level file", empty.Message, StringComparison.Ordinal);

        // This path inside the temporary folder is not created, so the load meets a folder that
        // does not exist and has to give a different reason from the empty one.
        var missing = Assert.Throws<LevelFileException>(() => LevelCatalog.Load(folder.File("nowhere")));
        Assert.Contains("the level folder is missing", missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_files_read_with_defaults_comments_and_trailing_commas()
    {
        // The comment and the commas after the last field and the last item are part of the test,
        // since strict JSON allows neither.
        var level = LevelFileReader.Read("l.level.json", """
            {
              // a comment
              "name": "Try", "length": 100,
              "items": [
                { "kind": "coin", "x": -2, "z": 20, "count": 3, "stepX": 1, },
                { "kind": "scraper", "x": 0, "z": 40, "tubeLevel": 2, "dough": true, "color": "#FF0080" },
              ],
            }
            """);

        // Theme, start size and speed are absent from the text, so these three values come from
        // the reader's defaults.
        Assert.Equal(LevelTheme.Strawberry, level.Theme);
        Assert.Equal(0, level.StartSize);
        Assert.Equal(LevelLimits.DefaultSpeed, level.Speed);
        var coin = Assert.IsType<CoinItem>(level.Items[0]);
        // Three coins from x -2 with stepX 1 end at -2 + 2 * 1 = 0. The spacing of 2.5 is the
        // default, as the item gives none.
        Assert.Equal((3, 2.5f, 0f), (coin.Count, coin.Spacing, coin.LastX));
        var scraper = Assert.IsType<ScraperItem>(level.Items[1]);
        // Cream and sprinkles are left out of the item and read as false. The length is not given
        // in the file either; 10 is what a scraper of tube level 2 gets.
        Assert.Equal((2, false, true, false, 10f), (scraper.TubeLevel, scraper.Cream, scraper.Dough, scraper.Sprinkles, scraper.Length));
        Assert.Equal(1f, scraper.Color.R);
        // Hex 80 is 128, about 0.502 of 255; four decimal places leave room for float rounding.
        Assert.Equal(128 / 255f, scraper.Color.B, 4);
    }
}
