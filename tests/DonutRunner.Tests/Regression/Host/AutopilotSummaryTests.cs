/*
 * Plays the shipped game from an empty preference file for 12000 frames in a separate process and
 * inspects the results array of the summary. Level results and bonus results share that array, so
 * the test splits them by their properties, checks the first six levels in order, and then looks
 * at the place of the first bonus entry.
 */
using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>An --autopilot run plays on through the result screens, and the summary lists every result in order.</summary>
public sealed class AutopilotSummaryTests
{
    [Fact]
    public void The_summary_lists_each_result_with_its_level_money_and_frames()
    {
        using var folder = new TemporaryFolder();
        var summary = folder.File("summary.json");

        var result = HostProcess.Run(new[] { "--headless", "--autopilot", "--frames", "12000", "--prefs", folder.File("prefs.json"), "--summary", summary });

        Assert.Equal(0, result.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var all = json.RootElement.GetProperty("results").EnumerateArray().ToList();
        // Only bonus entries carry a "bonus" property; its absence marks a level result.
        var results = all.Where(r => !r.TryGetProperty("bonus", out _)).ToList();
        Assert.True(results.Count >= 6, $"only {results.Count} level results");
        for (int i = 0; i < 6; i++)
        {
            var r = results[i];
            // The comparison is by sequence, so reordering the properties in the summary fails
            // here as well.
            Assert.Equal(new[] { "level", "won", "money", "frames" }, r.EnumerateObject().Select(p => p.Name));
            Assert.Equal(i, r.GetProperty("level").GetInt32());
            Assert.True(r.GetProperty("won").GetBoolean());
            // The least money rises by 20 per level: 20 for counter 0, 120 for counter 5.
            Assert.True(r.GetProperty("money").GetInt32() >= 20 * (i + 1));
            Assert.InRange(r.GetProperty("frames").GetInt64(), 300, 3000);
        }

        // The counter starts at 0 and rises with a win, so this equality also fails if a later
        // level was lost or a bonus stage moved the counter.
        Assert.Equal(results.Count, json.RootElement.GetProperty("gameManager").GetProperty("CurrentLevel").GetInt32());

        // The third win leads into the bonus stage, listed right after it with the counter of the level won before it.
        var bonus = all[3];
        Assert.Equal(new[] { "level", "bonus", "coins", "money", "frames" }, bonus.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, bonus.GetProperty("level").GetInt32());
        Assert.True(bonus.GetProperty("bonus").GetBoolean());
        Assert.InRange(bonus.GetProperty("coins").GetInt32(), 8, 18);
        // A coin must add at least 1 on top of the level's money: with 60 from the level and 8
        // coins, the entry shows 68 or more.
        Assert.True(bonus.GetProperty("money").GetInt32() >= results[2].GetProperty("money").GetInt32() + bonus.GetProperty("coins").GetInt32());
    }
}
