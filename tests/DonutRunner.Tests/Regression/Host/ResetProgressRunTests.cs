using DonutRunner.Game;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using Xunit;
using static DonutRunner.Tests.Regression.Host.ResultFlowRunTests;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>RESET PROGRESS pressed through the shipped game's settings, with the game's rules checked every tick.</summary>
public sealed class ResetProgressRunTests
{
    [Fact]
    public void RESET_empties_the_store_the_next_start_reads_and_breaks_no_rule()
    {
        // The first run only makes a store with progress in it: the autopilot wins level 0.
        using var first = GameRun.Play("", 1500, "--autopilot");
        string prefs = first.PrefsFile;
        Assert.True(first.Summary.GetProperty("gameManager").GetProperty("Money").GetInt32() > 0);

        using var reset = GameRun.Play("10 press Menu Settings Button\n20 press Reset Progress Button\n30 press Reset Confirm Button\n",
            60, "--prefs", prefs, "--check-invariants");
        var gm = reset.Summary.GetProperty("gameManager");
        Assert.Equal((0, 0, 0), (gm.GetProperty("CurrentLevel").GetInt32(), gm.GetProperty("Money").GetInt32(), gm.GetProperty("BestScore").GetInt32()));
        Assert.Equal(0, reset.Summary.GetProperty("invariants").GetProperty("broken").GetArrayLength());

        using var log = DebugLog.ForTests();
        var store = new FilePreferenceStore(prefs, log);
        Assert.DoesNotContain(store.Keys, key => key is ProgressKeys.Level or ProgressKeys.Money or ProgressKeys.BesctScore);
    }
}
