using DonutRunner.Game.Replays;
using DonutRunner.Host.Replays;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host.Replays;

/// <summary>A kept replay that cannot be written costs the run nothing but one log line naming where it was to go.</summary>
public sealed class UnwritableKeptReplayTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string, bool> Blocks => new()
    {
        // What stands in the way (a file where a folder must be, a folder where a file must be; root may write anywhere else).
        { "a file named like the replay folder", ReplayFolder.FolderName, false },
        { "a folder named like the best run's replay", Path.Combine(BestRunKeeper.FolderName, "level-0.replay"), true },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void The_run_ends_well_and_logs_one_line(string name, string blocked, bool asFolder)
    {
        string saved = _folder.File("saved");
        string block = Path.Combine(saved, blocked);
        Directory.CreateDirectory(Path.GetDirectoryName(block)!);
        if (asFolder)
        {
            Directory.CreateDirectory(block);
        }
        else
        {
            File.WriteAllText(block, "in the way");
        }

        string log = _folder.File("run.log");
        string summary = _folder.File("run.json");
        var run = HostProcess.Run(["--headless", "--autopilot", "--level", "0", "--frames", "2000", "--seed", "3",
            "--prefs", Path.Combine(saved, "prefs.json"), "--summary", summary, "--log", log]);

        Assert.True(run.ExitCode == 0, $"{name}: {run.StdErr}");
        Assert.True(File.Exists(summary), name);
        Assert.True(File.Exists(Path.Combine(saved, BestRunKeeper.FolderName, "level-0.run")), name);
        string line = Assert.Single(File.ReadAllLines(log), l => l.Contains("could not be kept", StringComparison.Ordinal));
        Assert.Contains($"'{block}", line, StringComparison.Ordinal);
    }
}
