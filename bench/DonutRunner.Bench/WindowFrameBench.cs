using System.Diagnostics;
using System.Text.Json;
using DonutRunner.Content;
using DonutRunner.Content.Autopilot;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Settings;
using DonutRunner.Host;
using DonutRunner.Host.Autopilot;
using DonutRunner.Host.CommandLine;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Desktop;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.Desktop.Audio;
using DonutRunner.Platform.Desktop.Ui;

namespace DonutRunner.Bench;

/// <summary>
/// The window frame figure: the game runs in its window (the desktop host's drawer, UI painter and sound streamer,
/// the autopilot playing, no frame cap), and right after each of its frames the same frame's draw calls are recorded
/// and replayed once through <see cref="BareReplay"/> in the same window, so game frames and bare frames alternate
/// and share whatever else the machine is doing. Frames count while the level is played, after a warm-up.
/// </summary>
public sealed class WindowFrameBench : IFrameHost, IDisposable
{
    /// <summary>The child mode's name on the command line.</summary>
    public const string ChildMode = "window";

    /// <summary>Frames the game runs in one measurement.</summary>
    public const int Frames = 600;

    /// <summary>Play frames at the start that are not counted.</summary>
    public const int WarmUpFrames = 60;

    private readonly DesktopWindow _window;
    private readonly RecordedFrame _record = new();
    private readonly BareReplay _bare = new();
    private readonly List<double> _game = new();
    private readonly List<double> _replayed = new();
    private float _frameTime;
    private long _start;
    private int _playFrames;

    private WindowFrameBench(DesktopWindow window) => _window = window;

    /// <inheritdoc />
    public bool StopRequested => _window.CloseRequested;

    /// <summary>Runs the measurement in a child process with a window; <paramref name="longLevel"/> plays the ten-fold level.</summary>
    public static FrameResult RunInChild(bool longLevel) => RunInChild(longLevel ? "long" : "shipped");

    /// <summary>Runs <see cref="RunHere(string)"/> for <paramref name="mode"/> in a child process and reads its result.</summary>
    public static FrameResult RunInChild(string mode)
    {
        var (output, exitCode, _) = ChildProcess.Run(ChildProcess.Self("--child", ChildMode, mode));
        int start = output.IndexOf('{', StringComparison.Ordinal);
        if (exitCode != 0 || start < 0)
        {
            throw new InvalidOperationException($"the window run failed ({exitCode}): {output}");
        }

        return JsonSerializer.Deserialize<FrameResult>(output[start..], Report.JsonOptions)!;
    }

    /// <summary>The mode prefix of a shipped-level run with the anti-aliasing setting that follows it ("aa-2x").</summary>
    public const string AntiAliasingPrefix = "aa-";

    /// <summary>
    /// The child's work: plays <paramref name="mode"/> in a window and writes the result: "shipped" (shipped level 5), "long" (level 5 ten times over),
    /// "generated-N" (the first N tiles of generated level <see cref="GeneratedLevelBench.LongLevel"/>) or "aa-CHOICE" (shipped level 5 with the
    /// anti-aliasing setting CHOICE: off, 2x, 4x or auto).
    /// </summary>
    public static int RunHere(string mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        string? antiAliasing = mode.StartsWith(AntiAliasingPrefix, StringComparison.Ordinal) ? mode[AntiAliasingPrefix.Length..] : null;
        bool longLevel = mode == "long";
        int? tiles = mode.StartsWith(GeneratedLevelBench.ModePrefix, StringComparison.Ordinal)
            ? int.Parse(mode[GeneratedLevelBench.ModePrefix.Length..], System.Globalization.CultureInfo.InvariantCulture)
            : null;
        using var window = DesktopWindow.Open(new WindowSettings("DonutRunner benchmark", 540, 960, 0));
        using var bench = new WindowFrameBench(window);
        string prefs = Path.Combine(Directory.CreateTempSubdirectory("donutrunner-bench-").FullName, "prefs.json");
        if (antiAliasing != null)
        {
            using var log = new DebugLog(toConsole: false);
            new FilePreferenceStore(prefs, log).SetString(SettingsKeys.AntiAliasing, antiAliasing);
        }

        var options = new HostOptions { Frames = Frames, Seed = 7, Autopilot = true, PrefsFile = prefs, Level = longLevel || tiles != null ? 0 : SimulationSuite.LongLevelSource };
        var seat = new AutopilotSeat(PilotStyle.Exact);
        Action<GameSession> content = tiles is int count
            ? session =>
            {
                MainScene.Build(session.Scene, [GeneratedLevelBench.Level(count)]);
                seat.TakeOver(session.Scene);
            }
            : longLevel
            ? session =>
            {
                var levels = LevelCatalog.Load(LevelCatalog.DefaultFolder);
                MainScene.Build(session.Scene, [LongLevel.Of(levels[SimulationSuite.LongLevelSource % levels.Count])]);
                seat.TakeOver(session.Scene);
            }
            : session =>
            {
                MainSceneSession.Load(session, options.Level);
                seat.TakeOver(session.Scene);
            };
        SessionDriver.Run(options, content, seat, bench, Frames);
        var name = tiles != null || antiAliasing != null ? mode : longLevel ? $"level {SimulationSuite.LongLevelSource} x{LongLevel.Copies}" : $"level {SimulationSuite.LongLevelSource}";
        var result = new FrameResult(name, bench._game.Count, Median(bench._game), Median(bench._replayed), window.AntiAliasing.ToString(), window.Renderer,
            window.SoftwareRenderer, window.Samples);
        Console.WriteLine(JsonSerializer.Serialize(result, Report.JsonOptions));
        Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
        return 0;
    }

    /// <inheritdoc />
    public void Begin(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _window.Overlays.Add(new UiPainter(session.Log));
        var sound = new AudioStreamer(session.Scene.Audio, session.Log);
        _window.FrameServices.Add(sound);
        sound.Open();
        _window.Attach(session.Loop);
    }

    /// <inheritdoc />
    public float BeforeFrame(GameSession session, int index, bool isLast)
    {
        ArgumentNullException.ThrowIfNull(session);
        _frameTime = _window.BeginFrame(session.Scene, null);
        _start = Stopwatch.GetTimestamp();
        return _frameTime;
    }

    /// <inheritdoc />
    public void AfterFrame(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _window.EndFrame(session.Scene, _frameTime);
        double game = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        var manager = DonutRunner.Game.GameManager.inst;
        bool playing = manager is { isPlaying: true, isWin: false, isLost: false };
        if (!playing || ++_playFrames <= WarmUpFrames || !_record.Record(session.Scene))
        {
            return;
        }

        long replayStart = Stopwatch.GetTimestamp();
        _bare.Draw(_record, _window.Height);
        _replayed.Add(Stopwatch.GetElapsedTime(replayStart).TotalMilliseconds);
        _game.Add(game);
    }

    /// <inheritdoc />
    public string? Finish(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return _window.Finish(session.Scene, null);
    }

    /// <inheritdoc />
    public void Dispose() => _bare.Dispose();

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
