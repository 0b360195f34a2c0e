using DonutRunner.Host.CommandLine;
using DonutRunner.Platform.Desktop;
using DonutRunner.Platform.Desktop.Audio;
using DonutRunner.Platform.Desktop.Ui;
using DonutRunner.Platform.Input;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// Runs the game in the native window: real frame times (or the fixed one of --dt when given), the real mouse and keys (after the --input script's
/// events), the window's size as the screen size, --frames and --screenshot. Closing the window ends the run
/// cleanly: the summary is written and the log closed (preferences are on disk after every change already). So does
/// losing it: the window destroyed by another program, or the display dying (reported in one line).
/// </summary>
public static class DesktopHost
{
    /// <summary>The window title.</summary>
    public const string Title = "DonutRunner";

    /// <summary>
    /// Opens the window, starts the session in it and runs it. Returns the process exit code: 0, 1 when the
    /// screenshot or the summary could not be written, <see cref="Program.UsageError"/> when there is no display or the input
    /// script is bad (a one-line message on standard error says which). With a <paramref name="pilot"/> (the
    /// autopilot) the game is played by it instead of the real mouse.
    /// </summary>
    public static int Run(HostOptions options, Action<GameSession>? loadContent, IInputSource? pilot = null)
    {
        using var window = OpenWindow(options);
        if (window == null)
        {
            return Program.UsageError;
        }

        using var session = GameSession.TryStart(options, loadContent, pilot ?? new DesktopInput());
        if (session == null)
        {
            return Program.UsageError;
        }

        // The screen UI is painted over the 3D picture; the mixer streams to the sound device when there is one.
        using var ui = new UiPainter(session.Log);
        window.Overlays.Add(ui);
        var sound = new AudioStreamer(session.Scene.Audio, session.Log);
        window.FrameServices.Add(sound);
        sound.Open();
        window.DisplayLost = () => FinishWithoutDisplay(session);
        var result = window.Run(session.Loop, options.Frames, options.ScreenshotFile, options.FrameTimeGiven ? options.FrameTime : null);
        if (result.LostWindow != null)
        {
            session.Log.Write($"The window was closed from outside ({result.LostWindow}); the run ends as if it was closed.");
        }

        session.Log.Write(window.Timer.Summary(window.Width, window.Height));
        session.Log.Write(window.Drawer.MeshSummary);
        bool summaryWritten = session.WriteSummaryIfAsked();
        if (result.ScreenshotError != null)
        {
            Console.Error.WriteLine($"DonutRunner: {result.ScreenshotError}");
            return 1;
        }

        return summaryWritten ? 0 : 1;
    }

    /// <summary>
    /// The end of a run whose display died under it (the X server went away): like a close of the window, the
    /// summary is written and the log closed, and one line on standard error says what happened. Returns the exit
    /// code: 0, or 1 when the summary could not be written. Runs inside a window-library call, so it touches no
    /// window, drawing or sound.
    /// </summary>
    private static int FinishWithoutDisplay(GameSession session)
    {
        session.Log.Write("The display went away; the run ends as if the window was closed.");
        bool summaryWritten = session.WriteSummaryIfAsked();
        session.Dispose();
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        Console.Error.WriteLine($"DonutRunner: the display '{display}' went away under the game (its X server closed the connection); the game ended as if its window was closed.");
        return summaryWritten ? 0 : 1;
    }

    /// <summary>The window, or null after a one-line message on standard error when there is no display.</summary>
    private static DesktopWindow? OpenWindow(HostOptions options)
    {
        try
        {
            // Counted runs are tests and measurements: they run as fast as the machine allows.
            return DesktopWindow.Open(new WindowSettings(Title, options.Width, options.Height, options.Frames is null ? 60 : 0));
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"DonutRunner: {e.Message}; run with --headless to play without a window.");
            return null;
        }
    }
}
