/*
 * Plants damaged, leftover or blocking files where a FilePreferenceStore expects its own, then
 * checks what is left on disk, what the store holds and what was logged. Loading happens in the
 * store's constructor, so a test must put its file in place before it constructs the store. Where
 * a test has to prove that a value was saved, it constructs another store on the same path, which
 * can only know the value from disk. xUnit makes a new instance of the class for each case and
 * disposes it afterwards, so the temporary folder is not shared between cases.
 */
using System.Text;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Persistence;

/// <summary>Damaged preference files are kept aside for inspection and never stop the game.</summary>
public sealed class CorruptPreferenceFileTests : IDisposable
{
    /// <summary>
    /// The members a valid file starts with, without the outer braces. Rows built on it pass the
    /// format and version checks, so the damage after it is what gets them refused.
    /// </summary>
    private const string Header = "\"format\":\"donutrunner-preferences\",\"version\":1";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row is a label, shown when the file was not moved, and the file's content. The number
    /// in "int too large" is 2 to the power 32: cut down to 32 bits it would quietly become 0, so
    /// the row needs a real range check to be caught.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty file", "" },
        { "not json", "Level=3" },
        { "cut short", "{" + Header + ",\"entries\":{\"Level\":{\"int\":3" },
        { "array at top", "[1,2,3]" },
        { "other format", "{\"format\":\"something-else\",\"version\":1,\"entries\":{}}" },
        { "no format", "{\"version\":1,\"entries\":{}}" },
        { "newer version", "{\"format\":\"donutrunner-preferences\",\"version\":2,\"entries\":{}}" },
        { "version as text", "{\"format\":\"donutrunner-preferences\",\"version\":\"1\",\"entries\":{}}" },
        { "no entries", "{" + Header + "}" },
        { "entries as list", "{" + Header + ",\"entries\":[]}" },
        { "entry not an object", "{" + Header + ",\"entries\":{\"Level\":3}}" },
        { "int as text", "{" + Header + ",\"entries\":{\"Level\":{\"int\":\"3\"}}}" },
        { "int with fraction", "{" + Header + ",\"entries\":{\"Level\":{\"int\":3.5}}}" },
        { "int too large", "{" + Header + ",\"entries\":{\"Level\":{\"int\":4294967296}}}" },
        { "float as word", "{" + Header + ",\"entries\":{\"Vol\":{\"float\":\"loud\"}}}" },
        { "string as number", "{" + Header + ",\"entries\":{\"Name\":{\"string\":5}}}" },
        { "unknown kind", "{" + Header + ",\"entries\":{\"Level\":{\"bool\":true}}}" },
        { "two kinds", "{" + Header + ",\"entries\":{\"Level\":{\"int\":3,\"string\":\"3\"}}}" },
        { "no kind", "{" + Header + ",\"entries\":{\"Level\":{}}}" },
        { "empty key", "{" + Header + ",\"entries\":{\"\":{\"int\":3}}}" },
        { "bad utf-8", "{" + Header + ",\"entries\":{\"Name\":{\"string\":\"\u00ff\"}}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_its_bytes_and_the_store_starts_empty(string damage, string content)
    {
        string path = _folder.File("preferences.json");
        // One byte per character, so "\u00ff" becomes a lone 0xFF byte that is not valid UTF-8.
        byte[] original = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(path, original);
        var log = DebugLog.ForTests();

        var store = new FilePreferenceStore(path, log);

        Assert.Empty(store.Keys);
        // The old path has to be free too; a mere copy would leave the damage to be found again on
        // the next start.
        Assert.False(File.Exists(path), damage);
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{14}$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // One line for the whole load, naming both the old and the new place so the player's data
        // can be found.
        string line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(aside, line);
    }

    [Fact]
    public void Saving_after_a_damaged_load_leaves_the_moved_file_alone()
    {
        string path = _folder.File("preferences.json");
        File.WriteAllText(path, "garbage");
        var store = new FilePreferenceStore(path, DebugLog.ForTests());

        // Setting a value saves at once, with no separate save call, so this writes a new file at
        // the path the damaged one has just left.
        store.SetInt("Level", 2);

        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal("garbage", File.ReadAllText(aside));
        Assert.Equal(2, new FilePreferenceStore(path, DebugLog.ForTests()).GetInt("Level"));
    }

    [Fact]
    public void Damaged_files_found_in_the_same_second_are_kept_under_different_names()
    {
        string path = _folder.File("preferences.json");
        File.WriteAllText(path, "first damage");
        // Constructed only for its side effect of moving the file aside, which frees the path for
        // the second damaged file.
        _ = new FilePreferenceStore(path, DebugLog.ForTests());
        File.WriteAllText(path, "second damage");
        _ = new FilePreferenceStore(path, DebugLog.ForTests());

        // The folder listing has no promised order, so the contents are sorted before comparing.
        // Had the second move replaced the first, only "second damage" would be left.
        string[] contents = Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*")
            .Select(File.ReadAllText)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(["first damage", "second damage"], contents);
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_ignored_and_removed()
    {
        string path = _folder.File("preferences.json");
        new FilePreferenceStore(path, DebugLog.ForTests()).SetInt("Level", 4);
        // Cut off in the middle of the format name, like a save that died before its temporary
        // file was complete. The real file beside it still holds Level 4.
        File.WriteAllText(path + ".tmp", "{\"format\":\"donutrunner-pref");
        var log = DebugLog.ForTests();

        var store = new FilePreferenceStore(path, log);

        Assert.Equal(4, store.GetInt("Level"));
        // A single name shows two things at once: the temporary file was deleted, and the good
        // file was not mistaken for a damaged one and moved.
        Assert.Equal(["preferences.json"], _folder.FileNames());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_value_is_kept_for_the_session()
    {
        // A folder where the file should be makes every save fail, whoever runs the test.
        string path = _folder.File("preferences.json");
        Directory.CreateDirectory(path);
        var log = DebugLog.ForTests();
        var store = new FilePreferenceStore(path, log);

        store.SetInt("Level", 5);

        Assert.Equal(5, store.GetInt("Level"));
        // The log has been collecting since before the constructor, so this one line covers the
        // load and the failed save together.
        string line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
