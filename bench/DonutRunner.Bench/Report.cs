using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace DonutRunner.Bench;

/// <summary>Everything one benchmark run measured, the figures worked out from it, and how they are written.</summary>
public sealed class Report
{
    /// <summary>Marks the start of the table in docs/performance.md; the benchmark replaces what lies between the marks.</summary>
    public const string TableStart = "<!-- benchmark table: start -->";

    /// <summary>Marks the end of the table in docs/performance.md.</summary>
    public const string TableEnd = "<!-- benchmark table: end -->";

    /// <summary>How the results are written and read.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>Level counters whose whole processes are compared to show that a late level costs about what an early one does (generated levels both).</summary>
    public static readonly int[] GrowthLevels = [10, 90];

    /// <summary>The one-minute load average when the run started (null: not known).</summary>
    public double? LoadAtStart { get; set; }

    /// <summary>The one-minute load average when it ended.</summary>
    public double? LoadAtEnd { get; set; }

    /// <summary>When the run finished (UTC).</summary>
    public DateTime Date { get; set; }

    /// <summary>The processors the machine has.</summary>
    public int Processors { get; set; } = Environment.ProcessorCount;

    /// <summary>The game measured as a process: the one built beside the benchmark, or the published build given.</summary>
    public string Game { get; set; } = "built";

    /// <summary>The operating system.</summary>
    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Every shipped level and the ten-fold level, headless on one core.</summary>
    public List<SimulationResult> Simulation { get; } = new();

    /// <summary>The whole headless game process on each shipped level.</summary>
    public List<ProcessResult> Processes { get; } = new();

    /// <summary>Start-up and memory of the game's window against a bare window (null: not measured).</summary>
    public StartupResult? Startup { get; set; }

    /// <summary>Window frames of the game against the bare replay of its draw calls (null: not measured).</summary>
    public List<FrameResult> Frames { get; } = new();

    /// <summary>The figures of the table, in its order.</summary>
    public List<Figure> Figures { get; } = new();

    /// <summary>Works out the figures from the measurements.</summary>
    public void Finish()
    {
        Date = DateTime.UtcNow;
        Figures.Clear();
        var levels = Simulation.Where(s => !s.Name.Contains('x', StringComparison.Ordinal)).ToList();
        var longLevel = Simulation.FirstOrDefault(s => s.Name.Contains('x', StringComparison.Ordinal));
        if (levels.Count > 0)
        {
            double least = levels.Min(s => s.RealTimeFactor);
            Figures.Add(new Figure("Headless simulation, play frames (logic + physics, no drawing)",
                $"x{least:0} ({Worst(levels, s => s.RealTimeFactor)}) - x{levels.Max(s => s.RealTimeFactor):0} real time", ">= x200 real time on one core", least >= 200));
            double bytes = levels.Max(s => s.BytesPerFrame);
            long burst = levels.Max(s => s.LargestFrameBytes);
            int collections = levels.Sum(s => s.Gen0Collections);
            double minutes = levels.Sum(s => s.CountedFrames) * SimulationBench.FrameTime / 60.0;
            Figures.Add(new Figure("Allocation in steady play",
                $"{levels.Min(s => s.BytesPerFrame):0}-{bytes:0} B a frame on average, bursts up to {burst} B; {collections} gen0 collections in {minutes:0.0} minutes of play",
                "0 B a frame; no collection during a minute of play after the first frames", bytes == 0 && collections == 0));
        }

        var shippedProcesses = Processes.Where(p => !GrowthLevels.Contains(p.Level)).ToList();
        if (shippedProcesses.Count > 0)
        {
            var slowest = shippedProcesses.OrderBy(p => p.RealTimeFactor).First();
            Figures.Add(new Figure($"Headless whole process, {ProcessBench.Frames} frames, levels 0-{shippedProcesses.Max(p => p.Level)} ({ProcessBench.Runs} runs each, medians)",
                $"x{slowest.RealTimeFactor:0} (level {slowest.Level}: {slowest.Wall.Text("0.00")} s) - x{shippedProcesses.Max(p => p.RealTimeFactor):0} real time", ">= x250", slowest.RealTimeFactor >= 250));
        }

        var early = Processes.FirstOrDefault(p => p.Level == GrowthLevels[0]);
        var late = Processes.FirstOrDefault(p => p.Level == GrowthLevels[1]);
        if (early != null && late != null)
        {
            double ratio = late.Wall.Median / early.Wall.Median;
            Figures.Add(new Figure($"Headless whole process, level {late.Level} over level {early.Level}",
                $"{ratio:0.00}x ({late.Wall.Text("0.00")} s against {early.Wall.Text("0.00")} s)", "<= 1.25x", ratio <= 1.25));
        }

        if (Startup is { } startup)
        {
            Figures.Add(new Figure("Process start -> first frame drawn",
                $"{startup.GameStartMilliseconds.Median:0} ms, {startup.StartRatios.Text("0.00")}x the bare window ({startup.BareStartMilliseconds.Median:0} ms)", "<= 1.2x the bare window", startup.StartRatios.Median <= 1.2));
            Figures.Add(new Figure($"Peak memory (RSS), window, level {SimulationSuite.LongLevelSource}",
                $"{startup.GamePeakMiB.Median:0} MiB, {startup.MemoryRatios.Text("0.00")}x the bare window ({startup.BarePeakMiB.Median:0} MiB)", "<= 1.2x", startup.MemoryRatios.Median <= 1.2));
        }

        var shipped = Frames.FirstOrDefault(f => !f.Name.Contains('x', StringComparison.Ordinal));
        var longFrames = Frames.FirstOrDefault(f => f.Name.Contains('x', StringComparison.Ordinal));
        if (shipped != null)
        {
            Figures.Add(new Figure($"Window frame, level {SimulationSuite.LongLevelSource}, against a bare replay of its draw calls",
                $"{shipped.GameMilliseconds:0.00} ms, {shipped.Ratio:0.00}x the replay ({shipped.ReplayMilliseconds:0.00} ms)", "none (it shows how much of a frame is the game's own work)", null));
        }

        if (longLevel != null && levels.Count > SimulationSuite.LongLevelSource)
        {
            var source = levels[SimulationSuite.LongLevelSource];
            double headless = longLevel.MicrosecondsPerFrame / source.MicrosecondsPerFrame;
            double? window = longFrames != null && shipped != null ? longFrames.GameMilliseconds / shipped.GameMilliseconds : null;
            string windowText = window is double w ? $"window frame {w:0.00}x, " : "";
            Figures.Add(new Figure($"A level with {LongLevel.Copies}x the items",
                $"{windowText}headless {headless:0.00}x", "<= 1.5x for both (cost follows what is near the donut)", headless <= 1.5 && (window ?? 0) <= 1.5));
        }

        if (shipped != null)
        {
            Figures.Add(new Figure("Anti-aliasing on a software renderer",
                $"quality \"{shipped.Quality}\" on \"{shipped.Renderer}\": {(shipped.Samples > 1 ? $"{shipped.Samples} samples a pixel" : "off")}",
                "\"auto\" quality: off on software GL, 4 samples for GPUs", (shipped.Samples > 1) != shipped.SoftwareRenderer));
        }
    }

