using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Persistence;

/// <summary>
/// One game per data folder: the lock is refused while another holds it (naming that process), is free again once
/// it is let go, and a link planted at the lock file's name is replaced, never written through.
/// </summary>
public sealed class StoreLockTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_lock_is_refused_naming_its_process_and_is_free_once_let_go()
    {
        using (var first = StoreLock.TryTake(_folder.Path, out string? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            Assert.Null(StoreLock.TryTake(_folder.Path, out string? refusal));
            Assert.Contains($"in use by another DonutRunner (process {Environment.ProcessId})", refusal, StringComparison.Ordinal);
        }

        using var again = StoreLock.TryTake(_folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_at_the_lock_files_name_is_replaced_by_the_games_own_file_and_its_target_kept()
    {
        string outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "the player's");
        string data = Directory.CreateDirectory(_folder.File("data")).FullName;
        string path = Path.Combine(data, StoreLock.FileName);
        File.CreateSymbolicLink(path, outside);

        using (var taken = StoreLock.TryTake(data, out _))
        {
            Assert.NotNull(taken);
            Assert.Null(new FileInfo(path).LinkTarget);
        }

        Assert.Equal("the player's", File.ReadAllText(outside));
    }
}
