using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using DonutRunner.Content;
using DonutRunner.Content.Autopilot;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Bench;

/// <summary>
/// The cost of a frame against the length of a level: the generated level of <see cref="ShortLevel"/> (10 tiles)
/// and that of <see cref="LongLevel"/> (60 tiles) of the shipped game, played by the autopilot side by side in
/// alternating rounds. Headless: the mean time of a play frame (logic and physics) over the first
/// <see cref="PlayFrames"/> frames of play. Window (when a display is there): the game's own frame timer over
/// <see cref="WindowFrames"/> frames of the host in a window. Each figure is the best of its rounds.
/// </summary>
public static partial class GeneratedLevelBench
{
    /// <summary>The level counter of the 10-tile generated level.</summary>
    public const int ShortLevel = 10;

    /// <summary>The level counter of the 60-tile generated level.</summary>
    public const int LongLevel = 94;

    /// <summary>Play frames measured in each headless play (after 60 unmeasured ones).</summary>
    public const int PlayFrames = 1200;

    /// <summary>Frames of each window run.</summary>
    public const int WindowFrames = 900;

    /// <summary>Rounds of each measure.</summary>
    public const int Rounds = 5;

    /// <summary>Runs every round and returns the lines of the table.</summary>
    public static IReadOnlyList<string> Run()
    {
        var lines = new List<string>();
        var headless = new double[2];
        Array.Fill(headless, double.MaxValue);
        PlayMilliseconds(ShortLevel);
        PlayMilliseconds(LongLevel);
        for (int round = 0; round < Rounds; round++)
        {
            headless[0] = Math.Min(headless[0], PlayMilliseconds(ShortLevel));
            headless[1] = Math.Min(headless[1], PlayMilliseconds(LongLevel));
        }

        lines.Add(Line("headless play frame", headless));
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            var window = new double[2];
            Array.Fill(window, double.MaxValue);
            for (int round = 0; round < Rounds; round++)
            {
                window[0] = Math.Min(window[0], WindowMilliseconds(ShortLevel));
                window[1] = Math.Min(window[1], WindowMilliseconds(LongLevel));
            }

            lines.Add(Line("window frame work", window));
        }
        else
        {
            lines.Add("window frame work: no display (run under xvfb-run -a)");
        }

        return lines;
    }

    private static string Line(string what, double[] ms) => string.Create(CultureInfo.InvariantCulture,
        $"{what}: level {ShortLevel} (10 tiles) {ms[0]:0.000} ms, level {LongLevel} (60 tiles) {ms[1]:0.000} ms, ratio {ms[1] / ms[0]:0.000}");

    /// <summary>Mean wall time of a play frame of <paramref name="level"/>, milliseconds.</summary>
    private static double PlayMilliseconds(int level)
    {
        using var log = new DebugLog(toConsole: false);
        using var scene = new Scene(new SceneServices(log, new RandomSource(7), new MemoryPreferenceStore(), new ScreenInfo(540, 960)));
        MainSceneHandles handles;
        using (scene.BeginLoad())
        {
            handles = MainScene.Build(scene);
        }

        var manager = handles.GameManager;
        manager.CurrentLevel = level;
        var loop = new FrameLoop(scene, new AutopilotInputSource(scene));
        int played = 0;
        long ticks = 0;
        for (int frame = 0; frame < SimulationBench.MaxFrames && played < PlayFrames + SimulationBench.WarmUpPlayFrames; frame++)
        {
            bool playing = manager.isPlaying && !manager.isWin && !manager.isLost;
            long start = Stopwatch.GetTimestamp();
            loop.RunFrame(SimulationBench.FrameTime);
            if (playing)
            {
                played++;
                if (played > SimulationBench.WarmUpPlayFrames)
                {
                    ticks += Stopwatch.GetTimestamp() - start;
                }
            }
        }

        return ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, played - SimulationBench.WarmUpPlayFrames);
    }

    /// <summary>The window's average work per frame (its frame timer) of the host on <paramref name="level"/>, milliseconds.</summary>
    private static double WindowMilliseconds(int level)
    {
        string folder = Directory.CreateTempSubdirectory("donutrunner-bench-").FullName;
        try
        {
            string logFile = Path.Combine(folder, "run.log");
            var info = ChildProcess.Game("--frames", WindowFrames.ToString(CultureInfo.InvariantCulture), "--seed", "7", "--autopilot", "--dt", "0.0166667",
                "--level", level.ToString(CultureInfo.InvariantCulture), "--prefs", Path.Combine(folder, "prefs.json"), "--log", logFile);
            var (output, exitCode, _) = ChildProcess.Run(info);
            if (exitCode != 0)
            {
                throw new InvalidOperationException($"the game in a window exited with {exitCode}: {output}");
            }

            var match = WorkLine().Match(File.ReadAllText(logFile));
            return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [GeneratedRegex(@"average work ([0-9.]+) ms")]
    private static partial Regex WorkLine();
}
