using DonutRunner.Host.Hosting;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Desktop;

/// <summary>
/// On a screen scaled to 200% the window of 540x960 screen units is drawn in all of its 1080x1920 pixels (the game's
/// screen is the framebuffer), and the pointer lands on the pixel it is over: the gear and the settings rows are
/// clicked where they are drawn.
/// </summary>
public sealed class HighDpiWindowTests
{
    [VirtualDisplayFact]
    public void On_a_screen_scaled_to_200_percent_the_game_draws_every_pixel_and_clicks_land_where_they_are_drawn()
    {
        using var temp = new TemporaryFolder();
        using var display = VirtualDisplay.Start("1920x2160x24");
        using var scale = ScreenScale.Set(display, 192);
        string log = temp.File("run.log");
        using var game = display.StartGame(["--prefs", temp.File("prefs.json"), "--log", log], temp.Path);
        string window = display.WaitForWindow(DesktopHost.Title);
        WaitForLines(log, 1);

        // In the window's own pixels: the gear in the top row beside the money, then the anti-aliasing row (auto to off).
        Assert.Equal(0, display.Tool("mousemove", "--window", window, "680", "140").ExitCode);
        Assert.Equal(0, display.Tool("mousedown", "1").ExitCode);
        Thread.Sleep(150);
        Assert.Equal(0, display.Tool("mouseup", "1").ExitCode);
        Thread.Sleep(500);
        Assert.Equal(0, display.Tool("mousemove", "--window", window, "540", "1220").ExitCode);
        Assert.Equal(0, display.Tool("mousedown", "1").ExitCode);
        Thread.Sleep(150);
        Assert.Equal(0, display.Tool("mouseup", "1").ExitCode);
        WaitForLines(log, 2);

        Assert.Equal(0, display.Tool("windowclose", window).ExitCode);
        game.WaitForExit();
        var lines = File.ReadAllLines(log);
        Assert.EndsWith("anti-aliasing off (quality Off)", lines.Last(line => line.StartsWith("Window drawing: ", StringComparison.Ordinal)));
        Assert.StartsWith("Window: ", Assert.Single(lines, line => line.Contains(" frames at 1080x1920, ", StringComparison.Ordinal)));
    }

    // Waits for the count of the window's drawing lines: the first when the frames start, one more for each change.
    private static void WaitForLines(string log, int count)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(log) && File.ReadAllLines(log).Count(line => line.StartsWith("Window drawing: ", StringComparison.Ordinal)) >= count)
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"fewer than {count} drawing lines in the log within 30 s");
    }
}
