/*
 * Checks the size limit of FilePreferenceStore from both sides: files already over MaxFileBytes
 * when loaded, and saves that would go over it. Oversized builds well-formed stores of about two
 * million bytes, so size is the only reason to refuse them. A refused load moves the file aside,
 * while a refused save leaves the file alone and keeps the values in memory. The last test covers
 * FolderSync on its own, with a folder that exists and one that does not.
 */
using System.Text;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Persistence;

/// <summary>
/// A store is a few hundred bytes. One that has grown to megabytes is kept aside when found, a save that would grow
/// it past the limit is refused, and nothing reads without end, so loading and saving stay fast.
/// </summary>
public sealed class OversizedStoreTests : IDisposable
{
    private const string Header = "\"format\":\"donutrunner-preferences\",\"version\":1";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The number selects the case in Oversized; the text is only the failure message.
    /// </summary>
    public static TheoryData<string, int> OversizedFiles => new()
    {
        { "one huge text entry", 0 },
        { "fifty thousand entries", 1 },
        { "blanks after a whole store", 2 },
    };

    [Theory]
    [MemberData(nameof(OversizedFiles))]
    public void A_store_over_the_limit_is_kept_aside_whole_and_play_starts_from_an_empty_store(string what, int shape)
    {
        string path = _folder.File("preferences.json");
        byte[] original = Encoding.UTF8.GetBytes(Oversized(shape));
        // Guards the test itself: if the limit were raised above these inputs, the rest would no
        // longer test an oversized file.
        Assert.True(original.Length > FilePreferenceStore.MaxFileBytes, what);
        File.WriteAllBytes(path, original);
        var log = DebugLog.ForTests();

        var store = new FilePreferenceStore(path, log);
        store.SetInt("Money", 5);

        Assert.Equal(5, store.GetInt("Money"));
        Assert.False(store.Has("Junk"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains("larger than", Assert.Single(log.Lines));
        Assert.True(new FileInfo(path).Length < 1024, "the fresh store is small again");
    }

    [Fact]
    public void A_link_to_an_endless_device_is_kept_aside_instead_of_being_read_for_ever()
    {
        string path = _folder.File("preferences.json");
        // The device never reports an end of file, so a load that reads until the end would not
        // return.
        File.CreateSymbolicLink(path, "/dev/zero");

        var store = new FilePreferenceStore(path, DebugLog.ForTests());
        store.SetInt("Money", 5);

        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*"));
        // The link itself was renamed and still points at the device; nothing was copied out of
        // it.
        Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        Assert.Equal(5, new FilePreferenceStore(path, DebugLog.ForTests()).GetInt("Money"));
    }

    [Fact]
    public void A_save_that_would_pass_the_limit_is_refused_once_with_a_line_and_the_last_good_store_stays()
    {
        string path = _folder.File("preferences.json");
        var log = DebugLog.ForTests();
        var store = new FilePreferenceStore(path, log);
        store.SetInt("Money", 5);
        byte[] good = File.ReadAllBytes(path);

        // The text alone is as long as the limit, so the JSON around it takes the file over. The
        // value stays in memory, which makes the save on the next line too large as well; the
        // single log line below therefore stands for two refused saves.
        store.SetString("Junk", new string('j', FilePreferenceStore.MaxFileBytes));
        store.SetInt("Money", 10);

        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal(10, store.GetInt("Money"));
        string line = Assert.Single(log.Lines);
        Assert.Contains("not saving", line);
        Assert.Contains("kept for this session only", line);

        // Deleting saves too. Without the long text the store fits again, so the Money value of
        // 10, until now only in memory, reaches the disk.
        store.Delete("Junk");

        Assert.Equal(10, new FilePreferenceStore(path, DebugLog.ForTests()).GetInt("Money"));
    }

    [Fact]
    public void Flushing_a_folder_reaches_the_system_and_reports_a_missing_folder()
    {
        Assert.True(FolderSync.Flush(_folder.Path, out int error), $"error {error}");

        bool flushed = FolderSync.Flush(_folder.File("missing"), out int missing);

        // On Windows the call reports success even for a missing folder; elsewhere it has to fail
        // and give an error number other than 0.
        Assert.Equal(OperatingSystem.IsWindows(), flushed);
        Assert.True(OperatingSystem.IsWindows() || missing != 0);
    }

    private static string Oversized(int shape)
    {
        // Leaves the entries object and the outer object open, so that each shape can add entries
        // before both are closed below.
        var text = new StringBuilder("{" + Header + ",\"entries\":{\"Money\":{\"int\":7}");
        switch (shape)
        {
            case 0:
                text.Append(",\"Junk\":{\"string\":\"").Append('j', 2 << 20).Append("\"}");
                break;
            case 1:
                for (int i = 0; i < 50_000; i++)
                {
                    // An entry takes 36 to 40 characters, depending on the digits in its key, so
                    // fifty thousand of them come to almost two million.
                    text.Append(",\"Key").Append(i).Append("\":{\"string\":\"some saved text\"}");
                }

                break;
        }

        text.Append("}}");
        if (shape == 2)
        {
            // The blanks follow a complete store, so a reader that stopped at the last brace would
            // accept the file and miss its size.
            text.Append(' ', 2 << 20);
        }

        return text.ToString();
    }
}
