using System.Globalization;
using System.Text.RegularExpressions;
using DonutRunner.Game;
using DonutRunner.Game.Replays;
using DonutRunner.Host.Replays;
using DonutRunner.Game.Statistics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns;

/// <summary>
/// Starts the game with a script that presses the developer's money key (A with --dev, +5 money, saved at once) on every frame, every
/// other time with the autopilot playing instead (its wins save the level counter, money and score together), and SIGKILLs
/// it at a random moment, over and over on the same store. After every kill: the store parses, no temporary files
/// pile up beside it (the play statistics, the best runs and the newest few replays are the game's own files there), neither the money nor the level counter goes back, and the next start is clean (no complaint
/// about the store, the temporary file gone, the summary shows what is on disk). Independent stores run side by side.
/// </summary>
public sealed partial class KillCampaign : ICampaign
{
    /// <summary>Frames of the writing script: more than the game reaches before the latest kill.</summary>
    private const int ScriptFrames = 40_000;

    private static readonly TimeSpan EarliestKill = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan LatestKill = TimeSpan.FromMilliseconds(2500);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>The saved counters that may only grow.</summary>
    private static readonly string[] Counters = ["Money", "Level"];

    /// <inheritdoc />
    public string Name => "kill";

    /// <inheritdoc />
    public string Unit => "kills";

    /// <inheritdoc />
    public int SmallSize => 8;

