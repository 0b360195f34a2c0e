using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// A gamepad input script (docs/examples/gamepad-level0.input: A starts, the stick and the d-pad steer, A collects)
/// wins level 0 of the shipped game headless, and its recorded replay, pad and stick included, plays back to the
/// same summary byte for byte.
/// </summary>
public sealed class GamepadScriptTests
{
    [Fact]
    public void A_gamepad_script_wins_level_0_headless_and_its_replay_ends_the_same()
    {
        using var folder = new TemporaryFolder();
        string script = Path.Combine(ReleaseBuild.RepositoryRoot, "docs", "examples", "gamepad-level0.input");
        var run = HostProcess.Run(["--headless", "--frames", "1500", "--input", script, "--prefs", folder.File("p.json"), "--summary", folder.File("s.json"), "--record", folder.File("r.replay")], folder.Path);
        Assert.True(run.ExitCode == 0, run.StdErr);

        using var summary = JsonDocument.Parse(File.ReadAllText(folder.File("s.json")));
        var result = Assert.Single(summary.RootElement.GetProperty("results").EnumerateArray());
        Assert.True(result.GetProperty("level").GetInt32() == 0 && result.GetProperty("won").GetBoolean(), $"level 0 was not won: {result}");
        // A pressed COLLECT: the menu is back, on the next level.
        Assert.True(summary.RootElement.GetProperty("gameManager").GetProperty("panels").GetProperty("MainMenu").GetBoolean());
        Assert.Equal(1, summary.RootElement.GetProperty("prefs").GetProperty("Level").GetInt32());

        // The straight roll (A only) gathers other coins than the steered one: the stick and the d-pad did steer.
        File.WriteAllText(folder.File("straight.input"), "10 pad A down\n12 pad A up\n");
        var straight = HostProcess.Run(["--headless", "--frames", "1500", "--input", folder.File("straight.input"), "--prefs", folder.File("p2.json"), "--summary", folder.File("s2.json")], folder.Path);
        Assert.True(straight.ExitCode == 0, straight.StdErr);
        using var straightSummary = JsonDocument.Parse(File.ReadAllText(folder.File("s2.json")));
        Assert.NotEqual(result.GetProperty("money").GetInt32(), straightSummary.RootElement.GetProperty("results")[0].GetProperty("money").GetInt32());

        var replay = HostProcess.Run(["--headless", "--replay", folder.File("r.replay"), "--summary", folder.File("again.json")], folder.Path);
        Assert.True(replay.ExitCode == 0, replay.StdErr);
        Assert.Equal(File.ReadAllText(folder.File("s.json")), File.ReadAllText(folder.File("again.json")));
    }
}
