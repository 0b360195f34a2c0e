using DonutRunner.Host.CommandLine;
using DonutRunner.Platform.Desktop;
using DonutRunner.Platform.Desktop.Audio;
using DonutRunner.Platform.Desktop.Ui;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// The desktop host: the session runs in the native window with real frame times (or the fixed one of --dt when
/// given), the real mouse and keys (after the --input script's events), the window's size as the screen size, the
/// screen UI painted over the 3D picture and the mix streamed to the sound device; --frames and --screenshot.
/// Closing the window ends the run cleanly: the summary is written and the log closed (preferences are on disk
/// after every change already). So does losing it: the window destroyed by another program, or the display dying
/// (reported in one line). The window opens where it was left (<see cref="WindowPlacementMemory"/>), at the size it
/// was left at unless --size is given.
/// </summary>
public sealed class DesktopHost : IFrameHost
{
    /// <summary>The window title.</summary>
    public const string Title = "DonutRunner";

    private readonly DesktopWindow _window;
    private readonly float? _fixedFrameTime;
    private readonly WindowPlacementMemory _placement;
    private float _realFrameTime;
    private int _drawingChanges;

    private DesktopHost(DesktopWindow window, float? fixedFrameTime)
    {
        _window = window;
        _fixedFrameTime = fixedFrameTime;
        _placement = new WindowPlacementMemory(window.Placement);
    }

    /// <inheritdoc />
    public bool StopRequested => _window.CloseRequested;

    /// <summary>
    /// Opens the window and runs the session of <paramref name="options"/> in it. Returns the process exit code (see
    /// <see cref="SessionDriver.Run"/>; 1 also when the screenshot could not be written), or
    /// <see cref="Program.UsageError"/> when the window library is missing or too old or there is no display (a one-line
    /// message on standard error says so).
    /// With a <paramref name="pilot"/> (the autopilot) the game is played by it instead of the real mouse.
    /// </summary>
    public static int Run(HostOptions options, Action<GameSession>? loadContent, IInputSource? pilot = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if ((WindowLibraryCheck.FindProblem() ?? DisplayProbe.FindProblem()) is { } problem)
        {
            // Nothing is started without the window library or a display: no log, no store.
            ReportNoWindow(problem);
            return Program.UsageError;
        }

        // The scene is built on a worker thread while the window opens here (the window library wants this thread):
        // on a software renderer opening the window takes about as long as building the scene. The saved window
        // placement is read first, before the session's store can touch the file.
        var settings = Settings(options);
        var starting = SessionDriver.StartAside(options, loadContent, pilot ?? new DesktopInput());
        using var window = OpenWindow(settings);
        if (window == null)
        {
            SessionDriver.Discard(starting);
            return Program.UsageError;
        }

        var host = new DesktopHost(window, options.FrameTimeGiven ? options.FrameTime : null);
        return SessionDriver.RunStarted(starting, host, options.Frames);
    }

    /// <inheritdoc />
    public void Begin(GameSession session)
    {
        // The screen UI is painted over the 3D picture; the mixer streams to the sound device when there is one.
        // The window disposes both when it closes.
        _window.Overlays.Add(new UiPainter(session.Log));
        var sound = new AudioStreamer(session.Scene.Audio, session.Log);
        _window.FrameServices.Add(sound);
        sound.Open();
        _window.DisplayLost = () => FinishWithoutDisplay(session);
        _window.Attach(session.Loop);
        session.Log.Write(_window.DrawingSummary);
        _drawingChanges = _window.DrawingChanges;
    }

    /// <inheritdoc />
    public float BeforeFrame(GameSession session, int index, bool isLast)
    {
        _realFrameTime = _window.BeginFrame(session.Scene, isLast ? session.Options.ScreenshotFile : null);
        return _fixedFrameTime ?? _realFrameTime;
    }

    /// <inheritdoc />
    public void AfterFrame(GameSession session)
    {
        _window.EndFrame(session.Scene, _realFrameTime);
        _placement.AfterFrame(_window, session.Preferences);
        if (_window.DrawingChanges != _drawingChanges)
        {
            // The player changed the anti-aliasing, or the driver refused what was asked.
            _drawingChanges = _window.DrawingChanges;
            session.Log.Write(_window.DrawingSummary);
        }
    }

    /// <inheritdoc />
    public string? Finish(GameSession session)
    {
        string? problem = _window.Finish(session.Scene, session.Options.ScreenshotFile);
        // A window destroyed from outside has no place any more: the last one seen is kept.
        _placement.Finish(_window.LostWindow == null ? _window.Placement : null, session.Preferences);

        if (_window.LostWindow != null)
        {
            session.Log.Write($"The window was closed from outside ({_window.LostWindow}); the run ends as if it was closed.");
        }

        session.Log.Write(_window.Timer.Summary(_window.Width, _window.Height));
        session.Log.Write(FrameTimer.StartupSummary(_window.Timer.FirstFrameMilliseconds));
        session.Log.Write(_window.Drawer.MeshSummary);
        return problem;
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
        string? replayProblem = session.FinishReplay();
        if (replayProblem != null)
        {
            Console.Error.WriteLine($"DonutRunner: {replayProblem}");
        }

        session.Dispose();
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        Console.Error.WriteLine($"DonutRunner: the display '{display}' went away under the game (its X server closed the connection); the game ended as if its window was closed.");
        return summaryWritten && replayProblem == null ? 0 : 1;
    }

    /// <summary>
    /// Where the window was left (kept in the store the run will use), read before the window opens, with the size
    /// of --size when given; null (centred, at the --size or default size) for a store without it or one that cannot
    /// be read.
    /// </summary>
    private static WindowPlacement? SavedPlacement(HostOptions options)
    {
        var saved = PreferenceSnapshot.Read(options.PrefsFile ?? PreferenceLocation.DefaultPath());
        var placement = WindowPlacementKeys.Read(saved);
        return placement is { } left && options.SizeGiven ? left with { Width = options.Width, Height = options.Height } : placement;
    }

    /// <summary>
    /// The window the options ask for. Counted runs are tests and measurements: they run as fast as the machine allows;
    /// a replay is watched.
    /// </summary>
    private static WindowSettings Settings(HostOptions options) =>
        new(Title, options.Width, options.Height, options.Frames is null || options.Replay != null ? 60 : 0, SavedPlacement(options), IconFiles);

    /// <summary>The game's icon in the sizes shipped beside the program for the window (Icon/donutrunner-N.png).</summary>
    private static readonly string[] IconFiles =
        [.. new[] { 16, 32, 48, 64, 128 }.Select(size => Path.Combine(AppContext.BaseDirectory, "Icon", $"donutrunner-{size}.png"))];

    /// <summary>The window, or null after a one-line message on standard error when there is no display.</summary>
    private static DesktopWindow? OpenWindow(WindowSettings settings)
    {
        try
        {
            return DesktopWindow.Open(settings);
        }
        catch (WindowUnavailableException e)
        {
            ReportNoWindow(e.Message);
            return null;
        }
    }

    private static void ReportNoWindow(string problem) =>
        Console.Error.WriteLine($"DonutRunner: {problem}; run with --headless to play without a window.");
}