    /// <inheritdoc />
    public int FullSize => 200;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        int stores = Math.Min(context.Jobs, context.Size);
        Parallel.For(0, stores, new ParallelOptions { MaxDegreeOfParallelism = stores }, store => KillOneStore(context, store, stores));
    }

    /// <summary>Kills number <paramref name="store"/>, <paramref name="store"/> + <paramref name="stores"/>, ... all on one store.</summary>
    private static void KillOneStore(CampaignContext context, int store, int stores)
    {
        using CaseFolder folder = context.Folder($"kill-store{store}");
        string storeFolder = folder.File("store");
        Directory.CreateDirectory(storeFolder);
        string storePath = Path.Combine(storeFolder, "preferences.json");
        string script = folder.File("money-every-frame.txt");
        File.WriteAllLines(script, Enumerable.Range(1, ScriptFrames).Select(frame => $"{frame.ToString(CultureInfo.InvariantCulture)} key A"));

        long[] saved = new long[Counters.Length];
        for (int kill = store; kill < context.Size; kill += stores)
        {
            var problems = new CaseProblems($"kill {kill + 1}");
            saved = KillOnce(context, folder, storePath, script, kill, saved, problems);
            context.Report.Add(problems);
            if (!problems.Passed)
            {
                // The store's history is broken; the next kills on it would only repeat the failure.
                return;
            }
        }
    }

    /// <summary>One kill and its checks; returns the <see cref="Counters"/> now on disk.</summary>
    private static long[] KillOnce(CampaignContext context, CaseFolder folder, string storePath, string script, int kill, long[] before, CaseProblems problems)
    {
        Random random = context.RandomFor(kill);
        TimeSpan delay = EarliestKill + (LatestKill - EarliestKill) * random.NextDouble();
        string seed = random.Next().ToString(CultureInfo.InvariantCulture);
        // Every other run plays on the autopilot instead: a win every few hundred milliseconds, each saving the level
        // counter, money and score together.
        string[] args = kill % 2 == 0
            ? ["--headless", "--frames", "10000000", "--dev", "--prefs", storePath, "--seed", seed, "--input", script]
            : ["--headless", "--frames", "10000000", "--prefs", storePath, "--seed", seed, "--autopilot"];

        GameRun run;
        using (RunningGame game = context.Game.Start(args, folder))
        {
            Thread.Sleep(delay);
            problems.Check(!game.HasExited, "the game ended before it was killed");
            run = game.Kill();
        }

        if (OutputCheck.FirstCrashLine(run.AllOutput) is { } crash)
        {
            problems.Add($"the writing game crashed before the kill: {crash}");
        }

        string storeFolder = Path.GetDirectoryName(storePath)!;
        string[] leftovers = Directory.GetFileSystemEntries(storeFolder).Select(Path.GetFileName).OfType<string>()
            .Where(name => name is not "preferences.json" and not "preferences.json.tmp" and not BestRunKeeper.FolderName
                and not ReplayFolder.FolderName and not StoreLock.FileName && !PublisherSdk.StatisticsFileNames.Contains(name)).ToArray();
        problems.Check(leftovers.Length == 0, $"files pile up beside the store: {string.Join(", ", leftovers)}");

        // The best run of each level: one file per level, and at most the one temporary file a kill mid-write leaves.
        string bestRuns = Path.Combine(storeFolder, BestRunKeeper.FolderName);
        string[] strays = Directory.Exists(bestRuns)
            ? Directory.GetFileSystemEntries(bestRuns).Select(Path.GetFileName).OfType<string>()
                .Where(name => !BestRunFileName().IsMatch(name)).ToArray()
            : [];
        problems.Check(strays.Length == 0, $"files pile up among the best runs: {string.Join(", ", strays)}");

        // The replays of the last runs: only the newest few, and the temporary files of writes cut off by a kill among them.
        string replays = Path.Combine(storeFolder, ReplayFolder.FolderName);
        string[] kept = Directory.Exists(replays) ? Directory.GetFileSystemEntries(replays).Select(Path.GetFileName).OfType<string>().ToArray() : [];
        string[] strayReplays = kept.Where(name => !ReplayFileName().IsMatch(name)).ToArray();
        problems.Check(strayReplays.Length == 0, $"files pile up among the replays: {string.Join(", ", strayReplays)}");
        int finished = kept.Count(name => name.EndsWith(ReplayFolder.FileSuffix, StringComparison.Ordinal));
        problems.Check(finished <= ReplayFolder.KeptFiles, $"{finished} replays are kept, more than the newest {ReplayFolder.KeptFiles}");

        long[] after = new long[Counters.Length];
        long uncollected = 0;
        if (File.Exists(storePath))
        {
            StoreFile? stored = StoreFile.Read(storePath, out string problem);
            if (stored is null)
            {
                problems.Add($"after the kill {problem}");
                return before;
            }

            after = Counters.Select(key => stored.Int(key) ?? 0).ToArray();
            uncollected = stored.Int(ProgressKeys.UncollectedMoney) ?? 0;
        }
        else
        {
            problems.Check(before.All(value => value == 0), "the store is gone after the kill");
        }

        for (int i = 0; i < Counters.Length; i++)
        {
            problems.Check(after[i] >= before[i], $"{Counters[i]} went back from {before[i]} to {after[i]}");
        }

        if (after.Zip(before).Any(pair => pair.First > pair.Second))
        {
            context.Report.Count("kills while saving");
        }

        context.Report.Highest("money reached", after[0]);
        context.Report.Highest("level reached", after[1]);
        CheckNextStart(context, folder, storePath, after, uncollected, problems);
        return after;
    }

    /// <summary>
    /// The next start reads the store cleanly and shows what it holds; win money a kill left uncollected on the win
    /// screen (<paramref name="uncollected"/>) is paid at that start, so the money it shows is the stored money plus it.
    /// </summary>
    private static void CheckNextStart(CampaignContext context, CaseFolder folder, string storePath, long[] onDisk, long uncollected, CaseProblems problems)
    {
        string summary = folder.File("next-start.json");
        string log = folder.File("next-start.log");
        File.Delete(summary);
        File.Delete(log);
        GameRun next = context.Game.Run(["--headless", "--frames", "1", "--prefs", storePath, "--summary", summary, "--log", log], folder, StartLimit);
        if (next.UncleanEnd() is { } end)
        {
            problems.Add($"the next start ended with {end}");
            return;
        }

        string complaint = OutputCheck.Lines(next.AllOutput).FirstOrDefault(line => line.StartsWith("Preferences:", StringComparison.Ordinal)
            || OutputCheck.FirstErrorLine(line) != null) ?? "";
        problems.Check(complaint.Length == 0, $"the next start was not clean: {complaint}");
        problems.Check(!File.Exists(storePath + ".tmp"), "the next start left the temporary file in place");
        using var parsed = SummaryFile.Read(summary, out string problem);
        if (parsed is null)
        {
            problems.Add($"next start: {problem}");
            return;
        }

        for (int i = 0; i < Counters.Length; i++)
        {
            long shown = SummaryFile.Int(parsed, "prefs", Counters[i]) ?? 0;
            long expected = Counters[i] == ProgressKeys.Money ? onDisk[i] + uncollected : onDisk[i];
            problems.Check(shown == expected, $"the next start shows {Counters[i]} {shown} but the store holds {onDisk[i]}{(uncollected > 0 && Counters[i] == ProgressKeys.Money ? $" and {uncollected} uncollected" : "")}");
        }
    }

    [GeneratedRegex(@"^level-\d+\.(run|replay)(\.tmp)?$", RegexOptions.CultureInvariant)]
    private static partial Regex BestRunFileName();

    [GeneratedRegex(@"^run-\d{8}-\d{6}-\d{3}-\d+\.replay(\.tmp)?$", RegexOptions.CultureInvariant)]
    private static partial Regex ReplayFileName();
}
