using DonutRunner.Platform.Core;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The native desktop window: opens it, draws the frames of a scene in it and shows them. The host's session driver
/// runs the frames; the window adds what only it has, around each one:
/// <list type="number">
/// <item><see cref="BeginFrame"/>: a resized window resizes <see cref="Scene.Screen"/>; the real frame time.</item>
/// <item>At the frame loop's draw step (<see cref="Attach"/> makes the window its drawer) the window clears to the
/// main camera's background (the pastel sky without a camera), draws the 3D scene (<see cref="SceneDrawer"/>), calls
/// every <see cref="Overlays"/> painter, saves the screenshot when one is asked for this frame, and shows the frame
/// (which also reads the next input).</item>
/// <item><see cref="EndFrame"/>: every <see cref="FrameServices"/> service gets its turn.</item>
/// </list>
/// A window destroyed by another program counts as closed; a display that dies under the game ends the process
/// through <see cref="DisplayLost"/> (see <see cref="X11ConnectionWatch"/>).
/// Mouse and keys (F1, the development view, among them) reach the scene through a <see cref="DesktopInput"/> given
/// to the frame loop, at its input step. Closing the window is seen through <see cref="CloseRequested"/>.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly Action<Scene> _drawFrame;
    private bool _open;
    private string? _capturePath;
    private string? _captureError;
    private bool _captured;
    private int _frames;
    private string? _requestedShot;
    private string? _requestedShotProblem;

    private DesktopWindow()
    {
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

    /// <summary>Current width of the drawing area in pixels (0 once the window is closed).</summary>
    public int Width => _open ? Raylib.GetScreenWidth() : 0;

    /// <summary>Current height of the drawing area in pixels (0 once the window is closed).</summary>
    public int Height => _open ? Raylib.GetScreenHeight() : 0;

    /// <summary>Opens a resizable window.</summary>
    /// <exception cref="WindowUnavailableException">There is no display, or the window library could not open the window.</exception>
    public static DesktopWindow Open(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string? problem = DisplayProbe.FindProblem();
        if (problem != null)
        {
            throw new WindowUnavailableException(problem);
        }

        // The library reports its start-up on the console; only real errors are wanted there.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool smooth = settings.Quality == GraphicsQuality.Smooth;
        InitWindow(settings, smooth);
        string renderer = GlRenderer.Name();
        if (settings.Quality == GraphicsQuality.Auto && !GlRenderer.IsSoftware(renderer))
        {
            // Anti-aliasing is chosen when the window opens, and only an open window tells the renderer: on a graphics
            // card the window opens once more, with it.
            Raylib.CloseWindow();
            smooth = true;
            InitWindow(settings, smooth);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        X11ConnectionWatch.Reset();
        X11ConnectionWatch.Install();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(64, 64);
        Raylib.SetTargetFPS(Math.Max(0, settings.TargetFramesPerSecond));
        try
        {
            return new DesktopWindow { Quality = settings.Quality, Renderer = renderer, AntiAliased = smooth };
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The quality the window was opened with.</summary>
    public GraphicsQuality Quality { get; private init; }

    /// <summary>The OpenGL renderer drawing the window, as its driver names it ("unknown" when it cannot be read).</summary>
    public string Renderer { get; private init; } = "unknown";

    /// <summary>Whether <see cref="Renderer"/> draws on the processor (a software renderer) instead of a graphics card.</summary>
    public bool SoftwareRenderer => GlRenderer.IsSoftware(Renderer);

    /// <summary>Whether the window draws with 4x multisample anti-aliasing (see <see cref="GraphicsQuality"/>).</summary>
    public bool AntiAliased { get; private init; }

    /// <summary>One log line on how the window draws: renderer, anti-aliasing and the quality setting that chose it.</summary>
    public string DrawingSummary => $"Window drawing: renderer '{Renderer}', anti-aliasing {(AntiAliased ? "4x" : "off")} (quality {Quality})";

    /// <summary>
    /// True once the player has asked to close the window, another program destroyed it (see <see cref="LostWindow"/>)
    /// or it is closed; the host then runs no further frame.
    /// </summary>
    public bool CloseRequested => !_open || Raylib.WindowShouldClose() || X11ConnectionWatch.LostWindow != null;

    /// <summary>Null, or why the window went away from outside (destroyed by another program) during the frames that <see cref="Finish"/> ended; the run then ended as if it had been closed.</summary>
    public string? LostWindow { get; private set; }

    private static void InitWindow(WindowSettings settings, bool smooth)
    {
        Raylib.SetConfigFlags((smooth ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("no display available (the window library could not open a window with OpenGL 3.3)");
        }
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
        var camera = scene.ViewCamera is { IsDestroyed: false, IsActiveAndEnabled: true } view ? view : scene.MainCamera;
        bool usable = camera is { IsDestroyed: false, IsActiveAndEnabled: true };
        Raylib.ClearBackground((usable ? camera!.Background : Rendering.Camera.DefaultSky).ToColor());
        if (usable)
        {
            Drawer.Draw(scene, camera!);
        }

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
            _requestedShotProblem = WritePng(asked);
        }

        Raylib.EndDrawing();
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
        Raylib.CloseWindow();
    }

    private void Capture(string path)
    {
        _captured = true;
        _captureError = WritePng(path) ?? _captureError;
    }

    // Saves what is drawn so far as a PNG at path; returns null, or why it could not be saved.
    private static string? WritePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // The library picks the format from the file name, so write a .png next to it and move it into place.
            string temporary = full + ".tmp.png";
            Image image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, temporary);
            Raylib.UnloadImage(image);
            if (!written)
            {
                return $"the screenshot could not be written to '{full}'";
            }

            File.Move(temporary, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the screenshot could not be written to '{path}' ({e.Message})";
        }
    }
}
