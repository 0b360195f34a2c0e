/*
 * Tries level files at and just beyond the size limits. CoinRows generates crowded but well-formed
 * levels, which go either straight to LevelFileReader or, as an extra file in a copy of the
 * shipped levels, through a real start of the game.
 */
using System.Globalization;
using System.Text;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Levels;

/// <summary>
/// A level file is held to the documented limits (items per level, coins per row, level length, file size), so a
/// valid but huge file is refused at the start with the usual one-line message instead of hanging the game.
/// </summary>
public sealed class LevelSizeLimitTests
{
    /// <summary>A level of <paramref name="rows"/> coin rows of <paramref name="coins"/> coins each, spread over the whole track.</summary>
    private static string CoinRows(int rows, int coins = LevelLimits.MaxCoinsInRow, float length = LevelLimits.MaxLength)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{ \"name\": \"Crowded\", \"length\": {length}, \"items\": [\n");
        // The room left for a row's first coin, counted from FirstItemZ. With spacing 1 a row of
        // 40 coins spans 39, and the last coin's radius and the finish clearance come off too. The
        // length must leave at least 1, or the modulo below divides by zero.
        float lastStart = length - LevelLimits.FinishClearance - (coins - 1) - CoinItem.Radius - LevelLimits.FirstItemZ;
        for (int i = 0; i < rows; i++)
        {
            // Cycles through -10 to 10: row 0 is at -10, row 20 at 10 and row 21 at -10 again.
            float x = (i % 21) - 10;
            // Starts move on by 7 per row and wrap before lastStart, so no row runs past the item
            // limit however many there are.
            float z = LevelLimits.FirstItemZ + (i * 7 % (int)lastStart);
            text.Append(CultureInfo.InvariantCulture, $"  {{ \"kind\": \"coin\", \"x\": {x}, \"z\": {z}, \"count\": {coins}, \"spacing\": 1 }}");
            text.Append(i + 1 < rows ? ",\n" : "\n");
        }

        return text.Append("] }\n").ToString();
    }

    /// <summary>
    /// Each case breaks one limit. With too many items the message names number 201, the first one
    /// over, even when there are 10000. In the coin case all three rows have 41 coins, but the
    /// message names just the first.
    /// </summary>
    [Theory]
    [InlineData(LevelLimits.MaxItems + 1, LevelLimits.MaxCoinsInRow, LevelLimits.MaxLength,
        "level07.level.json: item 201: field 'items' has 201 items, more than the 200 a level may have")]
    [InlineData(10_000, LevelLimits.MaxCoinsInRow, LevelLimits.MaxLength,
        "level07.level.json: item 201: field 'items' has 10000 items, more than the 200 a level may have")]
    [InlineData(3, LevelLimits.MaxCoinsInRow + 1, LevelLimits.MaxLength,
        "level07.level.json: item 1 (coin): field 'count' is 41, out of range 1 to 40")]
    [InlineData(3, 4, LevelLimits.MaxLength + 1, "level07.level.json: field 'length' is 601, out of range 60 to 600")]
    public void A_level_over_a_limit_is_refused_naming_the_item_and_field(int rows, int coins, float length, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("level07.level.json", CoinRows(rows, coins, length)));

        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_refused_before_it_is_read()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("level07.level.json");
        // The JSON is 43 bytes and the padding is spaces, which JSON permits, so size is the only
        // ground for refusal.
        File.WriteAllText(path, "{ \"name\": \"T\", \"length\": 100, \"items\": [] }" + new string(' ', (int)LevelLimits.MaxFileBytes));

        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFile(path));

        Assert.Equal($"level07.level.json: the file is {LevelLimits.MaxFileBytes + 43} bytes, more than the 1048576 a level file may have", e.Message);
    }

    [Fact]
    public void The_game_plays_a_level_at_the_limits_and_refuses_one_over_them()
    {
        using var levels = new ShippedLevelCopy();
        // Counted before level99 is added: levels are numbered from 0, so this count is the number
        // of the new last level.
        int shipped = Directory.GetFiles(levels.Path, LevelCatalog.FilePattern).Length;
        File.WriteAllText(levels.File("level99.level.json"), CoinRows(LevelLimits.MaxItems));

        // The crowded level is played: the menu builds it, a tap starts the run.
        var script = levels.File("tap.input");
        File.WriteAllText(script, "2 down 270 480\n3 up 270 480\n");
        var summary = levels.File("s.json");
        var atLimit = levels.Run(30, "--level", shipped.ToString(CultureInfo.InvariantCulture), "--input", script, "--summary", summary);

        Assert.True(atLimit.ExitCode == 0, atLimit.StdErr);
        Assert.Contains("\"isPlaying\": true", File.ReadAllText(summary), StringComparison.Ordinal);

        File.WriteAllText(levels.File("level99.level.json"), CoinRows(LevelLimits.MaxItems + 1));
        // The first run may have saved preferences; removing them makes the final check speak for
        // the second run alone.
        File.Delete(levels.File("prefs.json"));
        // No level is chosen here, so the bad file must stop the game even though it was not asked
        // for.
        var over = levels.Run(30);

        Assert.Equal(2, over.ExitCode);
        Assert.Contains("level99.level.json: item 201: field 'items' has 201 items", over.StdErr, StringComparison.Ordinal);
        Assert.False(File.Exists(levels.File("prefs.json")), "nothing is saved");
    }
}
