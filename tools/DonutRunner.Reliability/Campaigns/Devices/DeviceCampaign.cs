using System.Diagnostics;
using System.Globalization;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Devices;

/// <summary>
/// Puts an endless device (a link to <c>/dev/zero</c> or <c>/dev/urandom</c>) or a named pipe nobody writes to where
/// the game reads a file — a best run, the play statistics and their totals, the store, a level or tile file, a
/// replay given with --replay — and starts the game on it. It must end within <see cref="RunLimit"/> with its memory
/// under <see cref="MostMemory"/>: on a file of its own in exit 0, the thing moved aside with a log line naming it; on
/// a level, tile or replay file in exit 2, in one line naming the file.
/// </summary>
public sealed class DeviceCampaign : ICampaign
{
    private const long MostMemory = 600L << 20;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(30);
    private static readonly string[] Kinds = ["/dev/zero", "/dev/urandom", "a named pipe"];
    private static readonly string[] Readers =
    [
        "best-runs/level-0.run",
        "play-statistics.jsonl",
        "play-statistics-totals.json",
        "preferences.json",
        "a level file",
        "a tile file",
        "a replay",
    ];

    /// <inheritdoc />
    public string Name => "devices";

    /// <inheritdoc />
    public string Unit => "cases";

    /// <inheritdoc />
    public int SmallSize => Kinds.Length * Readers.Length;

    /// <inheritdoc />
    public int FullSize => Kinds.Length * Readers.Length * 3;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        int cases = Kinds.Length * Readers.Length;
        context.ForEachCase(context.Size, index => $"{Kinds[index % Kinds.Length]} as {Readers[index / Kinds.Length % Readers.Length]} #{index + 1}", (index, problems) =>
        {
            if (!OperatingSystem.IsLinux())
            {
                problems.Skip("the devices and named pipes are Linux's");
                return;
            }

            string kind = Kinds[index % Kinds.Length];
            string reader = Readers[index / Kinds.Length % Readers.Length];
            using CaseFolder folder = context.Folder($"devices-{index + 1:000}");
            string storeFolder = folder.File("store");
            Directory.CreateDirectory(storeFolder);
            string store = Path.Combine(storeFolder, "preferences.json");
            string levels = folder.File("levels");
            CopyLevels(context.Game.LevelFolder, levels);
            string seed = context.RandomFor(index % cases).Next().ToString(CultureInfo.InvariantCulture);
            string[] args = ["--headless", "--autopilot", "--level", "0", "--frames", "300", "--seed", seed, "--prefs", store];
            string? planted = reader switch
            {
                "a level file" => Path.Combine(levels, "level01.level.json"),
                "a tile file" => Path.Combine(levels, "tile01-coin-line.tile.json"),
                "a replay" => folder.File("run.replay"),
                _ => Path.Combine(storeFolder, reader),
            };
            if (reader == "a replay")
            {
                args = ["--headless", "--replay", planted];
            }

            Directory.CreateDirectory(Path.GetDirectoryName(planted)!);
            File.Delete(planted);
            if (kind == "a named pipe")
            {
                using var made = Process.Start("mkfifo", [planted]);
                made.WaitForExit();
            }
            else
            {
                File.CreateSymbolicLink(planted, kind);
            }

            GameRun run;
            using (RunningGame game = context.Game.Start(args, folder, new Dictionary<string, string> { ["DONUTRUNNER_LEVELS"] = levels }, sampleMemory: true))
            {
                run = game.WaitForEnd(RunLimit);
            }

            long peak = run.Memory.Count > 0 ? run.Memory.Max() : 0;
            context.Report.Highest("memory peak (MB)", Math.Round(peak / (1024.0 * 1024.0), 1));
            problems.Check(!run.TimedOut, $"the game did not end within {RunLimit.TotalSeconds} s");
            problems.Check(peak < MostMemory, $"the game took {peak >> 20} MB");
            problems.Check(OutputCheck.FirstCrashLine(run.AllOutput) is null, $"the game printed a crash: {OutputCheck.FirstCrashLine(run.AllOutput)}");
            string name = Path.GetFileName(planted);
            if (reader is "a level file" or "a tile file" or "a replay")
            {
                problems.Check(run.ExitCode == 2, $"the start was not refused: {run.UncleanEnd() ?? "exit 0"}");
                problems.Check(run.StdErr.Contains(name, StringComparison.Ordinal), $"no line names {name}: {run.Excerpt()}");
                return;
            }

            problems.Check(run.ExitCode == 0, $"the game ended with {run.UncleanEnd()}");
            problems.Check(run.StdOut.Contains(name, StringComparison.Ordinal), $"no log line names {name}");
            problems.Check(Directory.GetFileSystemEntries(Path.GetDirectoryName(planted)!, name + ".corrupt-*").Length == 1, $"{name} was not moved aside");
        });
    }

    private static void CopyLevels(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
