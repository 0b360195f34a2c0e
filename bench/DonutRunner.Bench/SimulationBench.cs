using System.Diagnostics;
using DonutRunner.Content.Autopilot;
using DonutRunner.Content.Levels;
using DonutRunner.Content;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Bench;

/// <summary>
/// The headless simulation figures: each level played by the autopilot in the shipped scene with the fixed frame time
/// and nothing drawn, timing and counting the play frames (the frames in which the level is being played, from the
/// start of the run to the finish or the loss), the frames before and after them not counted.
/// </summary>
public static class SimulationBench
{
    /// <summary>The fixed frame time of the runs, in seconds.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Play frames at the start of each run that are timed but not counted for allocation (first-use work).</summary>
    public const int WarmUpPlayFrames = 60;

    /// <summary>Longest run of one level, in frames, before it is given up.</summary>
    public const int MaxFrames = 60 * 60 * 6;

    /// <summary>Plays level counter <paramref name="level"/> of <paramref name="levels"/> once and measures it.</summary>
    public static SimulationResult Run(string name, IReadOnlyList<LevelDefinition> levels, int level, int seed = 7)
    {
        using var log = new DebugLog(toConsole: false);
        using var scene = new Scene(new SceneServices(log, new RandomSource(seed), new MemoryPreferenceStore(), new ScreenInfo(540, 960)));
        MainSceneHandles handles;
        using (scene.BeginLoad())
        {
            handles = MainScene.Build(scene, levels);
        }

        var manager = handles.GameManager;
        manager.CurrentLevel = level;
        var loop = new FrameLoop(scene, new AutopilotInputSource(scene));

        int playFrames = 0;
        int countedFrames = 0;
        long countedBytes = 0;
        long largestFrame = 0;
        int collections = 0;
        long ticks = 0;
        for (int frame = 0; frame < MaxFrames; frame++)
        {
            bool playing = manager.isPlaying && !manager.isWin && !manager.isLost;
            if (!playing && playFrames > 0)
            {
                break;
            }

            if (!playing)
            {
                loop.RunFrame(FrameTime);
                continue;
            }

            int gen0 = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            loop.RunFrame(FrameTime);
            ticks += Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            playFrames++;
            if (playFrames > WarmUpPlayFrames)
            {
                countedFrames++;
                countedBytes += bytes;
                largestFrame = Math.Max(largestFrame, bytes);
                collections += GC.CollectionCount(0) - gen0;
            }
        }

        return new SimulationResult(name, playFrames, playFrames * FrameTime, (double)ticks / Stopwatch.Frequency, countedFrames, countedBytes, largestFrame, collections,
            manager.isWin ? "won" : manager.isLost ? "lost" : "unfinished");
    }
}
