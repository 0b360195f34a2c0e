using System.Globalization;

namespace DonutRunner.Bench;

/// <summary>
/// The whole headless game process: start, load, a fixed number of frames played by the autopilot, summary, exit.
/// The levels measured are run in turn, round after round (level A, level B, level A, ...), so that a ratio of two of
/// them compares runs that saw the same machine.
/// </summary>
public static class ProcessBench
{
    /// <summary>Frames of each run (two minutes of game time at 60 frames a second).</summary>
    public const int Frames = 7200;

    /// <summary>Runs of each level.</summary>
    public const int Runs = 5;

    /// <summary>Runs every level counter of <paramref name="levels"/> <see cref="Runs"/> times, alternately, and returns each one's figures.</summary>
    public static List<ProcessResult> Run(IReadOnlyList<int> levels)
    {
        var walls = levels.Select(_ => new List<double>()).ToList();
        for (int run = 0; run < Runs; run++)
        {
            for (int i = 0; i < levels.Count; i++)
            {
                walls[i].Add(RunOnce(levels[i]));
            }
        }

        return levels.Select((level, i) => new ProcessResult(level, Frames, Frames * SimulationBench.FrameTime, Spread.Of(walls[i]))).ToList();
    }

    private static double RunOnce(int level)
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

            return elapsed.TotalSeconds;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
