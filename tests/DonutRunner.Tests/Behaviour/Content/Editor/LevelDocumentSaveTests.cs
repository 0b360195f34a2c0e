/*
 * Runs LevelDocument's open, edit, check and save path against files in a temporary folder and
 * compares the outcome with what is left on disk. The save tests edit a document first, so that
 * Save has a change to write or refuse, then look at the result, the message, IsDirty and the
 * file's content together. Opening is covered from both ends: blank input must yield a document
 * that can be saved and read back by the level or tile reader, while input without a usable item
 * list must throw before a document exists.
 */
using System.Text;
using DonutRunner.Content.Editor;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Editor;

/// <summary>
/// Saving from the editor: a level that fails the checker is not written over a file that passes unless the designer
/// asks again, but may replace a bad or missing file; a file that cannot be written leaves the old one; a missing or
/// empty file opens as a new level or tile; a file the editor cannot take apart is refused with the checker's message.
/// </summary>
public sealed class LevelDocumentSaveTests
{
    /// <summary>
    /// Passes the checker because the knife at z 40 lies well inside the length of 100. The tests
    /// make it fail either by moving the knife or by shortening the track.
    /// </summary>
    private const string Good = """
        {
          "name": "Good",
          "length": 100,
          "items": [
            { "kind": "knife", "x": 6, "z": 40 }
          ]
        }

        """;

    /// <summary>
    /// The document fails in all three cases; just the file on disk differs, so the expected result
    /// depends on that file alone.
    /// </summary>
    [Theory]
    [InlineData("good", SaveResult.Refused)]
    [InlineData("bad", SaveResult.Saved)]
    [InlineData("missing", SaveResult.Saved)]
    public void A_failing_level_is_refused_over_a_good_file_only(string onDisk, SaveResult expected)
    {
        using var temp = new TemporaryFolder();
        string target = temp.File("level02.level.json");
        if (onDisk != "missing")
        {
            // With the length cut from 100 to 10, the knife at z 40 lies beyond the end, so the
            // file on disk fails the checker too.
            File.WriteAllText(target, onDisk == "good" ? Good : Good.Replace("\"length\": 100", "\"length\": 10", StringComparison.Ordinal));
        }

        byte[]? before = File.Exists(target) ? File.ReadAllBytes(target) : null;
        var document = LevelDocument.FromBytes(target, LevelFileKind.Level, Encoding.UTF8.GetBytes(Good));
        // z 98 is still within the length of 100 but too near the finish for the checker, which
        // the refusal below reports as the knife's z.
        document.Move(document.Items[0].Id, 6, 98);
        Assert.False(document.Check.Passed);

        var outcome = document.Save();

        Assert.Equal(expected, outcome.Result);
        if (expected == SaveResult.Refused)
        {
            Assert.Contains("holds a level that passes the checker", outcome.Message, StringComparison.Ordinal);
            Assert.Contains("item 1 (knife): field 'z' is 98", outcome.Message, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(target));
            Assert.True(document.IsDirty);

            // The refused document is still dirty and can be saved by asking again. After this the
            // file and the document match, so the closing assertions hold for all three cases.
            Assert.Equal(SaveResult.Saved, document.Save(overwriteGoodFile: true).Result);
        }

        Assert.Equal(document.Compose(), File.ReadAllBytes(target));
        Assert.False(document.IsDirty);
        // The target must be the folder's sole file: a temporary file left behind by the save
        // would show up here.
        Assert.Equal(["level02.level.json"], temp.FileNames());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_and_the_old_file_stays()
    {
        using var temp = new TemporaryFolder();
        string path = temp.File("level01.level.json");
        File.WriteAllText(path, Good);
        var document = LevelDocument.Open(path);
        document.Nudge(document.Items[0].Id, -1, 0);
        // A folder cannot be opened as a file, so the write fails before the level file is
        // touched.
        Directory.CreateDirectory(path + ".tmp"); // the temporary file's place is taken

        var outcome = document.Save();

        Assert.Equal(SaveResult.Failed, outcome.Result);
        Assert.StartsWith("not saved: level01.level.json could not be written", outcome.Message, StringComparison.Ordinal);
        Assert.Equal(Good, File.ReadAllText(path));
        Assert.True(document.IsDirty);
    }

    /// <summary>
    /// "missing" is a marker for writing no file at all; the other two contents are written as they
    /// stand. The last case shows that blanks and a line break count as empty.
    /// </summary>
    [Theory]
    [InlineData("level07.level.json", "missing", "New Level")]
    [InlineData("level07.level.json", "", "New Level")]
    [InlineData("tile49-new.tile.json", "  \n", "New Tile")]
    public void A_missing_or_empty_file_opens_as_a_new_one_that_passes_and_saves(string name, string content, string title)
    {
        using var temp = new TemporaryFolder();
        string path = temp.File(name);
        if (content != "missing")
        {
            File.WriteAllText(path, content);
        }

        var document = LevelDocument.Open(path);
        document.Place("coin", 0, 14);

        Assert.Equal(title, document.Name);
        Assert.True(document.Check.Passed, string.Join("\n", document.Check.Problems));
        Assert.Equal(SaveResult.Saved, document.Save().Result);
        var items = name.EndsWith(".tile.json", StringComparison.Ordinal) ? TileFileReader.ReadFile(path).Items : LevelFileReader.ReadFile(path).Items;
        // Assert.Single runs before items[0] is read and also proves that a new document starts
        // without items: the placed coin is the only one in the saved file.
        Assert.Equal(("coin", 0f, 14f), (Assert.Single(items).Kind, items[0].X, items[0].Z));
    }

    /// <summary>
    /// Columns count from 1: in the first text the list opens at column 40 and the brace that
    /// wrongly closes it stands at column 42.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"T\", \"length\": 100, \"items\": [ }", "level01.level.json: line 1, column 42: not valid JSON")]
    [InlineData("[ 1, 2 ]", "level01.level.json: must be an object")]
    [InlineData("{ \"name\": \"T\", \"length\": 100 }", "level01.level.json: field 'items' is missing")]
    [InlineData("{ \"name\": \"T\", \"length\": 100, \"items\": 4 }", "level01.level.json: field 'items' must be a list")]
    public void A_file_whose_items_cannot_be_told_apart_is_refused_with_the_checkers_message(string text, string message)
    {
        // The content comes from the bytes, so the path need not exist; its file name is what the
        // message begins with.
        var e = Assert.Throws<LevelFileException>(() =>
            LevelDocument.FromBytes("/nowhere/level01.level.json", LevelFileKind.Level, Encoding.UTF8.GetBytes(text)));

        Assert.StartsWith(message, Assert.Single(e.Problems), StringComparison.Ordinal);
    }
}
