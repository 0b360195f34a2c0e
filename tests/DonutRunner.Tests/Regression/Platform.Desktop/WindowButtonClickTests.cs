using DonutRunner.Host.Hosting;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Desktop;

/// <summary>
/// A click on a panel's button in the real window presses it. A press on the window makes the X server hand the
/// pointer to it until the release, and the game's watch on the raw button events once never heard that release:
/// the button stayed held and no button of any panel could be clicked with a mouse.
/// </summary>
public sealed class WindowButtonClickTests
{
    [VirtualDisplayFact]
    public void Held_and_quick_clicks_press_the_settings_buttons()
    {
        using var temp = new TemporaryFolder();
        using var display = VirtualDisplay.Start();
        string log = temp.File("run.log");
        using var game = display.StartGame(["--prefs", temp.File("prefs.json"), "--log", log], temp.Path);
        string window = display.WaitForWindow(DesktopHost.Title);
        WaitFor(log, "Window drawing: ", 1);

        // The gear with a press held over a few frames, then the anti-aliasing row (auto to off) with a quick click.
        Assert.Equal(0, display.Tool("mousemove", "--window", window, "340", "70").ExitCode);
        Assert.Equal(0, display.Tool("mousedown", "1").ExitCode);
        Thread.Sleep(150);
        Assert.Equal(0, display.Tool("mouseup", "1").ExitCode);
        Thread.Sleep(500);
        Assert.Equal(0, display.Tool("mousemove", "--window", window, "270", "610", "click", "1").ExitCode);

        WaitFor(log, "Window drawing: ", 2);
        Assert.Equal(0, display.Tool("windowclose", window).ExitCode);
        game.WaitForExit();
        Assert.EndsWith("anti-aliasing off (quality Off)", File.ReadAllLines(log).Last(line => line.StartsWith("Window drawing: ", StringComparison.Ordinal)));
    }

    private static void WaitFor(string log, string start, int count)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(log) && File.ReadAllLines(log).Count(line => line.StartsWith(start, StringComparison.Ordinal)) >= count)
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"fewer than {count} lines starting '{start}' in the log within 30 s");
    }
}
