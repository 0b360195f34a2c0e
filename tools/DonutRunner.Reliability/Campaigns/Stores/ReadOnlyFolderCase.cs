using System.Globalization;
using System.Text.Json;
using DonutRunner.Game.Statistics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Stores;

/// <summary>
/// The data folder goes read-only while the game saves: a game presses the developer's money key every frame (a save
/// each) with the autopilot playing (statistics events), the folder and everything in it is made read-only for a spell
/// (<see cref="FileSystemDamage.MakeReadOnly"/>, which works for root too) and then writable again. The game must end
/// cleanly, tell each kind of failure once rather than once a save, and every writer must take up again: the store
/// ends holding the game's last money, and the statistics hold every event of the run, numbered in order.
/// </summary>
public static class ReadOnlyFolderCase
{
    /// <summary>Log lines a writer may spend on one read-only spell: a few kinds of failure, then one when it works again.</summary>
    public const int MostLinesPerWriter = 4;

    private const int Frames = 100_000;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    /// <summary>Runs the case in <paramref name="folder"/>, the read-only spell lasting <paramref name="spell"/> of wall time.</summary>
    public static void Run(CampaignContext context, CaseFolder folder, TimeSpan spell, CaseProblems problems)
    {
        string storeFolder = folder.File("store");
        Directory.CreateDirectory(storeFolder);
        string store = Path.Combine(storeFolder, "preferences.json");
        File.WriteAllText(store, StoreDamageTable.GoodStore);
        string script = folder.File("money-every-frame.txt");
        File.WriteAllLines(script, Enumerable.Range(1, Frames).Select(frame => $"{frame.ToString(CultureInfo.InvariantCulture)} key A"));
        string summary = folder.File("summary.json");
        string events = Path.Combine(storeFolder, PublisherSdk.StatisticsFileNames[0]);

        GameRun run;
        using (RunningGame game = context.Game.Start(["--headless", "--autopilot", "--dev", "--level", "0", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--prefs", store, "--input", script, "--summary", summary], folder))
        {
            if (!WaitForFirstEvent(game, events))
            {
                problems.Add($"the game wrote no statistics event within {StartLimit.TotalSeconds:0} s");
                game.Kill();
                return;
            }

            string? cannot;
            try
            {
                cannot = FileSystemDamage.MakeReadOnly(storeFolder);
                if (cannot is null)
                {
                    Thread.Sleep(spell);
                }
            }
            finally
            {
                FileSystemDamage.MakeWritable(storeFolder);
            }

            if (cannot is not null || game.HasExited)
            {
                game.Kill();
                problems.Skip(cannot ?? "the game ended while its folder was read-only");
                return;
            }

            // The autopilot wins and plays on, so the statistics have events after the spell too.
            Thread.Sleep(spell);
            game.Signal(15);
            run = game.WaitForEnd(RunLimit);
        }

        if (run.UncleanEnd() is { } end)
        {
            problems.Add($"the game ended with {end}");
            return;
        }

        problems.Check(OutputCheck.FirstCrashLine(run.AllOutput) is null, $"the game printed a crash: {OutputCheck.FirstCrashLine(run.AllOutput)}");
        string[] lines = OutputCheck.Lines(run.StdOut);
        int storeLines = lines.Count(line => line.StartsWith("Preferences:", StringComparison.Ordinal));
        int statisticsLines = lines.Count(line => line.StartsWith("Play statistics:", StringComparison.Ordinal));
        problems.Check(storeLines is > 0 and <= MostLinesPerWriter, $"{storeLines} store log lines for one read-only spell");
        problems.Check(statisticsLines <= MostLinesPerWriter, $"{statisticsLines} statistics log lines for one read-only spell");
        context.Report.Highest("log lines of one read-only spell", lines.Length);

        int results;
        using (var parsed = SummaryFile.Read(summary, out string problem))
        {
            if (parsed is null)
            {
                problems.Add(problem);
                return;
            }

            long shown = SummaryFile.Int(parsed, "prefs", "Money") ?? -1;
            long saved = StoreFile.Read(store, out string storeProblem)?.Int("Money") ?? -1;
            problems.Check(saved == shown && saved > StoreDamage.StoredMoney, saved < 0 ? $"after the run the store {storeProblem}" : $"the store holds money {saved}, the game ended with {shown}");
            results = parsed.RootElement.TryGetProperty("results", out var list) && list.ValueKind == JsonValueKind.Array ? list.GetArrayLength() : 0;
        }

        // Every result is told with the start before it; how many come depends on how fast the machine plays.
        var numbers = File.ReadLines(events).Select(Sequence).ToList();
        problems.Check(numbers.Count >= Math.Max(1, 2 * results) && numbers.Zip(numbers.Skip(1)).All(pair => pair.Second == pair.First + 1),
            $"the statistics do not hold the run's {results} results and their starts in order: {string.Join(", ", numbers.Take(20))}");
        context.Report.Highest("results of one read-only case", results);
    }

    // Once the game runs and has written its first statistics event (the level's start), so its writers are all at work.
    private static bool WaitForFirstEvent(RunningGame game, string events)
    {
        var until = DateTime.UtcNow + StartLimit;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            if (File.Exists(events) && new FileInfo(events).Length > 0)
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return false;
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
