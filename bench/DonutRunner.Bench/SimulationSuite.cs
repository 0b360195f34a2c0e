using System.Diagnostics;
using System.Text.Json;
using DonutRunner.Content.Levels;

namespace DonutRunner.Bench;

/// <summary>
/// Every shipped level and the ten-fold level, played headless in a child process whose game thread is held to one
/// processor (the figures are for one core), handed back as JSON on its standard output.
/// </summary>
public static class SimulationSuite
{
    /// <summary>The level the ten-fold level is made of (level counter 5, the busiest shipped level).</summary>
    public const int LongLevelSource = 5;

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

    /// <summary>The child's work: pins this thread to one processor, plays every level and writes the results.</summary>
    public static int RunHere()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            // On Linux this holds the calling thread (and threads it starts later) to the first allowed processor.
            using var self = Process.GetCurrentProcess();
            long allowed = self.ProcessorAffinity;
            self.ProcessorAffinity = (nint)(allowed & -allowed);
        }

        var levels = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        // Every level is played once unmeasured first, so that the measured plays run the steady code (the runtime
        // prepares its faster code for busy methods after a while) and no first-use work is charged to level 0.
        for (int level = 0; level < levels.Count; level++)
        {
            SimulationBench.Run("warm-up", levels, level);
        }

        var results = new List<SimulationResult>();
        for (int level = 0; level < levels.Count; level++)
        {
            results.Add(SimulationBench.Run($"level {level}", levels, level));
        }

        var source = levels[LongLevelSource % levels.Count];
        results.Add(SimulationBench.Run($"level {LongLevelSource} x{LongLevel.Copies}", [LongLevel.Of(source)], 0));
        Console.WriteLine(JsonSerializer.Serialize(results, Report.JsonOptions));
        return 0;
    }
}
