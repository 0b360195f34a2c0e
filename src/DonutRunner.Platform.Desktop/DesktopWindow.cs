using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The native desktop window: opens it, draws the frames of a scene in it and shows them. The host's session driver
/// runs the frames; the window adds what only it has, around each one:
/// <list type="number">
/// <item><see cref="BeginFrame"/>: a resized window resizes <see cref="Scene.Screen"/>; the real frame time.</item>
/// <item>At the frame loop's draw step (<see cref="Attach"/> makes the window its drawer) the window clears to the
/// main camera's background (the pastel sky without a camera), draws the 3D scene (<see cref="SceneDrawer"/>) with the
/// anti-aliasing the scene asks for (<see cref="DisplayRequests.AntiAliasing"/>, through a <see cref="Supersampler"/>
/// when it takes more than one sample a pixel), calls every <see cref="Overlays"/> painter, saves the screenshot when
/// one is asked for this frame, and shows the frame (which also reads the next input).</item>
/// <item><see cref="EndFrame"/>: every <see cref="FrameServices"/> service gets its turn.</item>
/// </list>
/// A window destroyed by another program counts as closed; a display that dies under the game ends the process
/// through <see cref="DisplayLost"/> (see <see cref="X11ConnectionWatch"/>).
/// The window asks for a framebuffer at the screen's own resolution: on a scaled (high-DPI) screen it is drawn in more
/// pixels than its size in screen units, the scene's screen is that render size (<see cref="Width"/>,
/// <see cref="Height"/>) and <see cref="DesktopInput"/> carries the pointer over (<see cref="RenderScale"/>).
/// Mouse and keys (F1, the development view, among them) reach the scene through a <see cref="DesktopInput"/> given
/// to the frame loop, at its input step. Closing the window is seen through <see cref="CloseRequested"/>.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>The largest side, in screen units, a window opens with before it is fitted to the monitors.</summary>
    public const int MaxOpeningSide = 2048;

    private readonly Action<Scene> _drawFrame;
    private bool _open;
    private string? _capturePath;
    private string? _captureError;
    private bool _captured;
    private int _frames;
    private string? _requestedShot;
    private string? _requestedShotProblem;
    private readonly WindowAntiAliasing _antiAliasing;
    private readonly LibraryScreenshotGuard _libraryShots = new(Environment.CurrentDirectory);

    private DesktopWindow(string renderer)
    {
        Renderer = renderer;
        SoftwareRenderer = GlRenderer.IsSoftware(renderer);
        _antiAliasing = new WindowAntiAliasing(SoftwareRenderer);
        _drawFrame = DrawFrame;
        Drawer = new SceneDrawer();
        _open = true;
    }

    /// <summary>Painters of the screen UI, called in order after the 3D scene of every drawn frame. Painters that are <see cref="IDisposable"/> are disposed when the window closes.</summary>
    public List<IOverlayPainter> Overlays { get; } = new();

    /// <summary>Services called in order once per frame after it is shown (audio streaming and the like).</summary>
    public List<IFrameService> FrameServices { get; } = new();

    /// <summary>
    /// Finishes the run when the display dies under the game (the X server shut down or killed): writes what the run
    /// must leave behind, closes files, reports it in one line, and returns the process exit code; the process then
    /// ends at once. It runs inside a window-library call and must not use the window. Watched from <see cref="Attach"/>
    /// to <see cref="Finish"/>; null (or a loss outside that) ends with code 0 and no word.
    /// </summary>
    public Func<int>? DisplayLost { get; set; }

    /// <summary>The 3D drawer.</summary>
    public SceneDrawer Drawer { get; }

    /// <summary>The frame timer of the frames since <see cref="Attach"/>.</summary>
    public FrameTimer Timer { get; private set; } = new();

    /// <summary>Current width of the drawing area in pixels, the framebuffer's (0 once the window is closed).</summary>
    public int Width => _open ? Raylib.GetRenderWidth() : 0;

    /// <summary>Current height of the drawing area in pixels, the framebuffer's (0 once the window is closed).</summary>
    public int Height => _open ? Raylib.GetRenderHeight() : 0;

    /// <summary>
    /// Where the window lies and how big it is now (position in the window system's coordinates, size in screen
    /// units, as <see cref="WindowSettings.Placement"/> takes it), or null while it is not a plain window that could
    /// be opened like this again: fullscreen, maximised, minimised, closed or destroyed from outside.
    /// </summary>
    public WindowPlacement? Placement
    {
        get
        {
            if (!_open || Raylib.IsWindowFullscreen() || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())
            {
                return null;
            }

            // Asking the X server about a window another program destroyed answers an error (and a place of 0, 0).
            Vector2 position = Raylib.GetWindowPosition();
            return X11ConnectionWatch.LostWindow != null ? null : new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>Opens a resizable window, where <see cref="WindowSettings.Placement"/> says when it is given.</summary>
    /// <exception cref="WindowUnavailableException">The window library is missing or too old, there is no display, or the window library could not open the window.</exception>
    public static DesktopWindow Open(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string? problem = WindowLibraryCheck.FindProblem() ?? DisplayProbe.FindProblem();
        if (problem != null)
        {
            throw new WindowUnavailableException(problem);
        }

        // The library reports its start-up on the console; only real errors are wanted there.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        InitWindow(settings);
        WindowIcon.Apply(settings.IconFiles ?? []);
        string renderer = GlRenderer.Name();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        X11ConnectionWatch.Reset();
        X11ConnectionWatch.Install();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinSide, WindowPlacement.MinSide);
        Raylib.SetTargetFPS(Math.Max(0, settings.TargetFramesPerSecond));
        if (settings.Placement is { } remembered)
        {
            // Opened hidden, so it is first seen where it was left rather than jumping there.
            Place(remembered);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        try
        {
            return new DesktopWindow(renderer);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The OpenGL renderer drawing the window, as its driver names it ("unknown" when it cannot be read).</summary>
    public string Renderer { get; }

    /// <summary>Whether <see cref="Renderer"/> draws on the processor (a software renderer) instead of a graphics card.</summary>
    public bool SoftwareRenderer { get; }

    /// <summary>The anti-aliasing asked for at the last drawn frame (or when attached).</summary>
    public AntiAliasingMode AntiAliasing => _antiAliasing.Mode;

    /// <summary>Samples a pixel the 3D picture is drawn with now: 1, 2 or 4 (see <see cref="Supersampling"/>).</summary>
    public int Samples => _antiAliasing.Samples;

    /// <summary>Counts the changes of <see cref="DrawingSummary"/> (the anti-aliasing asked for or what could be had), so a host can log each new one.</summary>
    public int DrawingChanges => _antiAliasing.Changes;

    /// <summary>One log line on how the window draws: renderer, anti-aliasing and the setting that chose it.</summary>
    public string DrawingSummary
    {
        get
        {
            string used = Samples > 1 ? $"{Samples}x" : "off";
            return $"Window drawing: renderer '{Renderer}'{_antiAliasing.Refused}, anti-aliasing {used} (quality {_antiAliasing.Mode})";
        }
    }

    /// <summary>
    /// True once the player has asked to close the window, another program destroyed it (see <see cref="LostWindow"/>)
    /// or it is closed; the host then runs no further frame.
    /// </summary>
    public bool CloseRequested => !_open || Raylib.WindowShouldClose() || X11ConnectionWatch.LostWindow != null;

    /// <summary>Null, or why the window went away from outside (destroyed by another program) during the frames that <see cref="Finish"/> ended; the run then ended as if it had been closed.</summary>
    public string? LostWindow { get; private set; }

    private static void InitWindow(WindowSettings settings)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.Placement != null)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        var (width, height) = settings.Placement is { } p ? OpeningSize(p) : (settings.Width, settings.Height);
        Raylib.InitWindow(width, height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("no display available (the window library could not open a window with OpenGL 3.3)");
        }
    }

    // A kept size opens no larger than MaxOpeningSide a side: the monitors can only be asked once the window is open,
    // and a kept size far beyond them (a damaged store) would have the drawing buffers made that big first.
    private static (int Width, int Height) OpeningSize(WindowPlacement kept) =>
        (Math.Min(kept.Width, MaxOpeningSide), Math.Min(kept.Height, MaxOpeningSide));

    // Moves the just-opened window to where it was left, brought onto the monitors there are now. The monitors are
    // counted in the window system's units, in which the window is its size in screen units times the screen's scale
    // (except on macOS, where both are counted in points).
    private static void Place(WindowPlacement remembered)
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        Vector2 dpi = OperatingSystem.IsMacOS() ? Vector2.One : Raylib.GetWindowScaleDPI();
        float scaleX = dpi.X > 0f ? dpi.X : 1f;
        float scaleY = dpi.Y > 0f ? dpi.Y : 1f;
        var onDesktop = remembered with { Width = (int)MathF.Round(remembered.Width * scaleX), Height = (int)MathF.Round(remembered.Height * scaleY) };
        var fitted = onDesktop.FitTo(monitors);
        var (openedWidth, openedHeight) = OpeningSize(remembered);
        if (fitted.Width != onDesktop.Width || fitted.Height != onDesktop.Height || openedWidth != remembered.Width || openedHeight != remembered.Height)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }

        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        // Lets the window library take in the new size before the first frame reads it.
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// Makes this window the drawer of <paramref name="loop"/> (its draw step paints and shows the frame here), starts
    /// a new <see cref="Timer"/> and gives the scene the window's size. Call once, before the first frame.
    /// </summary>
    public void Attach(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Drawer = _drawFrame;
        Timer = new FrameTimer();
        _frames = 0;
        _captured = false;
        _captureError = null;
        loop.Scene.Screen.Resize(Width, Height);
        loop.Scene.Display.HasWindow = true;
        _antiAliasing.Use(loop.Scene.Display.AntiAliasing);
        X11ConnectionWatch.ConnectionLost = DisplayLost;
    }

    /// <summary>
    /// The window's part before a frame: a resized window resizes <see cref="Scene.Screen"/>, the frame is saved to
    /// <paramref name="capturePath"/> (PNG) when it is drawn, and the frame's work starts being timed. Returns the real
    /// time since the last frame in seconds (1/60 for the first frame, or when the library reports none).
    /// </summary>
    public float BeginFrame(Scene scene, string? capturePath)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Raylib.IsWindowResized())
        {
            scene.Screen.Resize(Width, Height);
        }

        float dt = Raylib.GetFrameTime();
        if (_frames == 0 || dt <= 0f)
        {
            dt = 1f / 60f;
        }

        _capturePath = capturePath;
        _requestedShot = null;
        Timer.BeginWork();
        return dt;
    }

    /// <summary>
    /// The window's part after a frame was run and shown: a screenshot the game asked for in it is reported back to the
    /// game (<see cref="DisplayRequests.ScreenshotDone"/>), the window goes to or leaves fullscreen as the game asks,
    /// every <see cref="FrameServices"/> service gets its turn and the frame's work time is recorded.
    /// </summary>
    public void EndFrame(Scene scene, float realFrameTime)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_requestedShot != null)
        {
            string path = _requestedShot;
            _requestedShot = null;
            scene.Display.ScreenshotDone?.Invoke(_requestedShotProblem == null ? path : null, _requestedShotProblem);
        }

        if (scene.Display.Fullscreen != Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            scene.Screen.Resize(Width, Height);
        }

        for (int i = 0; i < FrameServices.Count; i++)
        {
            FrameServices[i].Update(scene);
        }

        Timer.EndWork(realFrameTime);
        _frames++;
    }

    /// <summary>
    /// After the last frame: when <paramref name="screenshotPath"/> is given and no frame saved it (the window was
    /// closed early, or no frame ran), draws the scene as it is once more and saves that. Returns null when no
    /// screenshot was asked for or it was written; otherwise why it was not.
    /// </summary>
    public string? Finish(Scene scene, string? screenshotPath)
    {
        ArgumentNullException.ThrowIfNull(scene);
        string? lost = LostWindow = X11ConnectionWatch.LostWindow;
        if (lost != null && screenshotPath != null && !_captured)
        {
            _captureError = $"no screenshot was saved to '{screenshotPath}': {lost}";
        }
        else if (screenshotPath != null && !_captured)
        {
            _capturePath = screenshotPath;
            DrawFrame(scene);
        }

        _capturePath = null;
        X11ConnectionWatch.ConnectionLost = null;
        return _captureError;
    }

    /// <summary>Draws and shows one frame of <paramref name="scene"/>: background, 3D scene, overlays.</summary>
    public void DrawFrame(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Raylib.BeginDrawing();
        // Everything is drawn in the framebuffer's own pixels, which the scene's screen counts in; the library's
        // scaling from screen units on a high-DPI screen would enlarge it a second time.
        Rlgl.LoadIdentity();
        if (scene.Display.AntiAliasing != _antiAliasing.Mode)
        {
            _antiAliasing.Use(scene.Display.AntiAliasing);
        }

        var camera = scene.ViewCamera is { IsDestroyed: false, IsActiveAndEnabled: true } view ? view : scene.MainCamera;
        bool usable = camera is { IsDestroyed: false, IsActiveAndEnabled: true };
        var background = (usable ? camera!.Background : Rendering.Camera.DefaultSky).ToColor();
        int width = Width;
        int height = Height;
        bool offScreen = usable && _antiAliasing.Begin(width, height);
        Raylib.ClearBackground(background);
        if (usable)
        {
            Drawer.Draw(scene, camera!);
        }

        if (offScreen)
        {
            _antiAliasing.Present(width, height);
        }

        Rlgl.LoadIdentity();

        for (int i = 0; i < Overlays.Count; i++)
        {
            Overlays[i].Paint(scene);
        }

        if (_capturePath != null)
        {
            Capture(_capturePath);
            _capturePath = null;
        }

        // A screenshot the game asked for (F12) is saved from this frame and reported after it.
        if (scene.Display.TakeScreenshotRequest() is { } asked)
        {
            _requestedShot = asked;
            _requestedShotProblem = WindowPicture.WritePng(asked);
        }

        Raylib.EndDrawing();
        _libraryShots.AfterFrameEnd();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        foreach (var service in FrameServices)
        {
            (service as IDisposable)?.Dispose();
        }

        foreach (var painter in Overlays)
        {
            (painter as IDisposable)?.Dispose();
        }

        Drawer.Dispose();
        _antiAliasing.Dispose();
        _libraryShots.Close();
        Raylib.CloseWindow();
    }

    private void Capture(string path)
    {
        _captured = true;
        _captureError = WindowPicture.WritePng(path) ?? _captureError;
    }
}
