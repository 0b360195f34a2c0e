/*
 * Turns each case index into one damaged store, one damaged statistics file or one read-only
 * spell, and gives it a folder of its own. For a store, RunCase makes the damage, takes snapshots,
 * plays a short game and compares what is on disk with the row's expected outcome; a writable row
 * then gets a second start in CheckNextStart. The order matters: the snapshots come after the
 * damage and before the game, or the damage itself would count as a change. What goes wrong is
 * collected in the case's CaseProblems.
 */
using DonutRunner.Host.Replays;
using DonutRunner.Platform.Persistence;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Stores;

/// <summary>
/// Starts the game on every damaged store of <see cref="StoreDamageTable"/> (a run presses the money key once, so it
/// saves) and checks that nothing was lost: a usable store is played and saved, an unusable one is kept aside
/// byte for byte with a log line and play starts fresh, what cannot be replaced is left exactly as it was; the
/// game never crashes, and the next start is clean. Then the damaged statistics (<see cref="StatisticsCase"/>) and a
/// data folder that goes read-only while the game saves (<see cref="ReadOnlyFolderCase"/>). A size above the table's length repeats it with new random draws.
/// </summary>
public sealed class StoreCampaign : ICampaign
{
    /// <summary>
    /// Limits one start of the game, not one case: a writable row starts it twice, so its case may
    /// spend this twice.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    /// <inheritdoc />
    public string Name => "stores";

    /// <inheritdoc />
    public string Unit => "cases";

    /// <inheritdoc />
    public int SmallSize => CasesPerRound;

    /// <inheritdoc />
    public int FullSize => CasesPerRound * 3;

