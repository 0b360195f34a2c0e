/*
 * Saves some progress, runs the shipped game on the same preference file with --level 1, and
 * compares three views afterwards: the running game's counter, the preferences reported in the
 * summary, and the file read again. The numbers 5, 1 and 2 differ on purpose, so a failure tells
 * whether the saved, chosen or advanced counter ended up in the wrong place.
 */
using System.Text.Json;
using DonutRunner.Game;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>A run started with --level never writes the saved level counter; money and the best score are still saved.</summary>
public sealed class StartLevelTests
{
    [Fact]
    public void Winning_a_level_chosen_with_level_leaves_saved_progress_where_it_was()
    {
        using var temp = new TemporaryFolder();
        var prefs = temp.File("prefs.json");
        using (var log = DebugLog.ForTests())
        {
            var store = new FilePreferenceStore(prefs, log);
            store.SetInt(ProgressKeys.Level, 5);
            store.SetInt(ProgressKeys.Money, 100);
        }

        var summaryFile = temp.File("s.json");

        // The autopilot wins level counter 1 of the shipped game.
        var run = HostProcess.Run(new[] { "--headless", "--verbose", "--autopilot", "--frames", "1500", "--level", "1", "--prefs", prefs, "--summary", summaryFile });

        Assert.True(run.ExitCode == 0, run.StdErr);
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryFile));
        var gm = summary.RootElement.GetProperty("gameManager");
        var first = summary.RootElement.GetProperty("results")[0];
        Assert.True(first.GetProperty("level").GetInt32() == 1 && first.GetProperty("won").GetBoolean(), first.ToString());
        // Within the run the counter still advances from 1 to 2; only saving it is held back.
        Assert.Equal(2, gm.GetProperty("CurrentLevel").GetInt32());
        var saved = summary.RootElement.GetProperty("prefs");
        Assert.Equal(5, saved.GetProperty(ProgressKeys.Level).GetInt32());
        Assert.True(saved.GetProperty(ProgressKeys.Money).GetInt32() > 100, "the money earned is saved");
        // Being above 100 would also hold for a partial save, so the saved money must equal the
        // game's final amount.
        Assert.Equal(gm.GetProperty("Money").GetInt32(), saved.GetProperty(ProgressKeys.Money).GetInt32());
        Assert.Contains("--level: level counter 2 is not saved", run.StdOut, StringComparison.Ordinal);
        using var log2 = DebugLog.ForTests();
        // A fresh store reads the file itself instead of trusting the summary; the default of -1
        // makes a missing key fail too.
        Assert.Equal(5, new FilePreferenceStore(prefs, log2).GetInt(ProgressKeys.Level, -1));
    }
}
