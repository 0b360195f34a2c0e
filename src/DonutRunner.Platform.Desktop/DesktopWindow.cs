using DonutRunner.Platform.Core;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The native desktop window: opens it, runs a scene's frames in it with real frame times and draws them.
/// One frame of <see cref="Run"/>:
/// <list type="number">
/// <item>A resized window resizes <see cref="Scene.Screen"/>.</item>
/// <item>The frame loop runs the frame with the real frame time (or a fixed one given to <see cref="Run"/>); at its draw step the window clears to the main
/// camera's background (the pastel sky without a camera), draws the 3D scene (<see cref="SceneDrawer"/>), calls
/// every <see cref="Overlays"/> painter, saves the screenshot when this is the last frame, and shows the frame
/// (which also reads the next input).</item>
/// <item>Every <see cref="FrameServices"/> service gets its turn.</item>
/// </list>
/// The run also ends when the window is destroyed by another program; a display that dies under the game ends the
/// process through <see cref="DisplayLost"/> (see <see cref="X11ConnectionWatch"/>).
/// Mouse and keys (F1, the development view, among them) reach the scene through a <see cref="DesktopInput"/> given
/// to the frame loop, at its input step.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly Action<Scene> _drawFrame;
    private bool _open;
    private string? _capturePath;
    private string? _captureError;
    private bool _captured;

    private DesktopWindow()
    {
        _drawFrame = DrawFrame;
        Drawer = new SceneDrawer();
        _open = true;
    }

    /// <summary>Painters of the screen UI, called in order after the 3D scene of every drawn frame.</summary>
    public List<IOverlayPainter> Overlays { get; } = new();

    /// <summary>Services called in order once per frame after it is shown (audio streaming and the like).</summary>
    public List<IFrameService> FrameServices { get; } = new();

    /// <summary>
    /// Finishes the run when the display dies under the game (the X server shut down or killed): writes what the run
    /// must leave behind, closes files, reports it in one line, and returns the process exit code; the process then
    /// ends at once. It runs inside a window-library call and must not use the window. Watched during <see cref="Run"/>;
    /// null (or a loss outside a run) ends with code 0 and no word.
    /// </summary>
    public Func<int>? DisplayLost { get; set; }

    /// <summary>The 3D drawer.</summary>
    public SceneDrawer Drawer { get; }

    /// <summary>The frame timer of the last <see cref="Run"/>.</summary>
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
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("no display available (the window library could not open a window with OpenGL 3.3)");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        X11ConnectionWatch.Reset();
        X11ConnectionWatch.Install();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(64, 64);
        Raylib.SetTargetFPS(Math.Max(0, settings.TargetFramesPerSecond));
        try
        {
            return new DesktopWindow();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>
    /// Runs frames of <paramref name="loop"/> until the window is closed or <paramref name="maxFrames"/> frames
    /// have run, then saves the last frame to <paramref name="screenshotPath"/> (PNG) when one is given. Sets the
    /// loop's drawer to this window. With a <paramref name="fixedFrameTime"/> (seconds) every frame advances the game
    /// by exactly that much, whatever the real frame took, so that a counted run shows the same pictures every time;
    /// the frame timer still measures the real frames.
    /// </summary>
    public WindowRunResult Run(FrameLoop loop, int? maxFrames, string? screenshotPath, float? fixedFrameTime = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var scene = loop.Scene;
        loop.Drawer = _drawFrame;
        Timer = new FrameTimer();
        _captured = false;
        _captureError = null;
        scene.Screen.Resize(Width, Height);

        X11ConnectionWatch.ConnectionLost = DisplayLost;
        int frames = 0;
        bool closed = false;
        while (maxFrames is null || frames < maxFrames)
        {
            // A window destroyed from outside ends the run like a close.
            if (Raylib.WindowShouldClose() || X11ConnectionWatch.LostWindow != null)
            {
                closed = true;
                break;
            }

            if (Raylib.IsWindowResized())
            {
                scene.Screen.Resize(Width, Height);
            }

            float dt = Raylib.GetFrameTime();
            if (frames == 0 || dt <= 0f)
            {
                dt = 1f / 60f;
            }

            _capturePath = screenshotPath != null && frames + 1 == maxFrames ? screenshotPath : null;
            Timer.BeginWork();
            loop.RunFrame(fixedFrameTime ?? dt);
            for (int i = 0; i < FrameServices.Count; i++)
            {
                FrameServices[i].Update(scene);
            }

            Timer.EndWork(dt);
            frames++;
        }

        string? lost = X11ConnectionWatch.LostWindow;
        if (lost != null && screenshotPath != null && !_captured)
        {
            _captureError = $"no screenshot was saved to '{screenshotPath}': {lost}";
        }
        else if (screenshotPath != null && !_captured)
        {
            // Closed early (or no frame ran): draw the scene as it is once more and save that.
            _capturePath = screenshotPath;
            DrawFrame(scene);
        }

        _capturePath = null;
        X11ConnectionWatch.ConnectionLost = null;
        return new WindowRunResult(frames, closed, _captureError, lost);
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

        Drawer.Dispose();
        Raylib.CloseWindow();
    }

    private void Capture(string path)
    {
        _captured = true;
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
                _captureError = $"the screenshot could not be written to '{full}'";
                return;
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _captureError = $"the screenshot could not be written to '{path}' ({e.Message})";
        }
    }
}
