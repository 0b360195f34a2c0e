using System.Text.Json;
using DonutRunner.Game;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>
/// What a game that ends at a bad moment keeps: the money counted on the win screen (paid once, at COLLECT or at the
/// next start), and after a crash its log line, its replay (which runs into the same crash), its summary and exit code 3.
/// </summary>
public sealed class KeptProgressRunTests
{
    /// <summary>
    /// The autopilot wins level 0 (the win screen shows from about frame 1235 and is collected near 1370): a game ended
    /// on the win screen, before COLLECT, as a closed window ends it, gets the win money at its next start; one ended
    /// after COLLECT got it then. Either way it is paid once.
    /// </summary>
    [Theory]
    [InlineData("ended on the win screen", 1300)]
    [InlineData("ended after COLLECT", 1500)]
    public void The_win_money_is_never_lost_and_paid_once(string what, int frames)
    {
        using var temp = new TemporaryFolder();
        string prefs = temp.File("prefs.json");
        var won = Summary(temp, ["--headless", "--autopilot", "--level", "0", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", prefs]);
        var result = won.GetProperty("results")[0];
        Assert.True(result.GetProperty("won").GetBoolean(), what);

        // The first level's win money is 10; the run's own earnings were saved as it went.
        int expected = result.GetProperty("money").GetInt32() + 10;
        for (int start = 1; start <= 2; start++)
        {
            var next = Summary(temp, ["--headless", "--frames", "2", "--prefs", prefs]);
            Assert.True(expected == next.GetProperty("gameManager").GetProperty("Money").GetInt32(), $"{what}, start {start}: {next.GetProperty("gameManager")}");
        }

        using var log = DebugLog.ForTests();
        var store = new FilePreferenceStore(prefs, log);
        Assert.Equal(expected, store.GetInt(ProgressKeys.Money, -1));
        Assert.False(store.Has(ProgressKeys.UncollectedMoney), what);
    }

    [Fact]
    public void A_crash_is_logged_with_its_frame_and_tick_and_its_replay_runs_into_it_again()
    {
        using var temp = new TemporaryFolder();
        var fault = new Dictionary<string, string?> { ["DONUTRUNNER_FAULT_AT_TICK"] = "120" };
        string log = temp.File("game.log");
        string summary = temp.File("summary.json");
        var crashed = HostProcess.Run(["--headless", "--autopilot", "--level", "0", "--frames", "600", "--prefs", temp.File("prefs.json"), "--log", log, "--summary", summary],
            environment: fault);

        Assert.True(crashed.ExitCode == 3, $"exit {crashed.ExitCode}: {crashed.StdErr}");
        Assert.Contains("crashed in display frame 120, tick 120", crashed.StdErr, StringComparison.Ordinal);
        Assert.Contains("Crash in display frame 120, tick 120: System.InvalidOperationException", File.ReadAllText(log), StringComparison.Ordinal);
        using (var written = JsonDocument.Parse(File.ReadAllText(summary)))
        {
            Assert.Equal(120, written.RootElement.GetProperty("ticks").GetInt32());
        }

        // The crash's replay takes the place of the run's usual one.
        string replays = temp.File("replays");
        string replay = Assert.Single(Directory.GetFiles(replays));
        Assert.Matches(@"^crash-\d{8}-\d{6}-\d{3}\.replay$", Path.GetFileName(replay));

        string replayLog = temp.File("replay.log");
        var replayed = HostProcess.Run(["--headless", "--replay", replay, "--log", replayLog], environment: fault);
        Assert.True(replayed.ExitCode == 3, $"exit {replayed.ExitCode}: {replayed.StdErr}");
        Assert.Contains("Crash in display frame 120, tick 120:", File.ReadAllText(replayLog), StringComparison.Ordinal);
    }

    private static JsonElement Summary(TemporaryFolder temp, string[] args)
    {
        string file = temp.File("summary.json");
        var run = HostProcess.Run([.. args, "--summary", file], timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var parsed = JsonDocument.Parse(File.ReadAllText(file));
        return parsed.RootElement.Clone();
    }
}
