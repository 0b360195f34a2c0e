using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Persistence;

/// <summary>
/// A store whose folder cannot be written (here a folder below a plain file, which no user can make) tells so once,
/// however many changes try to save, and catches up with every change as soon as the folder can be written.
/// </summary>
public sealed class UnwritableStoreFolderTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Failed_saves_are_told_once_and_the_next_change_that_can_be_saved_saves_them_all()
    {
        string plain = _folder.File("plain-file");
        File.WriteAllText(plain, "");
        string path = Path.Combine(plain, "DonutRunner", "preferences.json");
        var log = DebugLog.ForTests();
        var store = new FilePreferenceStore(path, log);

        for (int money = 1; money <= 50; money++)
        {
            store.SetInt("Money", money);
        }

        Assert.Single(log.Lines, l => l.StartsWith("Preferences: could not save", StringComparison.Ordinal));

        File.Delete(plain);
        store.SetInt("Level", 3);

        Assert.Single(log.Lines, l => l.StartsWith("Preferences: saved to", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));
        var reread = new FilePreferenceStore(path, DebugLog.ForTests());
        Assert.Equal((50, 3), (reread.GetInt("Money"), reread.GetInt("Level")));
    }

    [Fact]
    public void Changes_that_could_not_be_saved_are_saved_at_the_end_of_the_session_without_another_change()
    {
        string plain = _folder.File("plain-file");
        File.WriteAllText(plain, "");
        string path = Path.Combine(plain, "DonutRunner", "preferences.json");
        var store = new FilePreferenceStore(path, DebugLog.ForTests());
        store.SetInt("Money", 40);
        store.SaveWhatWaits();
        Assert.False(File.Exists(path));

        File.Delete(plain);
        store.SaveWhatWaits();

        Assert.Equal(40, new FilePreferenceStore(path, DebugLog.ForTests()).GetInt("Money"));

        // With nothing waiting it writes nothing: a store someone else changed since is left as it is.
        File.WriteAllText(path, "{}");
        store.SaveWhatWaits();
        Assert.Equal("{}", File.ReadAllText(path));
    }
}
