/*
 * Covers the best-run file at two levels. BestRunFile is tested on bytes in memory: Good writes a
 * small valid run, Changed spoils a copy of it, and Read must give null with a reason.
 * BestRunKeeper is then tested through a ShippedRun whose data folder is prepared before the
 * start, so that the keeper meets the bad file or the blocked folder as the game would.
 */
using System.Buffers.Binary;
using System.Numerics;
using DonutRunner.Game.Replays;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Game.Replays;

/// <summary>A damaged best-run file is refused with a reason, moved aside, and the game goes on without it.</summary>
public sealed class DamagedBestRunFileTests : IDisposable
{
    private static readonly Vector3 Forward = new(0, 0, 1);

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Three poses go with two ticks, as the starting pose counts too; the longer run further down
    /// keeps the same relation with 200 poses and 199 ticks.
    /// </summary>
    private static byte[] Good(int level = 2) => BestRunFile.Write(new BestRun(level, true, 40, 2, "1.0.0",
        new RunPath(new[] { Vector3.Zero, Forward, 2 * Forward }, new[] { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity })));

    /// <summary>
    /// The check value is not recomputed after the change, so the file carries the one written for
    /// the good run.
    /// </summary>
    private static byte[] Changed(Action<byte[]> change)
    {
        var bytes = Good();
        change(bytes);
        return bytes;
    }

    /// <summary>
    /// Each row expects a particular reason, so the order of the reader's checks matters: a changed
    /// version or tick count must be reported as such and not as a wrong check value. The tick
    /// count is overwritten as four little-endian bytes from offset 7 + 5 + 21 - 4 = 29, a place
    /// that depends on the file's layout and has to follow it.
    /// </summary>
    public static TheoryData<string, byte[], string> Damages => new()
    {
        { "empty", Array.Empty<byte>(), "not a best-run file" },
        { "other file", "{\"format\":1}"u8.ToArray(), "not a best-run file" },
        { "newer format", Changed(b => b[4] = 2), "format version 2" },
        { "cut in the header", Good()[..12], "cut short" },
        { "cut in the path", Good()[..^9], "cut short" },
        { "bytes after the end", [.. Good(), 0], "bytes after its end" },
        { "a flipped bit", Changed(b => b[^10] ^= 0x10), "check value" },
        { "a huge tick count", Changed(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(7 + 5 + 21 - 4), int.MaxValue)), "ticks" },
        { "no ticks", Changed(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(7 + 5 + 21 - 4), 0)), "ticks" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_a_reason(string damage, byte[] bytes, string reason)
    {
        Assert.Null(BestRunFile.Read(bytes, out var problem));
        // Comparing with true makes a null problem fail as well, and the message then shows which
        // damage it was and what was reported.
        Assert.True(problem?.Contains(reason, StringComparison.Ordinal) == true, $"{damage}: {problem}");
    }

    [Fact]
    public void A_good_file_reads_back_as_written()
    {
        var run = BestRunFile.Read(Good(), out var problem);

        Assert.Null(problem);
        Assert.Equal((2, true, 40, 2L, "1.0.0", 3), (run!.Level, run.Won, run.Money, run.Ticks, run.GameVersion, run.Path.Length));
        // The path has poses 0 to 2, so asking for 5 must give the last position.
        Assert.Equal(2 * Forward, run.Path.PositionAt(5));
    }

    [Fact]
    public void A_reused_buffer_gives_each_run_exactly_its_own_file_after_a_longer_one()
    {
        var ticks = Enumerable.Range(0, 200).ToArray();
        var longRun = new BestRun(4, false, 7, 199, "a longer version name", new RunPath(
            ticks.Select(i => i * Forward).ToArray(), ticks.Select(_ => Quaternion.Identity).ToArray()));
        byte[] buffer = [];

        // ToArray takes a copy before the second write reuses the same buffer.
        byte[] first = BestRunFile.Write(longRun, ref buffer).ToArray();
        byte[] kept = buffer;
        byte[] second = BestRunFile.Write(BestRunFile.Read(Good(), out _)!, ref buffer).ToArray();

        Assert.Equal(BestRunFile.Write(longRun), first);
        // The shorter run fits in the array grown for the longer one, so that array must be kept.
        // The next check shows that no bytes of the longer run trail behind the shorter one.
        Assert.Same(kept, buffer);
        Assert.Equal(Good(), second);
    }

    [Theory]
    [InlineData("damaged", false)]
    [InlineData("of another level", true)]
    public void An_unusable_file_is_moved_aside_with_a_log_line_and_the_next_best_run_takes_its_place(string kind, bool otherLevel)
    {
        string file = Path.Combine(_folder.Path, BestRunKeeper.FolderName, "level-0.run");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The other-level file is well formed but holds level 7 under the name for level 0, so it
        // has to be refused for its content and not for damage.
        byte[] bad = otherLevel ? Good(level: 7) : Good()[..20];
        File.WriteAllBytes(file, bad);
        var run = ShippedRun.Start(0, dataFolder: _folder.Path);
        var keeper = BestRunKeeper.Instance.OfScene(run.Scene)!;

        Assert.Null(keeper.BestOf(0));
        // The end of the new name varies, so it is matched by pattern; Single also rules out a
        // second copy.
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, "level-0.run.corrupt-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Contains(run.Bed.Log.Lines, l => l.StartsWith($"Best runs: '{file}' was unusable because", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));

        run.RunUntilOver();
        run.Step();

        // The bad file was moved away, so a readable level 0 run at the old path must come from
        // the run just finished.
        Assert.True(BestRunFile.Read(File.ReadAllBytes(file), out _) is { Level: 0 }, kind);
    }

    [Fact]
    public void A_best_run_that_cannot_be_saved_is_kept_for_the_session_with_a_log_line()
    {
        // A file where the best-run folder should be: nothing can be written below it.
        File.WriteAllText(Path.Combine(_folder.Path, BestRunKeeper.FolderName), "in the way");
        var run = ShippedRun.Start(0, dataFolder: _folder.Path);

        run.RunUntilOver();
        run.Step();

        // Nothing could be written to disk, so the run returned here is the one held in memory.
        Assert.NotNull(BestRunKeeper.Instance.OfScene(run.Scene)!.BestOf(0));
        Assert.Contains(run.Bed.Log.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
    }
}
