using System.Globalization;

namespace DonutRunner.Bench;

/// <summary>The whole headless game process: start, load, a fixed number of frames played by the autopilot, summary, exit.</summary>
public static class ProcessBench
{
    /// <summary>Frames of each run (two minutes of game time at 60 frames a second).</summary>
    public const int Frames = 7200;

    /// <summary>Runs the game headless on level counter <paramref name="level"/> and times it from start to exit.</summary>
    public static ProcessResult Run(int level)
    {
        string folder = Directory.CreateTempSubdirectory("donutrunner-bench-").FullName;
        try
        {
            var info = ChildProcess.Game("--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--seed", "7", "--autopilot",
                "--level", level.ToString(CultureInfo.InvariantCulture), "--prefs", Path.Combine(folder, "prefs.json"));
            var (output, exitCode, elapsed) = ChildProcess.Run(info);
            if (exitCode != 0)
            {
                throw new InvalidOperationException($"the headless game exited with {exitCode}: {output}");
            }

            return new ProcessResult(level, Frames, Frames * SimulationBench.FrameTime, elapsed.TotalSeconds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>One headless game process run.</summary>
/// <param name="Level">The level counter it started on.</param>
/// <param name="Frames">Frames it ran.</param>
/// <param name="GameSeconds">Game time of those frames, in seconds.</param>
/// <param name="WallSeconds">Real time from start to exit, in seconds.</param>
public sealed record ProcessResult(int Level, int Frames, double GameSeconds, double WallSeconds)
{
    /// <summary>Game seconds per real second.</summary>
    public double RealTimeFactor => GameSeconds / WallSeconds;
}
