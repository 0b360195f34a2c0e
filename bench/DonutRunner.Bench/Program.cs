using DonutRunner.Platform.Desktop;

namespace DonutRunner.Bench;

/// <summary>
/// The benchmark. Without arguments it measures everything (the window parts need a display: `xvfb-run -a` gives one
/// on a machine without), prints the table, writes the results to
/// docs/performance.json and the table into docs/performance.md. Options: --out FILE (the JSON), --markdown FILE (the
/// page whose table is replaced), --game FOLDER (measure the published game in FOLDER as the process, for example
/// one made by tools/release.sh, instead of the game built beside the benchmark), --generated (only the frame cost of
/// a 10-tile against a 60-tile generated level), --anti-aliasing (only the window frame cost of each anti-aliasing setting). The --child modes are the benchmark's own child processes.
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--child")
        {
            return args[1] switch
            {
                SimulationSuite.ChildMode => SimulationSuite.RunHere(),
                StartupBench.ChildMode => StartupBench.RunHere(args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : StartupBench.Frames),
                WindowFrameBench.ChildMode => WindowFrameBench.RunHere(args.Length > 2 ? args[2] : "shipped"),
                _ => Usage($"unknown child mode '{args[1]}'"),
            };
        }

        string json = Path.Combine("docs", "performance.json");
        string markdown = Path.Combine("docs", "performance.md");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    json = args[++i];
                    break;
                case "--markdown" when i + 1 < args.Length:
                    markdown = args[++i];
                    break;
                case "--game" when i + 1 < args.Length:
                    ChildProcess.GameFolder = Path.GetFullPath(args[++i]);
                    break;
                case "--anti-aliasing":
                    foreach (var choice in new[] { "off", "2x", "4x" })
                    {
                        var frames = WindowFrameBench.RunInChild(WindowFrameBench.AntiAliasingPrefix + choice);
                        Console.WriteLine($"anti-aliasing {choice}: {frames.Samples} samples a pixel, game frame {frames.GameMilliseconds:0.00} ms (bare replay {frames.ReplayMilliseconds:0.00} ms) on {frames.Renderer}");
                    }

                    return 0;
                case "--generated":
                    foreach (var line in GeneratedLevelBench.Run())
                    {
                        Console.WriteLine(line);
                    }

                    return 0;
                default:
                    return Usage($"unknown argument '{args[i]}'");
            }
        }

        var report = new Report { Game = ChildProcess.GameFolder == AppContext.BaseDirectory ? "the game built beside the benchmark (run by the .NET runtime, compiled as it runs)" : $"the published build {Path.GetFileName(Path.TrimEndingDirectorySeparator(ChildProcess.GameFolder))} ({(File.Exists(Path.Combine(ChildProcess.GameFolder, "DonutRunner.dll")) ? "an assembly build" : "one executable")})", LoadAtStart = LoadAverage.Now() };
        Console.WriteLine("Headless simulation (one core)...");
        report.Simulation.AddRange(SimulationSuite.RunInChild());
        Console.WriteLine("Headless game processes...");
        report.Processes.AddRange(ProcessBench.Run([.. Enumerable.Range(0, report.Simulation.Count - 1), .. Report.GrowthLevels]));

        if (DisplayProbe.FindProblem() is { } problem)
        {
            Console.WriteLine($"No window figures: {problem} (run the benchmark under xvfb-run -a on a machine without a display).");
        }
        else
        {
            Console.WriteLine("Window start-up and memory...");
            report.Startup = StartupBench.Run();
            Console.WriteLine("Window frames...");
            report.Frames.Add(WindowFrameBench.RunInChild(longLevel: false));
            report.Frames.Add(WindowFrameBench.RunInChild(longLevel: true));
        }

        report.LoadAtEnd = LoadAverage.Now();
        report.Finish();
        string table = report.Table();
        Console.WriteLine();
        Console.WriteLine(table);
        report.Write(json, markdown);
        return 0;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"DonutRunner.Bench: {problem}");
        Console.Error.WriteLine("usage: DonutRunner.Bench [--out FILE.json] [--markdown FILE.md] [--game FOLDER] | --generated | --anti-aliasing");
        return 2;
    }
}
