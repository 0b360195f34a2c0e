using System.Diagnostics;
using System.Globalization;
using DonutRunner.Content;
using DonutRunner.Content.Autopilot;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Bench;

/// <summary>
/// What the length of a level costs a frame: generated level <see cref="LongLevel"/> of the shipped game (60 tiles)
/// against its first 10 tiles (the same track, cut short after the tenth tile), played by the autopilot side by side
/// in alternating rounds. Headless: the mean time of a play frame (logic and physics) over the first
/// <see cref="PlayFrames"/> frames of play. Window (when there is a display): the median game frame of the window
/// benchmark (<see cref="WindowFrameBench"/>). Each figure is the best of its rounds.
/// </summary>
public static class GeneratedLevelBench
{
    /// <summary>The generated level (its level counter) whose tiles are played: 60 tiles.</summary>
    public const int LongLevel = 94;

    /// <summary>The tile counts compared.</summary>
    public static readonly int[] TileCounts = { 10, 60 };

    /// <summary>Window child mode prefix: "generated-N" plays the first N tiles of <see cref="LongLevel"/>.</summary>
    public const string ModePrefix = "generated-";

    /// <summary>Play frames measured in each headless play (after the warm-up frames).</summary>
    public const int PlayFrames = 1200;

    /// <summary>Rounds of each measure.</summary>
    public const int Rounds = 5;

    /// <summary>The first <paramref name="tiles"/> tiles of generated level <see cref="LongLevel"/>, made by the shipped scene's level system.</summary>
    public static LevelDefinition Level(int tiles)
    {
        using var log = new DebugLog(toConsole: false);
        using var scene = new Scene(new SceneServices(log, new RandomSource(7), new MemoryPreferenceStore(), new ScreenInfo(540, 960)));
        MainSceneHandles handles;
        using (scene.BeginLoad())
        {
            handles = MainScene.Build(scene);
        }

        // The level system groups its tiles before the first frame.
        new FrameLoop(scene, new AutopilotInputSource(scene)).RunFrame(SimulationBench.FrameTime);
        var system = scene.FindByName("Level System")!.Find<LevelSystem>()!;
        return new LevelGenerator(system, handles.Library.Tiles, system.LevelTiles).Generate(LongLevel, tiles);
    }

    /// <summary>Runs every round and returns the lines of the table.</summary>
    public static IReadOnlyList<string> Run()
    {
        var levels = TileCounts.Select(Level).ToArray();
        var headless = Best(i => PlayMilliseconds(levels[i]), warmUp: true);
        var lines = new List<string> { Line("headless play frame", headless) };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            lines.Add("window game frame: no display (run under xvfb-run -a)");
        }
        else
        {
            lines.Add(Line("window game frame", Best(i => WindowFrameBench.RunInChild(ModePrefix + TileCounts[i].ToString(CultureInfo.InvariantCulture)).GameMilliseconds, warmUp: false)));
        }

        return lines;
    }

    private static double[] Best(Func<int, double> measure, bool warmUp)
    {
        var best = new double[TileCounts.Length];
        Array.Fill(best, double.MaxValue);
        if (warmUp)
        {
            for (int i = 0; i < TileCounts.Length; i++)
            {
                measure(i);
            }
        }

        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < TileCounts.Length; i++)
            {
                best[i] = Math.Min(best[i], measure(i));
            }
        }

        return best;
    }

    private static string Line(string what, double[] ms) => string.Create(CultureInfo.InvariantCulture,
        $"{what}: {TileCounts[0]} tiles {ms[0]:0.000} ms, {TileCounts[1]} tiles {ms[1]:0.000} ms, ratio {ms[1] / ms[0]:0.000}");

    /// <summary>Mean wall time of a play frame of <paramref name="level"/> in the main scene, milliseconds.</summary>
    private static double PlayMilliseconds(LevelDefinition level)
    {
        using var log = new DebugLog(toConsole: false);
        using var scene = new Scene(new SceneServices(log, new RandomSource(7), new MemoryPreferenceStore(), new ScreenInfo(540, 960)));
        MainSceneHandles handles;
        using (scene.BeginLoad())
        {
            handles = MainScene.Build(scene, [level]);
        }

        var manager = handles.GameManager;
        var loop = new FrameLoop(scene, new AutopilotInputSource(scene));
        int played = 0;
        long ticks = 0;
        for (int frame = 0; frame < SimulationBench.MaxFrames && played < PlayFrames + SimulationBench.WarmUpPlayFrames; frame++)
        {
            bool playing = manager.isPlaying && !manager.isWin && !manager.isLost;
            long start = Stopwatch.GetTimestamp();
            loop.RunFrame(SimulationBench.FrameTime);
            if (playing && ++played > SimulationBench.WarmUpPlayFrames)
            {
                ticks += Stopwatch.GetTimestamp() - start;
            }
        }

        return ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, played - SimulationBench.WarmUpPlayFrames);
    }
}
