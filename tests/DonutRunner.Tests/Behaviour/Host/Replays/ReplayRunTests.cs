/*
 * Records runs of the host program in child processes, plays the recordings back, and compares the
 * two summary files as text. Record and Replay share one temporary folder and tie their files
 * together by name: a recording leaves name.json and name.replay, and a replay reads name.replay
 * but writes its summary under a second name, so both stay on disk to be compared. The tests
 * differ in what happens in between: the saved data is deleted, left in place and compared, or the
 * recording itself is altered. Record has to come before Replay, since the latter only reads what
 * the former wrote.
 */
using DonutRunner.Host.Replays;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host.Replays;

/// <summary>A run recorded with --record and played with --replay ends in the same summary, byte for byte, and saves nothing.</summary>
public sealed class ReplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the cases share neither
    /// recordings nor saved data.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Saved => Path.Combine(_folder.Path, "saved");

    private string Prefs => Path.Combine(Saved, "prefs.json");

    private HostProcess.Result Record(string name, params string[] args)
    {
        // Does nothing when the directory is already there, so a second recording in the same test
        // starts from the progress the first one left.
        Directory.CreateDirectory(Saved);
        var run = HostProcess.Run(args.Concat(["--headless", "--prefs", Prefs, "--summary", _folder.File(name + ".json"), "--record", _folder.File(name + ".replay")]));
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    private HostProcess.Result Replay(string name, string summary)
    {
        // No --prefs is passed: the starting progress has to come out of the replay file.
        var run = HostProcess.Run(["--headless", "--replay", _folder.File(name + ".replay"), "--summary", _folder.File(summary + ".json")]);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    private void AssertSameSummary(string recorded, string replayed) =>
        Assert.Equal(File.ReadAllText(_folder.File(recorded + ".json")), File.ReadAllText(_folder.File(replayed + ".json")));

    /// <summary>
    /// The {script} placeholder stands in because the rows are static, while the script's path
    /// exists only once a test instance has its folder. The last scripted input is at frame 520,
    /// inside both the 3000 and the 700 frames.
    /// </summary>
    public static TheoryData<string, string[]> Runs => new()
    {
        { "the autopilot on level 3", ["--autopilot", "--level", "3", "--frames", "2400", "--seed", "9"] },
        { "a script at 144 frames a second from the menu", ["--input", "{script}", "--frames", "3000", "--dt", "1/144", "--seed", "4"] },
        { "a script at 30 frames a second on level 1", ["--input", "{script}", "--level", "1", "--frames", "700", "--dt", "1/30", "--seed", "-2"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_replay_ends_in_the_recorded_summary_without_the_recorded_saved_data(string name, string[] args)
    {
        string script = _folder.File("input.txt");
        File.WriteAllText(script, "5 down 270 480\n9 up 270 480\n40 down 100 300\n90 move 500 300\n140 move 60 300\n200 up 60 300\n210 key Right\n400 key Escape\n520 key Escape\n");
        Record("run", args.Select(a => a.Replace("{script}", script, StringComparison.Ordinal)).ToArray());

        // The replay starts from the saved data the recorded run started from, whatever is on disk now.
        Directory.Delete(Saved, recursive: true);
        Replay("run", "replayed");

        AssertSameSummary("run", "replayed");
        // The replay must not bring the deleted directory back; name only labels the failing row.
        Assert.False(Directory.Exists(Saved), name);
    }

    [Fact]
    public void A_run_on_saved_progress_replays_from_that_progress_and_leaves_the_saved_data_alone()
    {
        Record("first", "--autopilot", "--frames", "1500", "--seed", "1");
        Record("second", "--autopilot", "--frames", "1500", "--seed", "2");
        // Taken after both recordings, which may write here themselves. The ordinal order makes
        // the two arrays line up file by file.
        var before = Directory.GetFiles(Saved, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();

        Replay("second", "replayed");

        AssertSameSummary("second", "replayed");
        var after = Directory.GetFiles(Saved, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
        Assert.Equal(before, after);
        // Shows that the two recordings are distinguishable; with equal summaries, the match above
        // could not tell a replay of the second run from one of the first.
        Assert.NotEqual(File.ReadAllText(_folder.File("first.json")), File.ReadAllText(_folder.File("second.json")));
    }

    [DisplayFact]
    public void A_window_run_at_the_window_s_own_frame_times_replays_headless_and_in_the_window()
    {
        Directory.CreateDirectory(Saved);
        // No --dt is given, so the frame times are the window's own, which the replay then has to
        // reproduce without a window as well.
        var window = WindowRun.Run(["--autopilot", "--frames", "400", "--seed", "3", "--prefs", Prefs, "--summary", _folder.File("window.json"),
            "--record", _folder.File("window.replay")], _folder.Path);
        Assert.True(window.ExitCode == 0, window.StdErr);
        var replay = ReplayFile.Load(_folder.File("window.replay"), BuildVersion.Current);
        Assert.True(replay.FrameTimes.Count > 1, "the window's frames took the same time each");

        Replay("window", "headless");
        var again = WindowRun.Run(["--replay", _folder.File("window.replay"), "--summary", _folder.File("again.json")], _folder.Path);

        Assert.True(again.ExitCode == 0, again.StdErr);
        AssertSameSummary("window", "headless");
        AssertSameSummary("window", "again");
    }

    [Fact]
    public void A_replay_that_ends_in_another_state_says_so_and_exits_with_1()
    {
        Record("run", "--autopilot", "--level", "0", "--frames", "600");
        var replay = ReplayFile.Load(_folder.File("run.replay"), BuildVersion.Current);
        // Flipping the lowest bit gives a different check whatever its value, as 6 becomes 7 and 7
        // becomes 6. The rest of the recording is unchanged, so the run itself still plays out as
        // recorded.
        File.WriteAllBytes(_folder.File("changed.replay"), (replay with { SummaryCheck = replay.SummaryCheck ^ 1 }).ToBytes());

        // Calls the process directly because Replay insists on exit code 0.
        var run = HostProcess.Run(["--headless", "--replay", _folder.File("changed.replay"), "--summary", _folder.File("changed.json")]);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("DonutRunner: --replay: the replay ended in another state than the recorded run (its summary differs)", run.StdErr.Trim());
        // The summary is written in spite of the failure, and equals the recorded one because only
        // the check was altered.
        AssertSameSummary("run", "changed");
    }
}
