/*
 * Checks saturation at two depths. The first test seeds a preference file near the top of the
 * range, lets the shipped game play and win in a separate process, then reads the summary that
 * process wrote. The second drives a game manager directly over an in-memory store and compares
 * its properties with what reached the store. Both pick amounts that would change sign or collapse
 * to a small number under plain 32-bit addition.
 */
using System.Text.Json;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Game.GameManagerTests;

/// <summary>Money, the level counter and the score stop at the ends of the 32-bit range instead of wrapping to the other sign.</summary>
public sealed class CounterSaturationTests
{
    [Fact]
    public void Money_and_the_level_counter_stop_at_the_top_when_the_shipped_game_pays_and_wins()
    {
        using var temp = new TemporaryFolder();
        var prefs = temp.File("prefs.json");
        // The block ends the log before the child process starts, and the store is never
        // explicitly saved, so the test relies on SetInt having reached the file by then.
        using (var log = DebugLog.ForTests())
        {
            var store = new FilePreferenceStore(prefs, log);
            store.SetInt(ProgressKeys.Level, int.MaxValue);
            // One press of A is enough to cross the top: 2147483645 + 5 would wrap to -2147483646.
            store.SetInt(ProgressKeys.Money, int.MaxValue - 2);
        }

        var script = temp.File("keys.input");
        File.WriteAllText(script, "# the developer key A adds 5 money\n5 key A\n");
        var summaryFile = temp.File("s.json");

        // The autopilot wins the level of counter 2147483647: with the six hand-made levels alone (no tiles, so no
        // generated levels), that is template 1.
        using var levels = new ShippedLevelCopy();
        foreach (var tile in Directory.GetFiles(levels.Path, TileCatalog.FilePattern))
        {
            File.Delete(tile);
        }

        var run = HostProcess.Run(new[] { "--headless", "--verbose", "--autopilot", "--frames", "1500", "--prefs", prefs, "--input", script, "--summary", summaryFile },
            environment: new Dictionary<string, string?> { [LevelCatalog.FolderVariable] = levels.Path });

        // Assert.True is used instead of Assert.Equal so that a failure shows the child's error
        // output.
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.DoesNotContain("does not exist", run.StdOut, StringComparison.Ordinal);
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryFile));
        var gm = summary.RootElement.GetProperty("gameManager");
        Assert.True(summary.RootElement.GetProperty("results")[0].GetProperty("won").GetBoolean());
        Assert.Equal(int.MaxValue, gm.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(int.MaxValue, gm.GetProperty("Money").GetInt32());
        // The texts are checked apart from the counters, because a label could still show a
        // wrapped number while the counter itself is right.
        Assert.Equal("2147483647", gm.GetProperty("texts").GetProperty("NextLevel").GetString());
        Assert.Equal("2147483647", gm.GetProperty("texts").GetProperty("Money").GetString());
        var saved = summary.RootElement.GetProperty("prefs");
        Assert.Equal(int.MaxValue, saved.GetProperty(ProgressKeys.Level).GetInt32());
        Assert.Equal(int.MaxValue, saved.GetProperty(ProgressKeys.Money).GetInt32());
    }

    [Fact]
    public void Score_money_and_level_money_stop_at_both_ends_in_the_shipped_scene()
    {
        var store = new MemoryPreferenceStore();
        var gm = GameRig.Start(store: store).Gm;

        gm.AddScore(int.MaxValue);
        // A second full amount would wrap the score to -2.
        gm.AddScore(int.MaxValue);
        gm.AddLevelMoney(int.MaxValue);
        gm.AddLevelMoney(1);
        gm.Collect();
        // The second Collect pays a full level purse into money that is already at the top, and
        // the purse itself is expected to stay full.
        gm.Collect();

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue), (gm.Score, gm.BestScore, gm.LevelMoney, gm.Money));
        Assert.Equal(int.MaxValue, store.GetInt(ProgressKeys.BesctScore, 0));
        Assert.Equal(int.MaxValue, store.GetInt(ProgressKeys.Money, 0));

        gm.AddMoney(int.MinValue);
        gm.AddMoney(int.MinValue);
        // Three steps are needed to try the bottom twice: 2147483647 falls to -1, then -2147483649
        // has to stop at the minimum, and the last call starts at the minimum, where wrapping
        // would give 0.
        gm.AddScore(int.MinValue);
        gm.AddScore(int.MinValue);
        gm.AddScore(int.MinValue);

        Assert.Equal((int.MinValue, int.MinValue), (gm.Money, gm.Score));
        Assert.Equal(int.MinValue, store.GetInt(ProgressKeys.Money, 0));
        // The best score must hold its peak while the score falls.
        Assert.Equal(int.MaxValue, store.GetInt(ProgressKeys.BesctScore, 0));
    }
}
