using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host;

/// <summary>
/// A kill during a save leaves its temporary file (a best run's replay takes up to 16 MB): the next start removes every
/// one among the best runs and the kept replays, links among them without their targets, and keeps the rest.
/// </summary>
public sealed class LeftoverTemporaryFileTests
{
    [Fact]
    public void The_next_start_removes_what_cut_short_saves_left_and_nothing_else()
    {
        using var temp = new TemporaryFolder();
        string data = Directory.CreateDirectory(temp.File("data")).FullName;
        string bestRuns = Directory.CreateDirectory(Path.Combine(data, "best-runs")).FullName;
        string replays = Directory.CreateDirectory(Path.Combine(data, "replays")).FullName;
        string outside = temp.File("outside.replay");
        File.WriteAllText(outside, "the player's");
        File.WriteAllBytes(Path.Combine(bestRuns, "level-0.replay.tmp"), new byte[1 << 20]);
        File.WriteAllText(Path.Combine(bestRuns, "level-3.run.tmp"), "half");
        File.CreateSymbolicLink(Path.Combine(bestRuns, "level-1.replay.tmp"), outside);
        File.WriteAllText(Path.Combine(replays, "run-20260101-120000-000-7.replay.tmp"), "half");
        File.WriteAllText(Path.Combine(bestRuns, "notes.txt"), "kept");

        var run = HostProcess.Run(["--headless", "--frames", "1", "--prefs", Path.Combine(data, "preferences.json"), "--log", temp.File("game.log")]);

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Equal(["notes.txt"], Directory.GetFileSystemEntries(bestRuns).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(replays, "*.tmp"));
        Assert.Equal("the player's", File.ReadAllText(outside));
        string log = File.ReadAllText(temp.File("game.log"));
        Assert.Contains("removed 3 temporary files of saves cut short", log, StringComparison.Ordinal);
        Assert.Contains("removed 1 temporary file of saves cut short", log, StringComparison.Ordinal);
    }
}
