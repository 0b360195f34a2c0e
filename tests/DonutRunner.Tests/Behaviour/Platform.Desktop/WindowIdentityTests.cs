using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Desktop;

/// <summary>
/// The game's window says what it is to the desktop: its class matches the desktop entry's StartupWMClass, it carries
/// the game's icon in several sizes (what task bars and window switchers show), and its text is drawn in the font
/// the game carries, not a system one.
/// </summary>
public sealed class WindowIdentityTests
{
    [VirtualDisplayFact]
    public void The_window_has_the_games_class_and_icon_and_draws_with_the_font_it_carries()
    {
        using var temp = new TemporaryFolder();
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame(["--prefs", temp.File("prefs.json"), "--log", temp.File("game.log")], temp.Path);
        string window = display.WaitForWindow("DonutRunner");
        // The icon is given right after the window opens: wait for the game to draw its first frames.
        Thread.Sleep(1500);
        var properties = HostProcess.RunCommand("xprop", ["-id", window, "-notype", "WM_CLASS", "32c", "_NET_WM_ICON"], timeoutSeconds: 30, environment: new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        Assert.Equal(0, display.Tool("windowclose", window).ExitCode);
        var run = game.WaitForExit();

        Assert.True(properties.ExitCode == 0, properties.StdErr);
        Assert.Contains("WM_CLASS = \"DonutRunner\", \"DonutRunner\"", properties.StdOut, StringComparison.Ordinal);
        // _NET_WM_ICON is width, height, then width x height pixels, for each size in turn.
        string icon = properties.StdOut[(properties.StdOut.IndexOf("_NET_WM_ICON = ", StringComparison.Ordinal) + 15)..];
        long[] values = icon.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(long.Parse).ToArray();
        var sizes = new List<long>();
        for (int at = 0; at + 1 < values.Length; at += 2 + (int)(values[at] * values[at + 1]))
        {
            Assert.Equal(values[at], values[at + 1]);
            sizes.Add(values[at]);
        }

        Assert.Equal([16L, 32, 48, 64, 128], sizes.Order());
        // The pixels are the donut's, not blank: the middle of the 64-pixel icon's frosting is opaque pink (ARGB).
        Assert.Contains(values, pixel => (pixel >> 24 & 0xFF) == 0xFF && (pixel >> 16 & 0xFF) > 200 && (pixel & 0xFF) > 120 && (pixel >> 8 & 0xFF) < 190);

        Assert.True(run.ExitCode == 0, run.StdErr);
        string log = File.ReadAllText(temp.File("game.log"));
        Assert.DoesNotContain("font is missing", log, StringComparison.Ordinal);
        Assert.DoesNotContain("built-in font", log, StringComparison.Ordinal);
    }
}
