/*
 * Starts the game twice, once to print its version and once to record a five-frame replay, then
 * compares both texts with the version and build id that the test process itself reads.
 */
using DonutRunner.Game.Replays;
using DonutRunner.Host.Replays;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>--version names the game's version and build the way replays record them.</summary>
public sealed class VersionOptionTests
{
    [Fact]
    public void Version_prints_one_line_that_agrees_with_the_build_line_of_the_replays_the_game_records()
    {
        using var folder = new TemporaryFolder();
        var version = HostProcess.Run(["--version"], folder.Path);
        var record = HostProcess.Run(["--headless", "--frames", "5", "--prefs", folder.File("p.json"), "--record", folder.File("r.replay")], folder.Path);

        Assert.True(version.ExitCode == 0 && record.ExitCode == 0, version.StdErr + record.StdErr);
        // Empty entries are dropped, so the closing line break does not count as a second line.
        string line = Assert.Single(version.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        string recorded = ReplayFile.Load(folder.File("r.replay"), BuildVersion.Current).Version;
        // The two texts carry the same name and id but differ in form: the printed line starts
        // with the game's name and puts the build in brackets, the replay does neither.
        Assert.Equal($"DonutRunner {GameVersion.Name} (build {BuildVersion.Id})", line);
        Assert.Equal($"{GameVersion.Name} build {BuildVersion.Id}", recorded);
    }
}