    /// <summary>The table as Markdown.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Measured {Date:yyyy-MM-dd HH:mm} UTC on {Processors} processors, {OperatingSystem}, load average {Load(LoadAtStart)} at the start and {Load(LoadAtEnd)} at the end; whole-process, start-up and memory rows: {Game}; simulation, allocation and window-frame rows: the game built beside the benchmark. Figures in brackets: the least and the most of the runs.");
        text.AppendLine();
        text.AppendLine("| Measure | Now | Goal | Met |");
        text.AppendLine("|---|---|---|---|");
        foreach (var f in Figures)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {f.Measure} | {f.Now} | {f.Goal} | {(f.Met is { } met ? (met ? "yes" : "no") : "-")} |");
        }

        text.AppendLine();
        text.AppendLine("| Level (headless, one core) | Play frames | Real-time factor | us a frame | B a frame | Largest frame B | Gen0 | Outcome |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var s in Simulation)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {s.Name} | {s.PlayFrames} | x{s.RealTimeFactor:0} | {s.MicrosecondsPerFrame:0} | {s.BytesPerFrame:0} | {s.LargestFrameBytes} | {s.Gen0Collections} | {s.Outcome} |");
        }

        return text.ToString();
    }

    /// <summary>Writes the JSON to <paramref name="jsonPath"/> and the table into <paramref name="markdownPath"/> (when that page has the marks).</summary>
    public void Write(string jsonPath, string markdownPath)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(jsonPath));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(jsonPath, JsonSerializer.Serialize(this, JsonOptions) + "\n");
        Console.WriteLine($"Results written to {jsonPath}");
        if (!File.Exists(markdownPath))
        {
            return;
        }

        string page = File.ReadAllText(markdownPath);
        int start = page.IndexOf(TableStart, StringComparison.Ordinal);
        int end = page.IndexOf(TableEnd, StringComparison.Ordinal);
        if (start < 0 || end < start)
        {
            Console.WriteLine($"{markdownPath} has no table marks; the table was not copied there");
            return;
        }

        page = string.Concat(page.AsSpan(0, start + TableStart.Length), "\n" + Table(), page.AsSpan(end));
        File.WriteAllText(markdownPath, page);
        Console.WriteLine($"Table written to {markdownPath}");
    }

    private static string Load(double? load) => load is double l ? l.ToString("0.0", CultureInfo.InvariantCulture) : "unknown";

    private static string Worst(List<SimulationResult> levels, Func<SimulationResult, double> value) =>
        levels.OrderBy(value).First().Name;
}

/// <summary>One line of the table.</summary>
/// <param name="Measure">What is measured.</param>
/// <param name="Now">The figure this run measured.</param>
/// <param name="Goal">The goal.</param>
/// <param name="Met">Whether the figure meets the goal (null: the figure has no goal).</param>
public sealed record Figure(string Measure, string Now, string Goal, bool? Met);
