/*
 * Runs the headless host in child processes on one preferences file and inspects the replay and
 * best-run folders that appear beside it. Play makes a run with its summary, and AssertReplaysTo
 * plays a replay file back and demands the same summary text. xUnit creates the class anew for
 * each test, so tests have separate temporary folders, while the runs within one test share theirs
 * and depend on their order.
 */
using DonutRunner.Game.Replays;
using DonutRunner.Host.Replays;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host.Replays;

/// <summary>
/// Every run keeps its replay in the data folder (the newest few of them), and the run that sets a level's best run
/// keeps its replay beside that best run; each plays back to the run's own summary.
/// </summary>
public sealed class KeptReplayTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The host is told only where the preferences file is; the other folders are expected next to
    /// it.
    /// </summary>
    private string Saved => Path.Combine(_folder.Path, "saved");

    private string Prefs => Path.Combine(Saved, "prefs.json");

    private string Replays => Path.Combine(Saved, ReplayFolder.FolderName);

    private string BestReplay => Path.Combine(Saved, BestRunKeeper.FolderName, "level-0.replay");

    private string BestRun => Path.Combine(Saved, BestRunKeeper.FolderName, "level-0.run");

    /// <summary>
    /// A folder not yet made counts as empty, so this can be called before the first run. Ordinal
    /// sorting makes the lists comparable, as the file system promises no order.
    /// </summary>
    private string[] KeptReplays() =>
        Directory.Exists(Replays) ? Directory.GetFiles(Replays).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray() : [];

    private void Play(string summary, params string[] args)
    {
        Directory.CreateDirectory(Saved);
        var run = HostProcess.Run(args.Concat(["--headless", "--prefs", Prefs, "--summary", _folder.File(summary + ".json")]));
        Assert.True(run.ExitCode == 0, run.StdErr);
    }

    /// <summary>
    /// The replay gets no level, seed or preferences, so everything the summary depends on must
    /// come from the replay file. The texts are compared whole, so even a change in formatting
    /// fails.
    /// </summary>
    private void AssertReplaysTo(string replay, string summary)
    {
        var run = HostProcess.Run(["--headless", "--replay", replay, "--summary", _folder.File("replayed.json")]);
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Equal(File.ReadAllText(_folder.File(summary + ".json")), File.ReadAllText(_folder.File("replayed.json")));
    }

    [Fact]
    public void A_run_keeps_one_replay_that_plays_back_to_its_summary_and_the_log_says_where()
    {
        string log = _folder.File("run.log");
        Play("run", "--autopilot", "--level", "2", "--frames", "900", "--seed", "5", "--log", log);

        string kept = Path.Combine(Replays, Assert.Single(KeptReplays()));
        // The name is made by the host, so only its shape can be checked, not its digits.
        Assert.Matches(@"^run-\d{8}-\d{6}-\d{3}-\d+\.replay$", Path.GetFileName(kept));
        Assert.Contains($"in '{kept}'", File.ReadAllText(log), StringComparison.Ordinal);
        AssertReplaysTo(kept, "run");
    }

    [Fact]
    public void Neither_a_recorded_run_nor_a_replay_adds_to_the_kept_replays()
    {
        string named = _folder.File("named.replay");
        Play("recorded", "--autopilot", "--frames", "300", "--record", named);
        Assert.Empty(KeptReplays());

        // A replay saves nothing, wherever the player's own data folder is.
        string home = _folder.File("home");
        Directory.CreateDirectory(home);
        // Both variables point into an empty folder, so anything saved to the player's default
        // places would show up there.
        var replay = HostProcess.Run(["--headless", "--replay", named], environment: new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
        });

        Assert.True(replay.ExitCode == 0, replay.StdErr);
        Assert.Empty(Directory.GetFileSystemEntries(home));
        Assert.Empty(KeptReplays());
    }

    [Fact]
    public void Only_the_newest_five_replays_stay_and_other_files_there_are_left_alone()
    {
        Directory.CreateDirectory(Replays);
        File.WriteAllText(Path.Combine(Replays, "notes.txt"), "mine");
        var made = new List<string>();
        // One run more than the folder keeps, so exactly the first replay has to go: with five
        // kept, runs 0 to 5 leave 1 to 5.
        for (int run = 0; run < ReplayFolder.KeptFiles + 1; run++)
        {
            var before = KeptReplays();
            Play($"run{run}", "--frames", "5", "--seed", run.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Comparing with the names seen before the run picks out the new file, and Single
            // fails if the run kept none or several.
            made.Add(Assert.Single(KeptReplays().Except(before).Except(made)));
        }

        // The text file is neither deleted nor counted as one of the kept replays.
        Assert.Equal(made.Skip(1).Append("notes.txt").Order(StringComparer.Ordinal), KeptReplays());
        AssertReplaysTo(Path.Combine(Replays, made[^1]), $"run{ReplayFolder.KeptFiles}");
    }

    [Fact]
    public void The_run_that_sets_a_best_keeps_its_replay_beside_it_until_a_better_run_replaces_it()
    {
        Play("won", "--autopilot", "--level", "0", "--frames", "2000", "--seed", "3");
        Assert.True(File.Exists(BestRun), "the won run was not kept as the best run");
        AssertReplaysTo(BestReplay, "won");

        // A run that does not beat the kept one leaves its replay alone.
        File.WriteAllBytes(BestRun, BestRunFile.Write(new BestRun(0, true, 1_000_000, 10, "v", Line(10))));
        byte[] kept = File.ReadAllBytes(BestReplay);
        Play("worse", "--autopilot", "--level", "0", "--frames", "2000", "--seed", "4");
        Assert.Equal(kept, File.ReadAllBytes(BestReplay));

        // One that beats it takes its place, beside its own best-run file.
        File.WriteAllBytes(BestRun, BestRunFile.Write(new BestRun(0, false, 0, 10, "v", Line(10))));
        Play("better", "--autopilot", "--level", "0", "--frames", "2000", "--seed", "4");
        // The planted file said not won, so reading a win proves that it was rewritten. An
        // unreadable file giving null would fail here too.
        Assert.True(BestRunFile.Read(File.ReadAllBytes(BestRun), out _) is { Won: true }, "the better run's best-run file was not written");
        AssertReplaysTo(BestReplay, "better");
    }

    /// <summary>
    /// Builds a straight path with a point for both ends: 10 ticks give 11 positions, from z 0 to z
    /// 10, and as many rotations, so the two arrays match in length.
    /// </summary>
    private static RunPath Line(int ticks) =>
        new(Enumerable.Range(0, ticks + 1).Select(i => new System.Numerics.Vector3(0, 0, i)).ToArray(),
            Enumerable.Repeat(System.Numerics.Quaternion.Identity, ticks + 1).ToArray());
}
