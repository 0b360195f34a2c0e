using System.Text;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Persistence;

/// <summary>
/// The one whole-file write every saved file goes through: whatever is found at the temporary name (a write cut short,
/// a link planted there, to a file outside or to nothing) neither stops the write nor receives its bytes, and a write
/// that fails leaves the old file and no temporary file behind.
/// </summary>
public sealed class AtomicWriteTests : IDisposable
{
    private static readonly byte[] Saved = Encoding.UTF8.GetBytes("new contents\n");
    private static readonly byte[] Outside = Encoding.UTF8.GetBytes("a file of the player's that the game must not touch\n");

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> LeftAtTheTemporaryName => new() { "half a file", "a link to an outside file", "a dangling link", "a link to a folder" };

    [Theory]
    [MemberData(nameof(LeftAtTheTemporaryName))]
    public void Whatever_is_at_the_temporary_name_the_bytes_land_only_in_the_file(string left)
    {
        string path = _folder.File("level-0.run");
        string temp = path + AtomicFile.TemporarySuffix;
        string outside = _folder.File("outside.txt");
        string outsideFolder = Directory.CreateDirectory(_folder.File("outside-folder")).FullName;
        File.WriteAllBytes(outside, Outside);
        switch (left)
        {
            case "half a file":
                File.WriteAllBytes(temp, Saved[..3]);
                break;
            case "a link to an outside file":
                File.CreateSymbolicLink(temp, outside);
                break;
            case "a dangling link":
                File.CreateSymbolicLink(temp, _folder.File("nothing-here"));
                break;
            default:
                Directory.CreateSymbolicLink(temp, outsideFolder);
                break;
        }

        Assert.Null(AtomicFile.Write(path, Saved));

        Assert.Equal(Saved, File.ReadAllBytes(path));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(Outside, File.ReadAllBytes(outside));
        Assert.False(File.Exists(_folder.File("nothing-here")), "a file was made where the dangling link pointed");
        Assert.Empty(Directory.GetFileSystemEntries(outsideFolder));
        Assert.False(Path.Exists(temp));
    }

    [Fact]
    public void A_write_that_fails_at_the_rename_leaves_the_old_entry_and_no_temporary_file()
    {
        // A folder where the file should be: the bytes are written, the rename over it fails.
        string path = _folder.File("summary.json");
        Directory.CreateDirectory(path);
        File.WriteAllBytes(Path.Combine(path, "inside"), Outside);

        Assert.NotNull(AtomicFile.Write(path, Saved));

        Assert.Equal(Outside, File.ReadAllBytes(Path.Combine(path, "inside")));
        Assert.False(Path.Exists(path + AtomicFile.TemporarySuffix));
    }
}
