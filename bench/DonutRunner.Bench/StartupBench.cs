using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using DonutRunner.Platform.Desktop;
using Raylib_cs;

namespace DonutRunner.Bench;

/// <summary>
/// Start-up and memory: the game's window (level <see cref="SimulationSuite.LongLevelSource"/>, the autopilot
/// playing) against a bare Raylib-cs window that only clears and writes a line, each run as its own process for the
/// same number of frames, alternately, five times; the medians count, the ratios are taken pair by pair. Both report
/// the time from the process's start to its first frame shown and the peak resident memory, the same way (the game in
/// its log, the bare window on its standard output). The bare window opens with the game's own window flags.
/// </summary>
public static partial class StartupBench
{
    /// <summary>The bare window's child mode on the command line.</summary>
    public const string ChildMode = "bare-window";

    /// <summary>Frames of each run (enough for the level to be playing).</summary>
    public const int Frames = 300;

    /// <summary>Runs of each kind.</summary>
    public const int Runs = 5;

    /// <summary>Measures both kinds of process and returns the medians.</summary>
    public static StartupResult Run()
    {
        var game = new List<(double Start, double Peak)>();
        var bare = new List<(double Start, double Peak)>();
        string frames = Frames.ToString(CultureInfo.InvariantCulture);
        for (int run = 0; run < Runs; run++)
        {
            string folder = Directory.CreateTempSubdirectory("donutrunner-bench-").FullName;
            try
            {
                game.Add(Parse(ChildProcess.Run(ChildProcess.Game("--frames", frames, "--seed", "7", "--autopilot", "--level",
                    SimulationSuite.LongLevelSource.ToString(CultureInfo.InvariantCulture), "--prefs", Path.Combine(folder, "prefs.json"))), "the game"));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }

            bare.Add(Parse(ChildProcess.Run(ChildProcess.Self("--child", ChildMode, frames)), "the bare window"));
        }

        return new StartupResult(
            Spread.Of(game.Select(g => g.Start)),
            Spread.Of(bare.Select(b => b.Start)),
            Spread.Of(game.Select(g => g.Peak)),
            Spread.Of(bare.Select(b => b.Peak)),
            Spread.Of(game.Zip(bare, (g, b) => g.Start / b.Start)),
            Spread.Of(game.Zip(bare, (g, b) => g.Peak / b.Peak)));
    }

    /// <summary>The bare window: opens, shows <paramref name="frames"/> frames as fast as it can, reports and closes.</summary>
    public static int RunHere(int frames)
    {
        string? problem = DisplayProbe.FindProblem();
        if (problem != null)
        {
            Console.Error.WriteLine($"DonutRunner.Bench: {problem}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "bare window");
        double first = 0;
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawText("bare window", 20, 20, 20, Color.DarkGray);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                using var process = Process.GetCurrentProcess();
                first = (DateTime.Now - process.StartTime).TotalMilliseconds;
            }
        }

        Console.WriteLine(FrameTimer.StartupSummary(first));
        Raylib.CloseWindow();
        return 0;
    }

    private static (double Start, double Peak) Parse((string Output, int ExitCode, TimeSpan Elapsed) run, string what)
    {
        var match = StartupLine().Match(run.Output);
        if (run.ExitCode != 0 || !match.Success)
        {
            throw new InvalidOperationException($"{what} gave no start-up line (exit {run.ExitCode}): {run.Output}");
        }

        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"first frame shown (\d+) ms after the process started, peak memory ([\d.]+) MiB")]
    private static partial Regex StartupLine();
}
