/*
 * Drives preference stores through batches and then looks at what reached the disk. The trick
 * throughout is to open a second file store on the same path, since it sees what was saved and not
 * what the first store holds in memory. The cases cover a normal batch with another nested in it,
 * a batch through a store that guards the level counter, and a batch that throws.
 */
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Persistence;

/// <summary>A batch of changes reaches the disk as one save: never some of its changes without the others.</summary>
public sealed class PreferenceBatchTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_holds_none_of_a_batch_until_it_ends_and_all_of_it_after()
    {
        string path = _folder.File("preferences.json");
        var store = new FilePreferenceStore(path, DebugLog.ForTests());
        store.SetInt("Money", 500);
        // Neither starting value can pass the asserts below, which want 500 and "none", so a batch
        // that never ran its callback would fail the test.
        int moneyOnDiskInside = -1;
        string skinsOnDiskInside = "?";

        store.Batch(batch =>
        {
            batch.SetInt("Money", 200);
            batch.SetString("Skins", "default,mint");
            // A nested batch must join the outer one: ending the inner one may not save early,
            // which the disk reads two lines on would show as Money 200.
            batch.Batch(inner => inner.SetString("EquippedSkin", "mint"));
            Assert.Equal(200, batch.GetInt("Money"));
            var onDisk = new FilePreferenceStore(path, DebugLog.ForTests());
            moneyOnDiskInside = onDisk.GetInt("Money");
            skinsOnDiskInside = onDisk.GetString("Skins", "none");
        });

        Assert.Equal(500, moneyOnDiskInside);
        Assert.Equal("none", skinsOnDiskInside);
        var after = new FilePreferenceStore(path, DebugLog.ForTests());
        Assert.Equal(200, after.GetInt("Money"));
        Assert.Equal("default,mint", after.GetString("Skins"));
        Assert.Equal("mint", after.GetString("EquippedSkin"));
    }

    [Fact]
    public void A_batch_through_a_level_run_store_saves_once_and_still_keeps_the_level_counter()
    {
        string path = _folder.File("preferences.json");
        var log = DebugLog.ForTests();
        var file = new FilePreferenceStore(path, log);
        file.SetInt("Level", 4);
        // Wraps the file store, so the batch has to pass through the wrapper and still end in one
        // save.
        var store = new DonutRunner.Host.Hosting.LevelKeepingPreferenceStore(file, log);

        store.Batch(batch =>
        {
            batch.SetInt("Level", 9);
            batch.SetInt("Money", 20);
            Assert.False(new FilePreferenceStore(path, DebugLog.ForTests()).Has("Money"));
        });

        var reopened = new FilePreferenceStore(path, DebugLog.ForTests());
        // Level stays 4 although the batch set 9, while Money from the same batch is saved as 20.
        Assert.Equal((4, 20), (reopened.GetInt("Level"), reopened.GetInt("Money")));
    }

    public static TheoryData<string> Stores => new() { "file", "memory" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_that_throws_keeps_none_of_its_changes(string kind)
    {
        string path = _folder.File("preferences.json");
        IPreferenceStore store = kind == "file" ? new FilePreferenceStore(path, DebugLog.ForTests()) : new MemoryPreferenceStore();
        store.SetInt("Money", 500);

        // The exception must reach the caller as well as undo the changes. The throw comes last,
        // after a set, a delete of a key that was never there and a new key, so there is something
        // of each kind to drop.
        Assert.Throws<InvalidOperationException>(() => store.Batch(batch =>
        {
            batch.SetInt("Money", 200);
            batch.Delete("Level");
            batch.SetString("Skins", "default,mint");
            throw new InvalidOperationException("half way");
        }));

        Assert.Equal(500, store.GetInt("Money"));
        Assert.False(store.Has("Skins"));
        if (kind == "file")
        {
            // Reopening shows that the abandoned changes are missing from the file too, not just
            // from memory.
            var reopened = new FilePreferenceStore(path, DebugLog.ForTests());
            Assert.Equal(500, reopened.GetInt("Money"));
            Assert.False(reopened.Has("Skins"));
        }

        // The store still saves normally afterwards.
        store.SetInt("Money", 7);
        Assert.Equal(7, store.GetInt("Money"));
    }
}
