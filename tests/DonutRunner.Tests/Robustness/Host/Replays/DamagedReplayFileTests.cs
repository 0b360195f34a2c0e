/*
 * Checks at two levels that a replay which cannot be played is turned away with a message naming
 * the reason. BadContents damages the fields of a valid ReplayFile and goes through ToBytes and
 * Parse within the test process. BadFiles damages the file on disk, or puts something else in its
 * place, and starts the real game on it, checking the exit code, the error output and that no
 * summary appears. Both start from Good, which must itself stay valid: otherwise a row could be
 * refused for a reason other than its own.
 */
using DonutRunner.Host.Replays;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host.Replays;

/// <summary>A replay that cannot be played is refused in one line before anything runs: missing, damaged, or of another build.</summary>
public sealed class DamagedReplayFileTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Built anew at each use, so changing its bytes in one row cannot reach another. Its numbers
    /// depend on each other: 100 frames of 1/60 s make 100 display frames and 100 ticks, and the
    /// input must end within those ticks. Whoever changes one has to adjust the others.
    /// </summary>
    private static ReplayFile Good => new()
    {
        Version = BuildVersion.Current,
        Seed = 5,
        Level = 2,
        Width = 540,
        Height = 960,
        Autopilot = false,
        WallClockStart = new DateTimeOffset(2027, 1, 2, 10, 0, 0, TimeSpan.Zero),
        StartPreferences = PreferenceSnapshot.ToBytes(new MemoryPreferenceStore()),
        FrameTimes = [new FrameTimeRun(1f / 60, 100)],
        DisplayFrames = 100,
        Ticks = 100,
        SummaryCheck = 7,
        Input = [3, 0x13, 0, 0, 0x87, 0x43, 0, 0, 0xF0, 0x43],
    };

    /// <summary>
    /// A row that would break two rules at once adjusts the other fields: for the input beyond the
    /// last tick, ticks, frame times and display frames all become 2, so they agree and the input
    /// alone is wrong. The run of no frames is followed by one of 100, keeping the sum right. The
    /// huge tick counts disagree with the frame times too, so the limit has to be checked before
    /// that comparison for the expected message to appear.
    /// </summary>
    public static TheoryData<string, ReplayFile, string> BadContents => new()
    {
        { "another build", Good with { Version = "0.9.0 build 00000000" }, "was recorded by DonutRunner 0.9.0 build 00000000; this is " },
        { "frames that do not add up", Good with { DisplayFrames = 101 }, "names 101 display frames but times 100" },
        { "a frame time above the cap", Good with { FrameTimes = [new FrameTimeRun(0.5f, 100)] }, "frame time 1 is 0.5 s" },
        { "a negative frame time", Good with { FrameTimes = [new FrameTimeRun(-1f, 100)] }, "frame time 1 is -1 s" },
        { "a run of no frames", Good with { FrameTimes = [new FrameTimeRun(1f / 60, 0), new FrameTimeRun(1f / 60, 100)] }, "frame time 1 is 0.016666668 s for 0 frames" },
        { "a tiny screen", Good with { Width = 10 }, "screen width is 10" },
        { "a negative level", Good with { Level = -4 }, "level counter is -4" },
        { "starting preferences that are not a store", Good with { StartPreferences = "{"u8.ToArray() }, "starting preferences are not a preference store" },
        { "input cut short", Good with { Input = [3, 0x13, 0, 0] }, "its input is damaged: it is cut short" },
        { "input beyond its last tick", Good with { Ticks = 2, FrameTimes = [new FrameTimeRun(1f / 60, 2)], DisplayFrames = 2 }, "its input goes on after its last tick" },
        { "ticks at 2^32", Good with { Ticks = 1L << 32 }, $"more than the {ReplayFile.MaxTicks} ticks a replay may hold" },
        { "ticks at 2^53", Good with { Ticks = 1L << 53 }, $"more than the {ReplayFile.MaxTicks} ticks a replay may hold" },
        { "ticks at 2e18", Good with { Ticks = 2_000_000_000_000_000_000 }, $"more than the {ReplayFile.MaxTicks} ticks a replay may hold" },
        { "more ticks than its frame times make", Good with { Ticks = 150 }, "names 150 ticks, but its frame times make 100" },
        { "fewer ticks than its frame times make", Good with { Ticks = 10 }, "names 10 ticks, but its frame times make 100" },
        { "2^31 frames of 0.1 s", Good with { FrameTimes = [new FrameTimeRun(0.1f, 1L << 31)], DisplayFrames = 1L << 31 }, $"more than the {ReplayFile.MaxDisplayFrames} display frames" },
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_replay_with_bad_contents_is_refused_naming_what_is_wrong(string damage, ReplayFile replay, string reason)
    {
        var e = Record.Exception(() => ReplayFile.Parse(replay.ToBytes(), BuildVersion.Current));

        // Either exception type counts as a refusal. Another type, or null when nothing was
        // thrown, fails with the name of the damage.
        Assert.True(e is InvalidDataException or ReplayFileException, $"{damage}: {e}");
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_replay_reads_back_as_written()
    {
        var read = ReplayFile.Parse(Good.ToBytes(), BuildVersion.Current);

        // The cast gives the expected tuple the nullable type of Level, so that both tuples have
        // the same type.
        Assert.Equal((5, (int?)2, 540, 960, 100L, 100L, 7u), (read.Seed, read.Level, read.Width, read.Height, read.DisplayFrames, read.Ticks, read.SummaryCheck));
        // Arrays inside a tuple would be compared by reference; on their own, Assert.Equal
        // compares them element by element.
        Assert.Equal(Good.Input, read.Input);
        Assert.Equal(Good.FrameTimes, read.FrameTimes);
    }

    /// <summary>
    /// Each file is made by a function because the folder belongs to a test instance, which does
    /// not exist yet when this static data is built. Flipping a bit at byte 30 must be caught by
    /// the check value. At byte 4 it changes the format number, so the format has to be judged
    /// before the check value, which no longer matches there either.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadFiles => new()
    {
        { "a missing file", folder => Path.Combine(folder, "none.replay"), "none.replay' does not exist" },
        { "a folder", folder => folder, "is a folder, not a replay file" },
        { "an empty file", folder => Write(folder, []), "it is not a replay file" },
        { "a text file", folder => Write(folder, "5 down 1 1\n"u8.ToArray()), "it is not a replay file" },
        { "a file cut short", folder => Write(folder, Good.ToBytes()[..40]), "check value does not match" },
        { "a flipped bit", folder => Write(folder, Flip(Good.ToBytes(), 30)), "check value does not match" },
        { "another format", folder => Write(folder, Flip(Good.ToBytes(), 4)), $"has replay format {ReplayFile.FormatVersion ^ 1}; this build plays format {ReplayFile.FormatVersion}" },
        { "another build", folder => Write(folder, (Good with { Version = "2.0.0 build 12345678" }).ToBytes()), "was recorded by DonutRunner 2.0.0 build 12345678" },
        { "ticks at 2^53", folder => Write(folder, (Good with { Ticks = 1L << 53 }).ToBytes()), "ticks a replay may hold" },
        { "a tick count its frame times cannot make", folder => Write(folder, (Good with { Ticks = 150 }).ToBytes()), "names 150 ticks" },
        { "a named pipe", folder => Pipe(folder), "is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void The_game_refuses_a_bad_replay_in_one_line_with_exit_2_and_writes_nothing(string damage, Func<string, string> make, string reason)
    {
        string replay = make(_folder.Path);
        string summary = Path.Combine(_folder.Path, "out", "s.json");
        // The folder is made beforehand, so a missing summary at the end means that none was
        // written, not that there was no place for it.
        Directory.CreateDirectory(Path.GetDirectoryName(summary)!);

        var run = HostProcess.Run(["--headless", "--replay", replay, "--summary", summary]);

        Assert.Equal(2, run.ExitCode);
        // A stack trace or a second message would add lines and fail here.
        string line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("DonutRunner: --replay: ", line, StringComparison.Ordinal);
        Assert.True(line.Contains(reason, StringComparison.Ordinal), $"{damage}: {line}");
        Assert.False(File.Exists(summary));
    }

    private static string Write(string folder, byte[] bytes)
    {
        // One fixed name is enough, as each case has a folder of its own.
        string path = Path.Combine(folder, "bad.replay");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // A named pipe that nobody writes to: opening it the ordinary way would wait for ever.
    private static string Pipe(string folder)
    {
        string path = Path.Combine(folder, "pipe.replay");
        var made = HostProcess.RunCommand("mkfifo", [path]);
        // Stops here if mkfifo failed; otherwise the game would report a missing file and the row
        // would fail for a misleading reason.
        Assert.Equal(0, made.ExitCode);
        return path;
    }

    /// <summary>
    /// Changes the given array itself and returns it for chaining. Only the lowest bit is flipped,
    /// so the byte moves by one: 4 becomes 5, and 5 becomes 4.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 1;
        return bytes;
    }
}
