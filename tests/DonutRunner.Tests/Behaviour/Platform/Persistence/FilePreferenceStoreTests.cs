/*
 * Checks the preference store that keeps its values in a JSON file, and where that file lives on
 * Linux. The tests never close a store: they change one, then open a second on the same path or
 * read the file directly, so a change counts only once it has reached the disk. Each test works in
 * a temporary folder of its own. Where the log is inspected, it must stay empty, because a missing
 * file or a byte order mark is a normal case and not a problem to report.
 */
using System.Text.Json;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Persistence;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test and every theory row, so tests can
    /// share the name preferences.json without seeing each other's files.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these must survive some other form of
    /// writing. 16777217f is already rounded to 16777216 when compiled, and 1e-38f is below the
    /// smallest normal float.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Fact]
    public void A_reopened_store_sees_every_value_and_deletion()
    {
        string path = _folder.File("preferences.json");
        var first = new FilePreferenceStore(path, DebugLog.ForTests());
        first.SetInt("Level", 3);
        first.SetString("Name", "x");
        first.SetFloat("Volume", 0.5f);
        first.SetInt("Gone", 1);
        first.Delete("Gone");

        // Opened while the first store is still in use, with no save or close call between, so
        // each setter and Delete must have written the file itself.
        var reopened = new FilePreferenceStore(path, DebugLog.ForTests());

        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal("x", reopened.GetString("Name"));
        Assert.Equal(0.5f, reopened.GetFloat("Volume"));
        Assert.False(reopened.Has("Gone"));
        Assert.Equal(3, reopened.Keys.Count);
    }

    [Fact]
    public void DeleteAll_is_saved()
    {
        string path = _folder.File("preferences.json");
        var first = new FilePreferenceStore(path, DebugLog.ForTests());
        first.SetInt("Level", 3);
        first.DeleteAll();

        Assert.Empty(new FilePreferenceStore(path, DebugLog.ForTests()).Keys);
    }

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_come_back_with_the_same_bits(float value)
    {
        string path = _folder.File("preferences.json");
        // The default of 12345 is none of the tested values, so a value that failed to load cannot
        // pass for a loaded one.
        new FilePreferenceStore(path, DebugLog.ForTests()).SetFloat("F", value);

        float loaded = new FilePreferenceStore(path, DebugLog.ForTests()).GetFloat("F", 12345f);

        // Bits are compared because -0 equals 0 as a float, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
    }

    [Fact]
    public void The_file_is_the_documented_json_document()
    {
        string path = _folder.File("preferences.json");
        var store = new FilePreferenceStore(path, DebugLog.ForTests());
        store.SetInt("Level", 3);
        store.SetFloat("Vol", 0.5f);
        store.SetString("Name", "x");

        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        JsonElement root = document.RootElement;
        // These names and the version are what existing files contain, so changing one here means
        // that saved preferences need a way to be read.
        Assert.Equal("donutrunner-preferences", root.GetProperty("format").GetString());
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        JsonElement entries = root.GetProperty("entries");
        // Each entry is an object whose property name gives the type, which lets an int and a
        // float with the same value be told apart.
        Assert.Equal(3, entries.GetProperty("Level").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, entries.GetProperty("Vol").GetProperty("float").GetSingle());
        Assert.Equal("x", entries.GetProperty("Name").GetProperty("string").GetString());
    }

    [Fact]
    public void Every_save_writes_exactly_the_file_of_the_values_then_held_even_when_it_shrinks()
    {
        string path = _folder.File("preferences.json");
        var store = new FilePreferenceStore(path, DebugLog.ForTests());
        // The memory store gets the same changes, and its snapshot supplies the exact bytes
        // expected in the file.
        var expected = new MemoryPreferenceStore();
        // A null value means delete. Skins goes from a long text to a short one and then away, so
        // the file shrinks several times, and only Aaa is left at the end.
        var changes = new (string Key, string? Value)[]
        {
            ("Skins", "classic,strawberry,chocolate,sprinkled,golden,mint"), ("Money", "12"), ("Level", "3"),
            ("Skins", "classic"), ("Money", null), ("Aaa", "first key"), ("Skins", null), ("Level", null),
        };

        foreach (var (key, value) in changes)
        {
            foreach (var target in new IPreferenceStore[] { store, expected })
            {
                if (value == null)
                {
                    target.Delete(key);
                }
                else if (int.TryParse(value, out int number))
                {
                    target.SetInt(key, number);
                }
                else
                {
                    target.SetString(key, value);
                }
            }

            // Checked after each change and over the whole file, so bytes left behind by a longer
            // earlier save would show up.
            Assert.Equal(PreferenceSnapshot.ToBytes(expected), File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_by_a_text_editor_still_loads()
    {
        string path = _folder.File("preferences.json");
        const string json = "{\"format\":\"donutrunner-preferences\",\"version\":1,\"entries\":{\"Level\":{\"int\":8}}}";
        // The mark puts three bytes in front of the opening brace, which are not part of the JSON
        // grammar, so the loader has to step over them.
        File.WriteAllText(path, json, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = DebugLog.ForTests();

        Assert.Equal(8, new FilePreferenceStore(path, log).GetInt("Level"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_its_folder_appears_on_the_first_save()
    {
        string path = Path.Combine(_folder.Path, "deeper", "still", "preferences.json");
        var log = DebugLog.ForTests();
        var store = new FilePreferenceStore(path, log);

        Assert.Empty(store.Keys);
        // Opening a store must not touch the disk; folders are made by the first save, including
        // both missing levels.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        store.SetInt("Level", 1);

        Assert.True(File.Exists(path));
        // No file with the .tmp suffix may remain next to the real one once the setter returns.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Only an absolute data folder is used. Null, empty and relative values fall back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/ann", "/data")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share")]
    [InlineData("", "/home/ann", "/home/ann/.local/share")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share")]
    public void The_linux_location_follows_an_absolute_xdg_data_folder(string? xdgDataHome, string home, string expectedDataFolder)
    {
        string expected = Path.Combine(expectedDataFolder, "DonutRunner", "preferences.json");

        Assert.Equal(expected, PreferenceLocation.ForLinux(xdgDataHome, home));
    }
}
