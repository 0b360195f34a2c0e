using System.Text.Json;
using DonutRunner.Game.Statistics;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Stores;

/// <summary>
/// One damaged statistics case: the damage is written beside a good store, level 0 is played on the autopilot until
/// it is won (a start and a completion are told), and the statistics must go on counting: the game ends cleanly with
/// at most one log line per statistics file, and the events it wrote carry numbers above every number it read, in
/// order, so the next start counts them.
/// </summary>
public static class StatisticsCase
{
    private const int MostStatisticsLines = 3;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    /// <summary>Runs the case in <paramref name="folder"/> with the event file <paramref name="events"/> and the totals <paramref name="totals"/> (null: none).</summary>
    public static void Run(CampaignContext context, CaseFolder folder, string events, string? totals, CaseProblems problems)
    {
        string storeFolder = folder.File("store");
        Directory.CreateDirectory(storeFolder);
        string store = Path.Combine(storeFolder, "preferences.json");
        File.WriteAllText(store, StoreDamageTable.GoodStore);
        string eventFile = Path.Combine(storeFolder, PublisherSdk.StatisticsFileNames[0]);
        File.WriteAllText(eventFile, events);
        if (totals != null)
        {
            File.WriteAllText(Path.Combine(storeFolder, PublisherSdk.StatisticsFileNames[2]), totals);
        }

        int linesBefore = File.ReadAllLines(eventFile).Length;
        GameRun run = context.Game.Run(["--headless", "--autopilot", "--level", "0", "--frames", "1500", "--prefs", store], folder, RunLimit);
        if (run.UncleanEnd() is { } end)
        {
            problems.Add($"the game ended with {end}");
            return;
        }

        problems.Check(OutputCheck.FirstCrashLine(run.AllOutput) is null, $"the game printed a crash: {OutputCheck.FirstCrashLine(run.AllOutput)}");
        int told = OutputCheck.Lines(run.StdOut).Count(line => line.StartsWith("Play statistics:", StringComparison.Ordinal));
        problems.Check(told <= MostStatisticsLines, $"{told} statistics log lines for one damaged file");

        // A file past its roll-over size has become the old file, and the run's events start a new one.
        string[] now = File.ReadAllLines(eventFile);
        var written = now.Skip(now.Length >= linesBefore ? linesBefore : 0).Select(Sequence).ToList();
        problems.Check(written.Count >= 2, $"the run wrote {written.Count} events, not its start and its win");
        problems.Check(written.All(seq => seq is > 0 and < (1L << 53)), $"the run wrote events numbered {string.Join(", ", written)}");
        problems.Check(written.Zip(written.Skip(1)).All(pair => pair.Second == pair.First + 1), $"the run's events are not numbered in order: {string.Join(", ", written)}");
        context.Report.Count("statistics cases counted on");
    }

    private static long? Sequence(string line)
    {
        try
        {
            using var parsed = JsonDocument.Parse(line);
            return parsed.RootElement.TryGetProperty("seq", out var seq) && seq.TryGetInt64(out long number) ? number : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