    // Each round is every damaged store, then every damaged statistics file, then a data folder that goes read-only mid-run.
    private static int CasesPerRound => StoreDamageTable.Rows.Count + StatisticsDamageTable.Rows.Count + 1;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        IReadOnlyList<StoreDamage> rows = StoreDamageTable.Rows;
        var statistics = StatisticsDamageTable.Rows;
        // The label and the body choose the case by the same remainder, so a change to the order
        // within a round has to be made in both. With 37 stores and 9 statistics rows a round is
        // 47 cases: index 40 is not below 37 but is below 46, so it is statistics row 3, labelled
        // #41.
        context.ForEachCase(context.Size, index => index % CasesPerRound < rows.Count
            ? $"{rows[index % CasesPerRound].Name} #{index + 1}"
            : index % CasesPerRound < rows.Count + statistics.Count
            ? $"statistics: {statistics[(index % CasesPerRound) - rows.Count].Name} #{index + 1}"
            : $"the data folder read-only while the game saves #{index + 1}", (index, problems) =>
        {
            if (index % CasesPerRound == rows.Count + statistics.Count)
            {
                using CaseFolder readOnlyFolder = context.Folder($"store-{index + 1:000}");
                // Next(1500) gives 0 to 1499, so the spell lasts 500 to 1999 ms. The case sleeps
                // that long twice, once read-only and once writable again.
                var spell = TimeSpan.FromMilliseconds(500 + context.RandomFor(index).Next(1500));
                ReadOnlyFolderCase.Run(context, readOnlyFolder, spell, problems);
                return;
            }

            if (index % CasesPerRound >= rows.Count)
            {
                var (_, events, totals) = statistics[(index % CasesPerRound) - rows.Count];
                using CaseFolder statisticsFolder = context.Folder($"store-{index + 1:000}");
                StatisticsCase.Run(context, statisticsFolder, events, totals, problems);
                return;
            }

            StoreDamage row = rows[index % CasesPerRound];
            using CaseFolder folder = context.Folder($"store-{index + 1:000}");
            string storeFolder = folder.File("store");
            Directory.CreateDirectory(storeFolder);
            try
            {
                RunCase(context, row, context.RandomFor(index), folder, storeFolder, problems);
            }
            finally
            {
                // Runs after a skip or an exception too, and before the using declaration disposes
                // the case folder, so that disposal does not meet a folder still read-only.
                FileSystemDamage.MakeWritable(storeFolder);
            }
        });
    }

    /// <summary>
    /// Returns early when the damage cannot be made or the game ends uncleanly, since the later
    /// checks would then judge files of a run that did not finish.
    /// </summary>
    private static void RunCase(CampaignContext context, StoreDamage row, Random random, CaseFolder folder, string storeFolder, CaseProblems problems)
    {
        string path = Path.Combine(storeFolder, "preferences.json");
        if (row.Make(random, path) is { } cannot)
        {
            problems.Skip(cannot);
            return;
        }

        // Kept for CheckMovedAside, which compares it with the entry found under the new name. It
        // has to be taken now, because the game may move or replace what is at the path.
        string? original = FolderSnapshot.Describe(path);
        var before = FolderSnapshot.Of(storeFolder);
        string script = folder.File("one-save.txt");
        string summary = folder.File("summary.json");
        // The 5 is the frame of the press, not the money it adds; it falls well within the 20
        // frames of the run, so the save happens before the end.
        File.WriteAllText(script, "5 key A\n");

        GameRun run = context.Game.Run(["--headless", "--frames", "20", "--dev", "--prefs", path, "--input", script, "--summary", summary], folder, RunLimit);
        if (run.UncleanEnd() is { } end)
        {
            problems.Add($"the game ended with {end}");
            return;
        }

        problems.Check(OutputCheck.FirstCrashLine(run.AllOutput) is null, $"the game printed a crash: {OutputCheck.FirstCrashLine(run.AllOutput)}");
        // Only the problem text matters here; the parsed summary is opened just to be disposed,
        // and using accepts null when it could not be read.
        using (SummaryFile.Read(summary, out string summaryProblem))
        {
            problems.Check(summaryProblem.Length == 0, summaryProblem);
        }

        string[] storeLines = OutputCheck.Lines(run.StdOut).Where(line => line.StartsWith("Preferences:", StringComparison.Ordinal)).ToArray();
        var after = FolderSnapshot.Of(storeFolder);
        switch (row.Outcome)
        {
            // The guard leaves read-only rows to the next label. A writable store holding 7 must
            // hold 7 + 5 = 12 afterwards, with no log line at all.
            case StoreOutcome.Loaded when row.Writable:
                problems.Check(storeLines.Length == 0, $"a usable store was complained about: {storeLines.FirstOrDefault()}");
                CheckSavedMoney(path, row.MoneyAfter, problems);
                break;
            // Only a usable store in a read-only folder gets here: it could be read but not saved,
            // so it is held to the same rule as a store left alone, and its money is not checked.
            case StoreOutcome.Loaded:
            case StoreOutcome.LeftAlone:
                // The run's replay is kept beside the store whatever the store's state (only the newest few are).
                // So is the lock that keeps the folder to one game.
                string[] changes = after.ChangesSince(before).Where(change => !change.StartsWith(ReplayFolder.FolderName + " ", StringComparison.Ordinal)
                    && !change.StartsWith(ReplayFolder.FolderName + "/", StringComparison.Ordinal)
                    && !change.StartsWith(StoreLock.FileName + " ", StringComparison.Ordinal)).ToArray();
                // The filter above matches the replay folder's name followed by a space or a
                // slash, so a change to another entry whose name merely begins the same way still
                // counts.
                problems.Check(changes.Length == 0, $"what could not be replaced was changed: {string.Join(", ", changes)}");
                problems.Check(storeLines.Length > 0, "no log line says that the store could not be used or saved");
                break;
            case StoreOutcome.MovedAside:
                CheckMovedAside(storeFolder, original, storeLines, problems);
                CheckSavedMoney(path, row.MoneyAfter, problems);
                break;
        }

        if (row.Writable)
        {
            CheckNextStart(context, row, folder, path, problems);
        }
    }

    /// <summary>
    /// Needs exactly one entry: none means the damaged store was lost, and several mean it was put
    /// aside more than once. Folders and links are counted as well as plain files.
    /// </summary>
    private static void CheckMovedAside(string storeFolder, string? original, string[] storeLines, CaseProblems problems)
    {
        string[] aside = Directory.GetFileSystemEntries(storeFolder, "preferences.json.corrupt-*");
        if (aside.Length != 1)
        {
            problems.Add($"expected the damaged store kept aside once, found {aside.Length} preferences.json.corrupt-* entries");
            return;
        }

        problems.Check(FolderSnapshot.Describe(aside[0]) == original, "the store kept aside is not the damaged store as it was");
        string name = Path.GetFileName(aside[0]);
        problems.Check(storeLines.Any(line => line.Contains(name, StringComparison.Ordinal)), $"no log line names {name}");
    }

    /// <summary>
    /// A store without a Money entry counts as 0, which fails because the expected sum is at least
    /// the 5 of one press.
    /// </summary>
    private static void CheckSavedMoney(string path, int expected, CaseProblems problems)
    {
        StoreFile? stored = StoreFile.Read(path, out string problem);
        if (stored is null)
        {
            problems.Add($"after the run the store {problem}");
            return;
        }

        long money = stored.Int("Money") ?? 0;
        problems.Check(money == expected, $"the store holds money {money} after the run, expected {expected}");
        // A link counts as 0 bytes, so the limit of 1,048,576 bytes applies only to a plain file.
        // It catches a fresh store that still carries the bulk of a huge damaged one.
        long bytes = new FileInfo(path).LinkTarget is null ? new FileInfo(path).Length : 0;
        problems.Check(bytes < 1 << 20, $"the saved store is {bytes} bytes");
    }

    /// <summary>
    /// Starts again with neither the developer switch nor an input script, so no money is added and
    /// the amount shown must be what the first run saved. The summary has its own file name, so the
    /// first run's cannot be mistaken for it.
    /// </summary>
    private static void CheckNextStart(CampaignContext context, StoreDamage row, CaseFolder folder, string path, CaseProblems problems)
    {
        string summary = folder.File("next-start.json");
        GameRun next = context.Game.Run(["--headless", "--frames", "1", "--prefs", path, "--summary", summary], folder, RunLimit);
        if (next.UncleanEnd() is { } end)
        {
            problems.Add($"the next start ended with {end}");
            return;
        }

        // The obstacle is still in the store's place, so the game may complain again and has no
        // saved money to show; a clean end is all that is asked.
        if (row.Outcome == StoreOutcome.LeftAlone)
        {
            return;
        }

        string? complaint = OutputCheck.Lines(next.StdOut).FirstOrDefault(line => line.StartsWith("Preferences:", StringComparison.Ordinal));
        problems.Check(complaint is null, $"the next start was not clean: {complaint}");
        using var parsed = SummaryFile.Read(summary, out string problem);
        if (parsed is null)
        {
            problems.Add($"next start: {problem}");
            return;
        }

        long money = SummaryFile.Int(parsed, "prefs", "Money") ?? 0;
        problems.Check(money == row.MoneyAfter, $"the next start shows money {money}, expected {row.MoneyAfter}");
    }
}
