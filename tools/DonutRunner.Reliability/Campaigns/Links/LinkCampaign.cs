using System.Globalization;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Links;

/// <summary>
/// Plants a symbolic link where the game keeps a file or a folder of its own — at a temporary file's name, at the
/// play statistics, the lock, the start-up profile, or the replays and best-runs folders themselves — pointing at
/// files of the player's outside, then plays level 0 on the autopilot until it is won (a best run, its replay, the
/// store, the statistics and the run's replay are all written). The outside files must be left byte for byte as
/// they were and none deleted; the game must end cleanly.
/// </summary>
public sealed class LinkCampaign : ICampaign
{
    private const int OutsideReplays = 7;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    private static readonly string[] Cases =
    [
        "best-runs/level-0.run.tmp",
        "best-runs/level-0.replay.tmp",
        "preferences.json.tmp",
        "play-statistics.jsonl",
        "play-statistics-totals.json.tmp",
        "donutrunner.lock",
        "state/headless.dll.startup-profile",
        "replays/",
        "best-runs/",
    ];

    /// <inheritdoc />
    public string Name => "links";

    /// <inheritdoc />
    public string Unit => "cases";

    /// <inheritdoc />
    public int SmallSize => Cases.Length;

    /// <inheritdoc />
    public int FullSize => Cases.Length * 3;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        context.ForEachCase(context.Size, index => $"a link at {Cases[index % Cases.Length]} #{index + 1}", (index, problems) =>
        {
            string where = Cases[index % Cases.Length];
            using CaseFolder folder = context.Folder($"links-{index + 1:000}");
            string storeFolder = folder.File("store");
            string outside = folder.File("outside");
            Directory.CreateDirectory(storeFolder);
            Directory.CreateDirectory(outside);
            File.WriteAllText(Path.Combine(outside, "victim.txt"), "a file of the player's\n");
            for (int i = 0; i < OutsideReplays; i++)
            {
                File.WriteAllText(Path.Combine(outside, $"run-2026010{i}-120000-000-{100 + i}.replay"), $"the player's replay {i}\n");
            }

            Plant(where, folder, storeFolder, outside);
            var before = FolderSnapshot.Of(outside);
            string seed = context.RandomFor(index).Next().ToString(CultureInfo.InvariantCulture);
            GameRun run = context.Game.Run(["--headless", "--autopilot", "--level", "0", "--frames", "1500", "--seed", seed,
                "--prefs", Path.Combine(storeFolder, "preferences.json"), "--summary", folder.File("summary.json")], folder, RunLimit);

            problems.Check(run.UncleanEnd() is null, $"the game ended with {run.UncleanEnd()}");
            problems.Check(OutputCheck.FirstCrashLine(run.AllOutput) is null, $"the game printed a crash: {OutputCheck.FirstCrashLine(run.AllOutput)}");
            var changes = FolderSnapshot.Of(outside).ChangesSince(before);
            problems.Check(changes.Count == 0, $"files outside the game's folders changed through the link: {string.Join(", ", changes)}");
            if (where.EndsWith('/'))
            {
                problems.Check(run.StdOut.Contains("is a link to another folder", StringComparison.Ordinal), "no log line says the folder is a link");
            }

            context.Report.Count(changes.Count == 0 ? "outside left alone" : "outside changed");
        });
    }

    private static void Plant(string where, CaseFolder folder, string storeFolder, string outside)
    {
        string victim = Path.Combine(outside, "victim.txt");
        if (where.EndsWith('/'))
        {
            Directory.CreateSymbolicLink(Path.Combine(storeFolder, where.TrimEnd('/')), outside);
            return;
        }

        string path = where.StartsWith("state/", StringComparison.Ordinal)
            ? Path.Combine(folder.Home, ".local", "state", "DonutRunner", where["state/".Length..])
            : Path.Combine(storeFolder, where);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, victim);
    }
}
