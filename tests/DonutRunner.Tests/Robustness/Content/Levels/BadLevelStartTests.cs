/*
 * Runs the program on a copy of the shipped levels after spoiling one or two files by text
 * replacement. It then checks the exit code, the messages on standard error and that no
 * preferences file was written. The second test spoils a level and a tile together to show that
 * the start reports both before stopping.
 */
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Content.Levels;

/// <summary>A bad level file stops the program before it starts, with exit code 2 and a line naming the file, item and field.</summary>
public sealed class BadLevelStartTests
{
    [Fact]
    public void A_bad_level_file_exits_with_2_names_the_problem_and_saves_nothing()
    {
        using var levels = new ShippedLevelCopy();
        // Removes only z from one knife; the search text has to match the shipped file's wording
        // and spacing, so changing that item means changing this test.
        levels.Edit("level03.level.json", "{ \"kind\": \"knife\", \"x\": 7, \"z\": 70 }", "{ \"kind\": \"knife\", \"x\": 7 }");

        var result = levels.Run(10);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("level03.level.json: item 6 (knife): field 'z' is missing", result.StdErr, StringComparison.Ordinal);
        Assert.False(File.Exists(levels.File("prefs.json")), "nothing is saved");
    }

    [Fact]
    public void A_bad_tile_file_stops_the_start_too_and_every_bad_file_is_named_at_once()
    {
        using var levels = new ShippedLevelCopy();
        levels.Edit("level03.level.json", "{ \"kind\": \"knife\", \"x\": 7, \"z\": 70 }", "{ \"kind\": \"knife\", \"x\": 7 }");
        // Zero lies just below the lowest allowed difficulty, 1.
        levels.Edit("tile07-knife-gate.tile.json", "\"difficulty\": 2", "\"difficulty\": 0");

        var result = levels.Run(10);

        Assert.Equal(2, result.ExitCode);
        // Both messages must come from the same run: stopping at the level's problem would hide
        // the tile's.
        Assert.Contains("level03.level.json: item 6 (knife): field 'z' is missing", result.StdErr, StringComparison.Ordinal);
        Assert.Contains("tile07-knife-gate.tile.json: field 'difficulty' is 0, out of range 1 to 9", result.StdErr, StringComparison.Ordinal);
        Assert.False(File.Exists(levels.File("prefs.json")), "nothing is saved");
    }
}
