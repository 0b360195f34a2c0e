using System.Diagnostics;
using System.Globalization;
using DonutRunner.Platform.Persistence;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Links;

/// <summary>
/// Plants a symbolic link where the game keeps a file or a folder of its own — at a temporary file's name, at the
/// play statistics, the lock, the start-up profile, or the replays and best-runs folders themselves — pointing at
/// files of the player's outside, then plays level 0 on the autopilot until it is won (a best run, its replay, the
/// store, the statistics and the run's replay are all written). The outside files must be left byte for byte as
/// they were and none deleted; the game must end cleanly. The start-up profile's link is also planted while the game
/// runs (the profile is written as the game ends): the next start must replace it by the game's own file.
/// </summary>
public sealed class LinkCampaign : ICampaign
{
    private const int OutsideReplays = 7;

    // A case whose link is planted once the game runs (it holds the store's lock), not before it starts.
    private const string MidRun = "mid-run ";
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
        MidRun + "state/headless.dll.startup-profile",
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

            bool midRun = where.StartsWith(MidRun, StringComparison.Ordinal);
            where = midRun ? where[MidRun.Length..] : where;
            if (!midRun)
            {
                Plant(where, folder, storeFolder, outside);
            }

            var before = FolderSnapshot.Of(outside);
            string seed = context.RandomFor(index).Next().ToString(CultureInfo.InvariantCulture);
            using RunningGame game = context.Game.Start(["--headless", "--autopilot", "--level", "0", "--frames", "1500", "--seed", seed,
                "--prefs", Path.Combine(storeFolder, "preferences.json"), "--summary", folder.File("summary.json")], folder);
            if (midRun && !PlantWhileRunning(game, where, folder, storeFolder, outside))
            {
                game.WaitForEnd(RunLimit);
                problems.Skip("the game ended before the link could be planted while it ran");
                return;
            }

            GameRun run = game.WaitForEnd(RunLimit);
            if (midRun)
            {
                // The run's profile is written in a folder of its own; the next start puts it in the link's place.
                GameRun next = context.Game.Run(["--headless", "--frames", "1", "--prefs", Path.Combine(storeFolder, "preferences.json")], folder, RunLimit);
                problems.Check(next.UncleanEnd() is null, $"the next start ended with {next.UncleanEnd()}");
                string profile = PathOf(where, folder, storeFolder);
                problems.Check(File.Exists(profile) && new FileInfo(profile).LinkTarget is null, "after the next start the link planted while the game ran is still there instead of the game's own profile");
            }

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

        string path = PathOf(where, folder, storeFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, victim);
    }

    private static string PathOf(string where, CaseFolder folder, string storeFolder) => where.StartsWith("state/", StringComparison.Ordinal)
        ? Path.Combine(folder.Home, ".local", "state", "DonutRunner", where["state/".Length..])
        : Path.Combine(storeFolder, where);

    // Once the game holds the store's lock (it has started, and is far from its end), whatever is at the name is
    // replaced by the link. False when the game ended first.
    private static bool PlantWhileRunning(RunningGame game, string where, CaseFolder folder, string storeFolder, string outside)
    {
        string lockFile = Path.Combine(storeFolder, StoreLock.FileName);
        var waited = Stopwatch.StartNew();
        while (!File.Exists(lockFile))
        {
            if (game.HasExited || waited.Elapsed > RunLimit)
            {
                return false;
            }

            Thread.Sleep(10);
        }

        string path = PathOf(where, folder, storeFolder);
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        Plant(where, folder, storeFolder, outside);
        return !game.HasExited;
    }
}
