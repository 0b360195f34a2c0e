using System.Globalization;
using DonutRunner.Game.Settings;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Desktop;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// The real window on a virtual screen of 1280x1024: F11 (a quick tap, shorter than a frame) fills the screen and
/// gives the window back where it was, a window moved and resized is kept while the game runs, the next start opens
/// it where and as big as it was left (--size still wins for its start), and a place kept from a monitor that is
/// gone opens on the screen there is.
/// </summary>
public sealed class WindowPlacementWindowTests
{
    private static readonly WindowPlacement Moved = new(100, 50, 600, 800);
    private static readonly WindowPlacement WholeScreen = new(0, 0, 1280, 1024);

    [VirtualDisplayFact]
    public void F11_fills_the_screen_and_back_and_the_next_start_opens_the_window_where_it_was_left()
    {
        using var temp = new TemporaryFolder();
        using var display = VirtualDisplay.Start();
        string prefs = temp.File("prefs.json");

        using (var game = display.StartGame(["--prefs", prefs, "--log", temp.File("first.log")], temp.Path))
        {
            string window = display.WaitForWindow(DesktopHost.Title);
            WaitForFrames(temp.File("first.log"));
            Assert.Equal(0, display.Tool("windowmove", window, "100", "50").ExitCode);
            Assert.Equal(0, display.Tool("windowsize", window, "600", "800").ExitCode);
            WaitForGeometry(display, window, Moved);

            // Kept while the game runs, once the window has stopped moving.
            WaitForKept(prefs, Moved);
            Tap(display, window, "F11");
            WaitForGeometry(display, window, WholeScreen);
            Tap(display, window, "F11");
            WaitForGeometry(display, window, Moved);
            Close(display, window, game);
        }

        var kept = PreferenceSnapshot.Read(prefs);
        Assert.Equal(Moved, WindowPlacementKeys.Read(kept));
        Assert.Equal(0, kept.GetInt(SettingsKeys.Fullscreen, -1));

        using (var game = display.StartGame(["--prefs", prefs], temp.Path))
        {
            string window = display.WaitForWindow(DesktopHost.Title);
            WaitForGeometry(display, window, Moved);
            Close(display, window, game);
        }

        // --size wins for its start; a window left as it opened changes nothing kept.
        using (var game = display.StartGame(["--prefs", prefs, "--size", "400x500"], temp.Path))
        {
            string window = display.WaitForWindow(DesktopHost.Title);
            WaitForGeometry(display, window, Moved with { Width = 400, Height = 500 });
            Close(display, window, game);
        }

        Assert.Equal(Moved, WindowPlacementKeys.Read(PreferenceSnapshot.Read(prefs)));
    }

    [VirtualDisplayFact]
    public void A_window_kept_on_a_monitor_that_is_gone_opens_on_the_screen_there_is()
    {
        using var temp = new TemporaryFolder();
        using var display = VirtualDisplay.Start();
        string prefs = temp.File("prefs.json");
        File.WriteAllText(prefs, """{"format":"donutrunner-preferences","version":1,"entries":{"WindowX":{"int":3000},"WindowY":{"int":200},"WindowWidth":{"int":1600},"WindowHeight":{"int":700}}}""");

        using var game = display.StartGame(["--prefs", prefs], temp.Path);
        string window = display.WaitForWindow(DesktopHost.Title);
        WaitForGeometry(display, window, new WindowPlacement(0, 162, 1280, 700));
        Close(display, window, game);
    }

    private static void WaitForKept(string prefs, WindowPlacement expected)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && WindowPlacementKeys.Read(PreferenceSnapshot.Read(prefs)) != expected)
        {
            Thread.Sleep(100);
        }

        Assert.Equal(expected, WindowPlacementKeys.Read(PreferenceSnapshot.Read(prefs)));
    }

    // The game has opened its window and runs its frames once it logs how it draws.
    private static void WaitForFrames(string log)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(log) && File.ReadAllText(log).Contains("Window drawing: ", StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail("the game did not start its frames within 60 s");
    }

    // A quick tap: pressed and let go together, between two frames of the game.
    private static void Tap(VirtualDisplay display, string window, string key)
    {
        Assert.Equal(0, display.Tool("windowfocus", "--sync", window).ExitCode);
        Assert.Equal(0, display.Tool("key", "--delay", "0", key).ExitCode);
    }

    private static void Close(VirtualDisplay display, string window, VirtualDisplay.RunningGame game)
    {
        Assert.Equal(0, display.Tool("windowclose", window).ExitCode);
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
    }

    // The window's drawing area as the X server has it, waited for (the window library and the server take a few frames).
    private static void WaitForGeometry(VirtualDisplay display, string window, WindowPlacement expected)
    {
        WindowPlacement? seen = null;
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            seen = Geometry(display, window);
            if (seen == expected)
            {
                return;
            }

            Thread.Sleep(200);
        }

        Assert.Fail($"the window stayed at {seen}, expected {expected}");
    }

    private static WindowPlacement? Geometry(VirtualDisplay display, string window)
    {
        var shell = display.Tool("getwindowgeometry", "--shell", window);
        if (shell.ExitCode != 0)
        {
            return null;
        }

        var values = shell.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return new WindowPlacement(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }
}
