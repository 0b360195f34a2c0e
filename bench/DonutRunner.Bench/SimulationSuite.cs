using System.Text.Json;
using DonutRunner.Content.Levels;

namespace DonutRunner.Bench;

/// <summary>
/// Every shipped level and the ten-fold level, played headless in a child process (a fresh runtime), handed back as
/// JSON on its standard output.
/// </summary>
public static class SimulationSuite
{
    /// <summary>The level the ten-fold level is made of (level counter 5, the busiest shipped level).</summary>
    public const int LongLevelSource = 5;

    /// <summary>How many times each shipped level is played for the figures.</summary>
    public const int Rounds = 3;

    /// <summary>The child mode's name on the command line.</summary>
    public const string ChildMode = "simulation";

    /// <summary>Runs the suite in a child process and returns its results.</summary>
    public static IReadOnlyList<SimulationResult> RunInChild()
    {
        var (output, exitCode, _) = ChildProcess.Run(ChildProcess.Self("--child", ChildMode));
        if (exitCode != 0)
        {
            throw new InvalidOperationException($"the simulation run failed ({exitCode}): {output}");
        }

        int start = output.IndexOf('[', StringComparison.Ordinal);
        return JsonSerializer.Deserialize<List<SimulationResult>>(output[start..], Report.JsonOptions) ?? [];
    }

    /// <summary>
    /// The child's work: plays every level and writes the results. The game steps on this one thread (physics
    /// single-threaded), so the figures are what one core does; the thread is not pinned to a processor, because
    /// on a shared machine a pinned thread waits for whatever else runs there.
    /// </summary>
    public static int RunHere()
    {
        var levels = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        // Every level is played once unmeasured first, so that the measured plays run the steady code (the runtime
        // prepares its faster code for busy methods after a while) and no first-use work is charged to level 0.
        for (int level = 0; level < levels.Count; level++)
        {
            SimulationBench.Run("warm-up", levels, level);
        }

        // Rounds of every level one after the other; each level's fastest play counts (on a shared machine the
        // slower ones were held up by other work). The long level is played once: it is ten plays long.
        var best = new SimulationResult[levels.Count];
        for (int round = 0; round < Rounds; round++)
        {
            for (int level = 0; level < levels.Count; level++)
            {
                var result = SimulationBench.Run($"level {level}", levels, level);
                if (best[level] == null || result.WallSeconds < best[level].WallSeconds)
                {
                    best[level] = result;
                }
            }
        }

        var results = new List<SimulationResult>(best);
        var source = levels[LongLevelSource % levels.Count];
        results.Add(SimulationBench.Run($"level {LongLevelSource} x{LongLevel.Copies}", [LongLevel.Of(source)], 0));
        Console.WriteLine(JsonSerializer.Serialize(results, Report.JsonOptions));
        return 0;
    }
}
