/*
 * Each case starts a headless game on its own store, sleeps for a random delay, sends one signal
 * and waits for the end. The output, the summary and the kept replay are then checked in that
 * order, and a second run plays the replay into a new summary to compare with the first. An
 * unclean end or a wrong number of replays stops the case early, since the later steps build on
 * both.
 */
using System.Globalization;
using DonutRunner.Host.Replays;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Signals;

/// <summary>
/// Ends a playing game with SIGTERM, SIGINT or SIGHUP (in turn) at a random moment: it must end as a normal close
/// within <see cref="EndLimit"/> — exit 0, the summary written, the run's replay kept — and that replay, played back,
/// must end in the same summary byte for byte. Independent stores run side by side.
/// </summary>
public sealed class SignalCampaign : ICampaign
{
    /// <summary>
    /// The case index modulo this length picks the entry, so index 4 sends SIGINT. The name is also
    /// searched for in the game's output, so it must match the spelling logged there.
    /// </summary>
    private static readonly (string Name, int Number)[] Signals = [("SIGTERM", 15), ("SIGINT", 2), ("SIGHUP", 1)];
    private static readonly TimeSpan EarliestSignal = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan LatestSignal = TimeSpan.FromMilliseconds(3000);
    private static readonly TimeSpan EndLimit = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan ReplayLimit = TimeSpan.FromSeconds(120);

    /// <inheritdoc />
    public string Name => "signals";

    /// <inheritdoc />
    public string Unit => "signals";

    /// <inheritdoc />
    public int SmallSize => Signals.Length;

    /// <inheritdoc />
    public int FullSize => 60;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        context.ForEachCase(context.Size, index => $"{Signals[index % Signals.Length].Name} #{index + 1}", (index, problems) =>
        {
            var (name, number) = Signals[index % Signals.Length];
            Random random = context.RandomFor(index);
            using CaseFolder folder = context.Folder($"signal-{index + 1:000}");
            string store = Path.Combine(folder.File("store"), "preferences.json");
            Directory.CreateDirectory(Path.GetDirectoryName(store)!);
            string summary = folder.File("ended.json");
            string seed = random.Next().ToString(CultureInfo.InvariantCulture);
            // NextDouble stays below 1, so the delay runs from 300 ms up to just under 3000 ms; a
            // draw of 0.5 gives 300 + 2700 × 0.5 = 1650 ms.
            TimeSpan delay = EarliestSignal + ((LatestSignal - EarliestSignal) * random.NextDouble());

            GameRun run;
            using (RunningGame game = context.Game.Start(["--headless", "--autopilot", "--frames", "10000000", "--seed", seed, "--prefs", store, "--summary", summary], folder))
            {
                Thread.Sleep(delay);
                problems.Check(!game.HasExited, "the game ended before the signal");
                problems.Check(game.Signal(number), $"{name} could not be sent");
                run = game.WaitForEnd(EndLimit);
            }

            if (run.UncleanEnd() is { } end)
            {
                problems.Add($"after {name} the game ended with {end}");
                return;
            }

            problems.Check(OutputCheck.FirstCrashLine(run.AllOutput) is null, $"the game printed a crash: {OutputCheck.FirstCrashLine(run.AllOutput)}");
            problems.Check(run.StdOut.Contains($"{name} came after", StringComparison.Ordinal), $"no log line tells of {name}");
            // The parsed document is not used, only disposed; an empty problem text means the
            // summary could be read.
            using (SummaryFile.Read(summary, out string summaryProblem))
            {
                problems.Check(summaryProblem.Length == 0, $"after {name}: {summaryProblem}");
            }

            string replays = Path.Combine(Path.GetDirectoryName(store)!, ReplayFolder.FolderName);
            // A missing folder counts as zero replays, so it is reported below instead of
            // throwing.
            string[] kept = Directory.Exists(replays) ? Directory.GetFiles(replays, "*" + ReplayFolder.FileSuffix) : [];
            if (kept.Length != 1)
            {
                problems.Add($"after {name} {kept.Length} replays were kept, not the run's one");
                return;
            }

            string replayed = folder.File("replayed.json");
            GameRun replay = context.Game.Run(["--headless", "--replay", kept[0], "--summary", replayed], folder, ReplayLimit);
            problems.Check(replay.UncleanEnd() is null, $"the kept replay ended with {replay.UncleanEnd()}");
            // The existence test comes first so that a replay run that wrote no summary is
            // reported instead of throwing on the read.
            problems.Check(File.Exists(replayed) && File.ReadAllText(replayed) == File.ReadAllText(summary), "the kept replay does not end in the summary the signal left");
            context.Report.Count($"{name} cases");
        });
    }
}
