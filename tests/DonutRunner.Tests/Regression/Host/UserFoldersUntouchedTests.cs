using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>
/// Games the suite starts keep their saves, replays, best runs and logs in the test run's own folder: a game started
/// the way the tests start one, without a --prefs file so that it uses its default places, writes nothing into the
/// user's ~/.local/share/DonutRunner and ~/.local/state/DonutRunner, nor did any game the run started before it (no
/// log or replay there bears the id of one, and the user's store is as it was when the run began). Other programs of
/// the user may write there meanwhile; only what this run's games would have written counts.
/// </summary>
public sealed class UserFoldersUntouchedTests
{
    [Fact]
    public void A_game_started_like_the_tests_start_one_writes_only_into_the_test_runs_own_folder()
    {
        using var folder = new TemporaryFolder();
        var run = HostProcess.Run(["--headless", "--autopilot", "--frames", "1500"], folder.Path);

        Assert.True(run.ExitCode == 0, run.StdErr);
        // It did save: the store, a replay and a log, all in the test run's own home (each game has a data folder of
        // its own there, as a data folder takes one game at a time).
        string? data = Directory.GetDirectories(Path.Combine(HostProcess.TestHome, "data"))
            .Select(home => Path.Combine(home, "DonutRunner"))
            .Where(folder => File.Exists(Path.Combine(folder, "preferences.json")) && Directory.Exists(Path.Combine(folder, "replays")))
            .OrderByDescending(folder => File.GetLastWriteTimeUtc(Path.Combine(folder, "preferences.json")))
            .FirstOrDefault();
        Assert.True(data != null, "no store in the test home");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "replays"), "run-*.replay"));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(HostProcess.TestLogHome, "DonutRunner"), "donutrunner-*.log"));
        Assert.StartsWith(Path.GetTempPath(), HostProcess.TestHome, StringComparison.Ordinal);
        Assert.Contains(Environment.UserName, Path.GetFileName(HostProcess.TestHome), StringComparison.Ordinal);

        Assert.Empty(UserFolders.WrittenByThisRun());
        string store = Path.Combine(UserFolders.Data, "preferences.json");
        Assert.Equal(UserFolders.AtStart.Where(line => line.StartsWith(store, StringComparison.Ordinal)), UserFolders.Snapshot().Where(line => line.StartsWith(store, StringComparison.Ordinal)));
    }
}
