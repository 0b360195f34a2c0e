using System.Globalization;
using System.Text.Json;
using DonutRunner.Game.Statistics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Instances;

/// <summary>
/// Two games on one store: a first game presses the developer's money key (A with --dev, +5 money, saved at once) every frame; a second one
/// started on the same store meanwhile must be refused within <see cref="RefusalLimit"/> in one line on standard
/// error (exit 2) without touching the store. The first is then SIGKILLed at a random moment, and the next start on
/// the store must be clean: the lock went with the kill, the money is all there, and no play statistics number repeats.
/// </summary>
public sealed class InstanceCampaign : ICampaign
{
    private const int ScriptFrames = 40_000;
    private static readonly TimeSpan RefusalLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <inheritdoc />
    public string Name => "instances";

    /// <inheritdoc />
    public string Unit => "pairs";

    /// <inheritdoc />
    public int SmallSize => 4;

    /// <inheritdoc />
    public int FullSize => 40;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        context.ForEachCase(context.Size, index => $"two games #{index + 1}", (index, problems) =>
        {
            Random random = context.RandomFor(index);
            using CaseFolder folder = context.Folder($"instances-{index + 1:000}");
            string storeFolder = folder.File("store");
            Directory.CreateDirectory(storeFolder);
            string store = Path.Combine(storeFolder, "preferences.json");
            string script = folder.File("money-every-frame.txt");
            File.WriteAllLines(script, Enumerable.Range(1, ScriptFrames).Select(frame => $"{frame.ToString(CultureInfo.InvariantCulture)} key A"));
            // Every other pair plays the autopilot in the second game instead, so statistics events would be written too.
            string[] second = index % 2 == 0
                ? ["--headless", "--frames", "100000", "--dev", "--prefs", store, "--input", script]
                : ["--headless", "--frames", "100000", "--prefs", store, "--autopilot"];

            using (RunningGame first = context.Game.Start(["--headless", "--frames", "10000000", "--dev", "--prefs", store, "--input", script, "--autopilot"], folder))
            {
                if (!WaitForLock(storeFolder, first.Id, StartLimit))
                {
                    problems.Add("the first game never took the store's lock");
                    return;
                }

                GameRun refused = context.Game.Run(second, folder, RefusalLimit);
                problems.Check(refused.ExitCode == 2 && !refused.TimedOut, $"the second game was not refused: {refused.UncleanEnd() ?? "exit 0"}");
                string[] lines = OutputCheck.Lines(refused.StdErr);
                problems.Check(lines.Length == 1 && lines[0].Contains("in use by another DonutRunner", StringComparison.Ordinal),
                    $"the refusal is not one line naming the other game: {refused.Excerpt()}");

                Thread.Sleep(TimeSpan.FromMilliseconds(200 + random.Next(1500)));
                problems.Check(!first.HasExited, "the first game ended before it was killed");
                first.Kill();
            }

            long money = StoreFile.Read(store, out _)?.Int("Money") ?? 0;
            GameRun next = context.Game.Run(["--headless", "--frames", "1", "--prefs", store, "--summary", folder.File("next.json")], folder, StartLimit);
            problems.Check(next.UncleanEnd() is null, $"the next start after the kill ended with {next.UncleanEnd()}");
            using (var parsed = SummaryFile.Read(folder.File("next.json"), out string problem))
            {
                long shown = parsed is null ? -1 : SummaryFile.Int(parsed, "prefs", "Money") ?? 0;
                problems.Check(parsed is not null && shown == money, parsed is null ? $"next start: {problem}" : $"the next start shows money {shown}, the store holds {money}");
            }

            CheckSequenceNumbers(Path.Combine(storeFolder, PublisherSdk.StatisticsFileNames[0]), problems);
            context.Report.Highest("money of one store", money);
        });
    }

    private static bool WaitForLock(string storeFolder, int process, TimeSpan limit)
    {
        string expected = process.ToString(CultureInfo.InvariantCulture);
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            try
            {
                // Read without the runtime's own share lock, which the game's lock would refuse.
                string path = Path.Combine(storeFolder, StoreLock.FileName);
                if (File.Exists(path) && FileGuard.ReadAtMost(path, 64) is { } text && System.Text.Encoding.ASCII.GetString(text).Trim() == expected)
                {
                    return true;
                }
            }
            catch (IOException)
            {
            }

            Thread.Sleep(50);
        }

        return false;
    }

    // Every statistics event has a number of its own, one more than the one before.
    private static void CheckSequenceNumbers(string events, CaseProblems problems)
    {
        if (!File.Exists(events))
        {
            return;
        }

        var seen = new HashSet<long>();
        foreach (string line in File.ReadLines(events))
        {
            try
            {
                using var parsed = JsonDocument.Parse(line);
                if (parsed.RootElement.TryGetProperty("seq", out var seq) && seq.TryGetInt64(out long number) && !seen.Add(number))
                {
                    problems.Add($"the statistics number {number} repeats");
                    return;
                }
            }
            catch (JsonException)
            {
                // A line cut off by the kill: the game skips it too.
            }
        }
    }
}
