/*
 * Pins the exact wording of level file errors. The theory feeds small JSON texts straight to
 * LevelFileReader, while the last test edits a copied shipped level and starts the game, to see
 * the same escaping on standard error.
 */
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Levels;

/// <summary>
/// A level message shows the file's values as they are: texts quoted with their control characters escaped (so the
/// message stays one line) and numbers exact enough to see why they are out of range.
/// </summary>
public sealed class LevelMessageTests
{
    /// <summary>
    /// Wraps the items in an otherwise valid level, so any problem reported comes from them. Its
    /// length of 100 puts the item limit at z 94.
    /// </summary>
    private static string Level(string items) => $"{{ \"name\": \"T\", \"length\": 100, \"items\": [ {items} ] }}";

    /// <summary>
    /// The inputs are escaped twice, for C# and for JSON: \\n here is \n in the file and a real
    /// line break once parsed, which the message must turn back into two visible characters. The
    /// numbers sit just past a limit: -10.0000001 would round to -10 as a float and make the
    /// message contradict itself. In the coin case the item ends 0.9 past its z: 93.9995 + 0.9 =
    /// 94.8995.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"oil\\n\", \"x\": 0, \"z\": 20 }",
        @"level03.level.json: item 1: field 'kind' is 'oil\n', which is not one of: coin, scraper, oil, knife, hammer, dough, bumper, pad, trap, cannon")]
    [InlineData("{ \"kind\": \"it's\\t\\u0007\\\\\", \"x\": 0, \"z\": 20 }",
        @"level03.level.json: item 1: field 'kind' is 'it\'s\t\u0007\\', which is not one of: coin, scraper, oil, knife, hammer, dough, bumper, pad, trap, cannon")]
    [InlineData("{ \"kind\": \"knife\", \"x\": \"le\\\"ft\\r\\n\", \"z\": 20 }",
        @"level03.level.json: item 1 (knife): field 'x' must be a number, not the text ""le\""ft\r\n""")]
    [InlineData("{ \"kind\": \"knife\", \"x\": 0, \"z\": 20, \"si\\nze\": 2 }",
        @"level03.level.json: item 1 (knife): field 'si\nze' is not known here (known fields: kind, note, x, z)")]
    [InlineData("{ \"kind\": \"knife\", \"x\": 10.0001, \"z\": 20 }", "level03.level.json: item 1 (knife): field 'x' is 10.0001, out of range -10 to 10")]
    [InlineData("{ \"kind\": \"knife\", \"x\": -10.0000001, \"z\": 20 }", "level03.level.json: item 1 (knife): field 'x' is -10.0000001, out of range -10 to 10")]
    [InlineData("{ \"kind\": \"oil\", \"x\": 0, \"z\": 20, \"width\": 24.00001, \"length\": 5 }",
        "level03.level.json: item 1 (oil): field 'width' is 24.00001, out of range 2 to 24")]
    [InlineData("{ \"kind\": \"coin\", \"x\": 0, \"z\": 93.9995 }",
        "level03.level.json: item 1 (coin): field 'z' is 93.9995, but the item then ends at z 94.8995, past 94 (6 before the finish line)")]
    public void Values_are_quoted_escaped_and_numbers_exact(string items, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("level03.level.json", Level(items)));

        Assert.Equal(expected, e.Message);
        // One bad value must give one problem, with no follow-up errors.
        Assert.Single(e.Problems);
    }

    [Fact]
    public void A_control_character_in_a_shipped_level_gives_one_escaped_line_when_the_game_starts()
    {
        using var levels = new ShippedLevelCopy();
        levels.Edit("level03.level.json", "{ \"kind\": \"knife\", \"x\": 7, \"z\": 70 }", "{ \"kind\": \"knife\\n\", \"x\": 7, \"z\": 70 }");

        var run = levels.Run(10);

        Assert.Equal(2, run.ExitCode);
        // An unescaped line break would split the message, leaving the part after 'knife on a line
        // without the file name, so the check for the full text below would fail.
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("level03", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(lines);
        Assert.Contains(@"item 6: field 'kind' is 'knife\n', which is not one of", line, StringComparison.Ordinal);
        Assert.False(File.Exists(levels.File("prefs.json")), "nothing is saved");
    }
}
