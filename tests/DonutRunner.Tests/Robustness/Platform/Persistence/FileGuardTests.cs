/*
 * Builds real files, links, folders and pipes in a temporary folder and points FileGuard's reader,
 * appender and clean-up at them. Link, Make and Pipe turn the case names of the theories into
 * entries on disk. Calls that might block run on another thread under a time limit, so that a hang
 * shows up as a failed test. xUnit creates the class anew for each test case, so every case starts
 * with its own folder, which Dispose removes.
 */
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Persistence;

/// <summary>
/// What a player's file system may hold where the game keeps a file: a reader takes regular files only and never
/// waits (a link to an endless device or a named pipe is refused at once), an appender never writes through a link,
/// and the leftovers of cut-short saves go without what their links point to.
/// </summary>
public sealed class FileGuardTests : IDisposable
{
    // Long enough for any machine to open a file; a read that waits on a pipe or walks a device never ends at all.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> NotRegularFiles => new() { "/dev/zero", "/dev/urandom", "a named pipe", "a folder", "a link to a named pipe" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task A_reader_refuses_what_is_not_a_regular_file_at_once(string what)
    {
        // The devices and mkfifo are taken from Linux; on other systems the case returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string path = Make(what);

        // WaitAsync gives up with a TimeoutException after the guard time, though it cannot stop
        // the thread that is stuck. Record.Exception returns null if the read succeeds, and null
        // fails the check below, so merely stopping at the limit of 1 << 20 bytes is not enough.
        var e = await Task.Run(() => Record.Exception(() => FileGuard.ReadAtMost(path, 1 << 20))).WaitAsync(HangGuard);

        // Both types are needed: .NET reports opening a folder as a file with
        // UnauthorizedAccessException, which is not an IOException.
        Assert.True(e is IOException or UnauthorizedAccessException, $"{what}: {e}");
    }

    [Fact]
    public void A_reader_follows_a_link_to_a_regular_file_and_stops_at_its_limit()
    {
        string target = _folder.File("target");
        File.WriteAllText(target, "0123456789");
        string link = _folder.File("link");
        File.CreateSymbolicLink(link, target);

        // The limit is inclusive: ten bytes pass at 10, while at 9 the answer is null, not the
        // first nine bytes.
        Assert.Equal("0123456789"u8.ToArray(), FileGuard.ReadAtMost(link, 10));
        Assert.Null(FileGuard.ReadAtMost(link, 9));
    }

    public static TheoryData<string> NotForAppending => new() { "a link to an outside file", "a dangling link", "a named pipe", "/dev/zero" };

    [Theory]
    [MemberData(nameof(NotForAppending))]
    public async Task An_appender_refuses_links_and_devices_and_writes_nothing_through_them(string what)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "the player's");
        // The two link cases are made here because Make would take their names for link targets.
        string path = what switch
        {
            "a link to an outside file" => Link(outside),
            "a dangling link" => Link(_folder.File("nothing-here")),
            _ => Make(what),
        };

        // Disposed at once, so an open that wrongly succeeds leaves no handle behind; the null
        // recorded then fails the type check.
        var e = await Task.Run(() => Record.Exception(() => FileGuard.OpenForAppend(path).Dispose())).WaitAsync(HangGuard);

        Assert.IsAssignableFrom<IOException>(e);
        Assert.Equal("the player's", File.ReadAllText(outside));
        Assert.False(File.Exists(_folder.File("nothing-here")), "the dangling link's target was made");
    }

    [Fact]
    public void An_appender_makes_a_missing_file_and_adds_to_the_end_of_one_there()
    {
        string path = _folder.File("events.jsonl");
        // Closed before the second open, which must find "one\n" on disk and write after it.
        using (var first = FileGuard.OpenForAppend(path))
        {
            first.Write("one\n"u8);
        }

        using (var second = FileGuard.OpenForAppend(path))
        {
            second.Write("two\n"u8);
        }

        Assert.Equal("one\ntwo\n", File.ReadAllText(path));
    }

    [Fact]
    public void Leftovers_go_with_their_links_but_not_what_the_links_point_to_nor_other_files()
    {
        string folder = Directory.CreateDirectory(_folder.File("best-runs")).FullName;
        string outside = _folder.File("outside.replay");
        File.WriteAllText(outside, "the player's");
        File.WriteAllText(Path.Combine(folder, "level-0.replay.tmp"), "half");
        File.CreateSymbolicLink(Path.Combine(folder, "level-1.replay.tmp"), outside);
        File.WriteAllText(Path.Combine(folder, "level-0.run"), "kept");

        // Two are removed, the half file and the link itself; level-0.run lacks the suffix and
        // stays.
        Assert.Equal(2, FileGuard.RemoveLeftovers(folder, AtomicFile.TemporarySuffix));

        Assert.Equal(["level-0.run"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Equal("the player's", File.ReadAllText(outside));
    }

    [Fact]
    public void A_linked_folder_is_refused_for_writing_and_its_leftovers_are_left_alone()
    {
        string outsideFolder = Directory.CreateDirectory(_folder.File("outside")).FullName;
        File.WriteAllText(Path.Combine(outsideFolder, "run-1.replay.tmp"), "the player's");
        string linked = _folder.File("replays");
        Directory.CreateSymbolicLink(linked, outsideFolder);

        // Takes the path of a file, which need not exist, and judges the folder it would lie in;
        // null means no problem, as for preferences.json below.
        Assert.NotNull(FileGuard.LinkedFolderProblem(Path.Combine(linked, "run-2.replay")));
        Assert.Throws<IOException>(() => NewestFiles.MakeRoom(linked, "run-", ".replay", 1, "2", 1));
        Assert.Equal(0, FileGuard.RemoveLeftovers(linked, AtomicFile.TemporarySuffix));
        Assert.True(File.Exists(Path.Combine(outsideFolder, "run-1.replay.tmp")));
        Assert.Null(FileGuard.LinkedFolderProblem(_folder.File("preferences.json")));
    }

    private string Link(string target)
    {
        // A fresh name each time, so one test can make several links without a clash.
        string link = _folder.File("link-" + Guid.NewGuid().ToString("N"));
        File.CreateSymbolicLink(link, target);
        return link;
    }

    private string Make(string what)
    {
        switch (what)
        {
            case "a named pipe":
                return Pipe();
            case "a folder":
                return Directory.CreateDirectory(_folder.File("folder")).FullName;
            case "a link to a named pipe":
                return Link(Pipe());
            default:
                // Any other name is used as the link's target, so "/dev/zero" is reached through a
                // link. A new kind of entry needs a case above, or it becomes a link to a path of
                // that name.
                return Link(what);
        }
    }

    private string Pipe()
    {
        string path = _folder.File("pipe-" + Guid.NewGuid().ToString("N"));
        // Checked here, because without a pipe the later open would fail on a missing file and
        // look like a refusal.
        Assert.Equal(0, HostProcess.RunCommand("mkfifo", [path]).ExitCode);
        return path;
    }
}
