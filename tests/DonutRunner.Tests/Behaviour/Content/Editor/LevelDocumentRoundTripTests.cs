/*
 * Checks that LevelDocument keeps a level file's exact bytes when it is opened, composed, saved or
 * edited and undone. Each test works on a file in a temporary folder: a copy of a shipped level or
 * tile, a hand-written level with odd formatting, or a level exported by a separate host process.
 * It opens the file, requires the checker to pass, and compares bytes before making edits. After
 * edits that are kept, the saved file is read back with LevelFileReader.
 */
using System.Text;
using DonutRunner.Content;
using DonutRunner.Content.Editor;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Editor;

/// <summary>
/// A file opened in the editor and saved without a change is the same file, byte for byte: every shipped level and
/// tile, comments, notes, odd spacing and a byte order mark included; an edit undone gives the file back too; and a
/// level written by --export-level opens, passes and saves as it was.
/// </summary>
public sealed class LevelDocumentRoundTripTests
{
    public static TheoryData<string> ShippedFiles()
    {
        // Level and tile files are listed together by name only, in ordinal order so that the
        // cases run in the same order on every system.
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelCatalog.DefaultFolder, LevelCatalog.FilePattern)
            .Concat(Directory.GetFiles(LevelCatalog.DefaultFolder, TileCatalog.FilePattern)).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_file_saved_unchanged_or_after_an_undone_edit_is_the_same_file(string name)
    {
        using var temp = new TemporaryFolder();
        string path = temp.File(name);
        // The test saves, so it works on a copy and leaves the shipped folder untouched.
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, name), path);
        byte[] original = File.ReadAllBytes(path);

        var document = LevelDocument.Open(path);
        Assert.True(document.Check.Passed, string.Join("\n", document.Check.Problems));
        Assert.False(document.IsDirty);
        // Saving a document that is not dirty still reports Saved, and the bytes on disk must not
        // change.
        Assert.Equal(SaveResult.Saved, document.Save().Result);
        Assert.Equal(original, File.ReadAllBytes(path));

        var first = document.Items[0].Id;
        document.Nudge(first, 1, 1);
        document.Delete(document.Items[^1].Id);
        document.SetName("Changed");
        Assert.True(document.IsDirty);
        // Undo returns false once nothing is left, so the loop takes back the nudge, the deletion
        // and the rename however many steps they were recorded as.
        while (document.Undo())
        {
        }

        Assert.False(document.IsDirty);
        Assert.Equal(original, document.Compose());
    }

    [Fact]
    public void Comments_notes_a_byte_order_mark_and_a_trailing_comma_are_kept_by_a_save_and_by_edits_beside_them()
    {
        string text = """
            {
              // the opening stretch
              "name": "Odd", "length": 100,
              "items": [
                /* a row to follow */ {"kind": "coin", "x": 0,   "z": 20, "count": 3, "note": "lead left"},
                { "kind": "knife", "x": 6, "z": 40 }  , // a knife
                {"kind": "dough", "x": -4, "z": 60},
              ]
            }

            """;
        // The first three bytes are the UTF-8 byte order mark, which the raw text cannot show.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)];
        using var temp = new TemporaryFolder();
        string path = temp.File("level01.level.json");
        File.WriteAllBytes(path, bytes);

        var document = LevelDocument.Open(path);
        Assert.True(document.Check.Passed, string.Join("\n", document.Check.Problems));
        Assert.Equal(bytes, document.Compose());

        // Both -8 and 44 are multiples of 2, so snapping leaves them as they are.
        document.Move(document.Items[1].Id, -8, 44);
        string edited = Encoding.UTF8.GetString(document.Compose());
        // The moved item is written anew, without the spaces inside its braces; the stray spaces,
        // comma and comment after it stay. Decoding keeps the byte order mark as one leading
        // character, which edited[1..] skips.
        Assert.Equal(
            text.Replace("""{ "kind": "knife", "x": 6, "z": 40 }""", """{"kind": "knife", "x": -8, "z": 44}""", StringComparison.Ordinal),
            edited[1..]);
        Assert.Equal(SaveResult.Saved, document.Save().Result);
        var read = LevelFileReader.ReadFile(path);
        Assert.Equal([("coin", 0f, 20f), ("knife", -8f, 44f), ("dough", -4f, 60f)], read.Items.Select(i => (i.Kind, i.X, i.Z)));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(57)]
    public void A_generated_level_written_by_export_level_opens_passes_and_saves_as_it_was(int level)
    {
        var shipped = new ShippedLevels(LevelCatalog.Load(LevelCatalog.DefaultFolder), TileCatalog.Load(LevelCatalog.DefaultFolder));
        using var temp = new TemporaryFolder();
        string path = temp.File("level01.level.json");
        // The export must exit with 0 before its file is read, or a failed run would show up only
        // as a missing or broken file.
        Assert.Equal(0, HostProcess.Run(["--export-level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), path]).ExitCode);
        byte[] exported = File.ReadAllBytes(path);

        var document = LevelDocument.Open(path);

        Assert.True(document.Check.Passed, string.Join("\n", document.Check.Problems));
        Assert.Equal(shipped.Level(level).Items.Count, document.Items.Count);
        Assert.Equal(exported, document.Compose());
        document.Delete(document.Items[0].Id);
        Assert.Equal(SaveResult.Saved, document.Save().Result);
        // Only the first item was deleted, so the saved file must hold the generated level's items
        // from the second on, in the same order.
        Assert.Equal(shipped.Level(level).Items.Skip(1).Select(i => (i.Kind, i.X, i.Z)), LevelFileReader.ReadFile(path).Items.Select(i => (i.Kind, i.X, i.Z)));
    }
}
