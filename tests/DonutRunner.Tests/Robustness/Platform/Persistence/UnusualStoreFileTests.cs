using System.Runtime.InteropServices;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Persistence;

/// <summary>
/// What a player's file system may put where the store should be: a named pipe must not hold the start for ever,
/// and a link the player made to keep the store elsewhere must still be a link after the game saved through it.
/// </summary>
public sealed class UnusualStoreFileTests : IDisposable
{
    private const string WholeStore = """{"format":"donutrunner-preferences","version":1,"entries":{"Money":{"int":40}}}""";

    // Long enough for any machine to open an empty file; a start that waits on the pipe never finishes at all.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_named_pipe_in_the_stores_place_is_kept_aside_and_play_starts_from_an_empty_store()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string path = _folder.File("preferences.json");
        Assert.Equal(0, MakePipe(path, 0b110_000_000));
        var log = DebugLog.ForTests();

        // A start that waits for a writer to the pipe times out here instead of holding the test run.
        var store = await Task.Run(() => new FilePreferenceStore(path, log)).WaitAsync(HangGuard);
        store.SetInt("Money", 5);

        Assert.Equal(5, new FilePreferenceStore(path, DebugLog.ForTests()).GetInt("Money"));
        Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*"));
        Assert.Contains("unusable", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_named_pipe_reads_as_an_empty_snapshot_before_the_window_opens()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string path = _folder.File("preferences.json");
        Assert.Equal(0, MakePipe(path, 0b110_000_000));

        var snapshot = await Task.Run(() => PreferenceSnapshot.Read(path)).WaitAsync(HangGuard);

        Assert.Empty(snapshot.Keys);
    }

    [Fact]
    public void Saving_through_a_link_to_a_store_writes_the_linked_file_and_keeps_the_link()
    {
        string target = Path.Combine(_folder.Path, "synced", "mine.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, WholeStore);
        string path = _folder.File("preferences.json");
        File.CreateSymbolicLink(path, target);

        var store = new FilePreferenceStore(path, DebugLog.ForTests());
        store.SetInt("Money", 41);

        Assert.Equal(target, new FileInfo(path).LinkTarget);
        Assert.Equal(41, new FilePreferenceStore(target, DebugLog.ForTests()).GetInt("Money"));
        Assert.Equal(["mine.json"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
