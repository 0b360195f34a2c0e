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
}
