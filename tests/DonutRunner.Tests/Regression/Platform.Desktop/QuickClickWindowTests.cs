using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Desktop;

/// <summary>
/// In the window a quick tap — pressed and released between two frames, even sent together — still counts: on the
/// main menu it starts the game.
/// </summary>
public sealed class QuickClickWindowTests
{
    [VirtualDisplayFact]
    public void A_tap_shorter_than_a_frame_starts_the_game()
    {
        using var temp = new TemporaryFolder();
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame(new[] { "--prefs", temp.File("prefs.json"), "--summary", temp.File("s.json") }, temp.Path);
        string window = display.WaitForWindow("DonutRunner");
        Thread.Sleep(1500);

        Assert.Equal(0, display.Tool("mousemove", "--window", window, "270", "600", "click", "1").ExitCode);
        Thread.Sleep(700);
        Assert.Equal(0, display.Tool("windowclose", window).ExitCode);

        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var summary = JsonDocument.Parse(File.ReadAllText(temp.File("s.json")));
        var gm = summary.RootElement.GetProperty("gameManager");
        Assert.True(gm.GetProperty("isPlaying").GetBoolean(), $"the tap was lost: {gm}");
        Assert.True(summary.RootElement.GetProperty("donut").GetProperty("StartPlaying").GetBoolean());
    }
}
