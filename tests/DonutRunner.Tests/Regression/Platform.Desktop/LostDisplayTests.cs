using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Desktop;

/// <summary>
/// A game window that goes away from outside, by a window tool or with the whole display, ends the run like a
/// normal close: the summary is written, the log closed and the exit code is 0; a dying display is reported in one line.
/// </summary>
public sealed class LostDisplayTests
{
    private static (HostProcess.Result Run, JsonElement Summary, string Log) PlayThenLose(Action<VirtualDisplay, string> lose)
    {
        using var temp = new TemporaryFolder();
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame(
            new[] { "--prefs", temp.File("prefs.json"), "--summary", temp.File("s.json"), "--log", temp.File("game.log") }, temp.Path);
        string window = display.WaitForWindow("DonutRunner");
        Thread.Sleep(1000);

        lose(display, window);

        var run = game.WaitForExit();
        Assert.True(File.Exists(temp.File("s.json")), $"no summary; exit {run.ExitCode}: {run.StdErr}");
        using var summary = JsonDocument.Parse(File.ReadAllText(temp.File("s.json")));
        return (run, summary.RootElement.Clone(), File.ReadAllText(temp.File("game.log")));
    }

    [VirtualDisplayFact]
    public void A_window_destroyed_by_a_window_tool_ends_like_a_close()
    {
        var (run, summary, log) = PlayThenLose((display, window) => Assert.Equal(0, display.Tool("windowclose", window).ExitCode));

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.DoesNotContain("X Error", run.StdErr, StringComparison.Ordinal);
        Assert.True(summary.GetProperty("frames").GetInt32() > 0);
        Assert.Contains("The window was closed from outside", log, StringComparison.Ordinal);
        Assert.Contains("Window meshes:", log, StringComparison.Ordinal);
    }

    [VirtualDisplayFact]
    public void A_display_that_dies_under_the_game_is_reported_in_one_line_and_ends_like_a_close()
    {
        var (run, summary, log) = PlayThenLose((display, _) => display.Kill());

        Assert.True(run.ExitCode == 0, run.StdErr);
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("went away under the game", line, StringComparison.Ordinal);
        Assert.True(summary.GetProperty("frames").GetInt32() > 0);
        Assert.Equal(JsonValueKind.Object, summary.GetProperty("gameManager").ValueKind);
        // The host's last line; after it the run only keeps its replay.
        Assert.Equal("The display went away; the run ends as if the window was closed.",
            log.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(line => !line.StartsWith("Replay", StringComparison.Ordinal)));
    }
}
