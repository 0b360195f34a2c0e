/*
 * Runs the level editor's edit operations on a two-item level and compares the resulting items and
 * checker verdict with what is expected. Each row of Cases is a small script: the theory splits it
 * at semicolons, Run turns each step into one LevelDocument call, and Describe prints the items
 * for comparison. The result is also composed to bytes and read back, so the written form must
 * agree with the one in memory. Two further tests cover rotating a diagonal row and setting the
 * level's own fields.
 */
using System.Globalization;
using System.Text;
using DonutRunner.Content.Editor;
using DonutRunner.Content.Levels;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Editor;

/// <summary>
/// The edit operations of the level editor on a small level, as a table: each case is a list of steps and the items
/// (kind x z, in file order) and checker verdict it ends with. Items are named by their place in the list, from 1.
/// </summary>
public sealed class LevelDocumentEditTests
{
    /// <summary>
    /// Theme and speed are left out on purpose of the level fields test, which expects them to be
    /// added. The coin's count of 3 makes it a row, which the rotation test needs.
    /// </summary>
    private const string Fixture = """
        {
          "name": "Edits",
          "length": 100,
          "items": [
            { "kind": "coin", "x": 0, "z": 20, "count": 3 },
            { "kind": "knife", "x": 6, "z": 40 }
          ]
        }

        """;

    /// <summary>
    /// With snapping on, positions go to multiples of 2, halves away from zero: 3.3 51 becomes 4
    /// 52, and z 5 becomes 6. With it off they round to tenths, so 3.33 51.27 becomes 3.3 51.3.
    /// Positions are also clamped: 14 200 ends at 10 100, the level's length. A nudge moves by 2
    /// per step, or by 0.5 with snapping off. Drags up to "end" undo as one step. Rotating a cannon
    /// sets its x by direction, so one turn from -4 and two from 4 both end at 1.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        // steps, items after them, "ok" or the start of the checker's first message
        { "", "coin 0 20 | knife 6 40", "ok" },
        { "place hammer 3.3 51", "coin 0 20 | knife 6 40 | hammer 4 52", "ok" },
        { "snap off; place hammer 3.33 51.27", "coin 0 20 | knife 6 40 | hammer 3.3 51.3", "ok" },
        { "place knife 14 200", "coin 0 20 | knife 6 40 | knife 10 100", "item 3 (knife): field 'z' is 100" },
        { "move 2 -7.1 30.9", "coin 0 20 | knife -8 30", "ok" },
        { "move 2 -7 5", "coin 0 20 | knife -8 6", "item 2 (knife): field 'z' is 6, out of range 12 to 94" },
        { "nudge 1 1 2", "coin 2 24 | knife 6 40", "ok" },
        { "snap off; nudge 1 -1 -1", "coin -0.5 19.5 | knife 6 40", "ok" },
        { "delete 1", "knife 6 40", "ok" },
        { "delete 1; undo", "coin 0 20 | knife 6 40", "ok" },
        { "delete 1; undo; redo", "knife 6 40", "ok" },
        { "move 2 -8 50; move 2 8 60; undo", "coin 0 20 | knife -8 50", "ok" },
        { "drag 2 -8 50; drag 2 8 60; drag 2 4 70; end; undo", "coin 0 20 | knife 6 40", "ok" },
        { "drag 2 -8 50; end; drag 2 8 60; undo", "coin 0 20 | knife -8 50", "ok" },
        { "delete 2; place dough 0 50; undo; undo; redo", "coin 0 20", "ok" },
        { "undo; redo", "coin 0 20 | knife 6 40", "ok" },
        { "duplicate 1", "coin 0 20 | knife 6 40 | coin 0 28", "ok" },
        { "duplicate 2; undo", "coin 0 20 | knife 6 40", "ok" },
        { "place cannon -4 50; rotate 3", "coin 0 20 | knife 6 40 | cannon 1 50", "ok" },
        { "place cannon 4 50; rotate 3; rotate 3", "coin 0 20 | knife 6 40 | cannon 1 50", "ok" },
        { "place scraper 0 60; move 1 0 62", "coin 0 62 | knife 6 40 | scraper 0 60", "item 1 (coin): field 'z' puts it inside the tube" },
        { "place scraper 0 60; move 1 0 62; undo", "coin 0 20 | knife 6 40 | scraper 0 60", "ok" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_edit_leaves_the_items_and_the_checkers_word_it_should(string steps, string items, string verdict)
    {
        var document = LevelDocument.FromBytes("/nowhere/level01.level.json", LevelFileKind.Level, Encoding.UTF8.GetBytes(Fixture));

        foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Run(document, step.Split(' '));
        }

        Assert.Equal(items, Describe(document));
        // Writing the document and loading it again must give the same items, which catches an
        // edit that changed the list but not the text.
        Assert.Equal(items, Describe(LevelDocument.FromBytes("/nowhere/level01.level.json", LevelFileKind.Level, document.Compose())));
        if (verdict == "ok")
        {
            Assert.True(document.Check.Passed, string.Join("\n", document.Check.Problems));
        }
        else
        {
            // A failing case must give exactly one message, and only its start is compared, so the
            // table can leave out the rest of the wording.
            Assert.StartsWith(verdict, Assert.Single(document.Check.Messages).Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Rotating_a_diagonal_row_runs_it_the_other_way_over_the_same_lanes_and_a_kind_without_a_direction_stays()
    {
        var document = LevelDocument.FromBytes("/nowhere/level01.level.json", LevelFileKind.Level, Encoding.UTF8.GetBytes(Fixture));
        int row = document.Items[0].Id;
        // Three coins with a step of 2 stand at x 0, 2 and 4. Rotated, the row starts at 4 with a
        // step of -2 and ends at 0.
        document.SetItemField(row, "stepX", "2");
        Assert.True(document.Rotate(row));

        var coin = Assert.IsType<CoinItem>(document.Find(row)!.Typed);
        Assert.Equal((4f, -2f, 0f), (coin.X, coin.StepX, coin.LastX));
        Assert.False(document.CanRotate(document.Items[1].Id));
        Assert.False(document.Rotate(document.Items[1].Id));
    }

    [Fact]
    public void The_level_fields_are_set_in_place_and_a_missing_one_is_added_before_the_items()
    {
        var document = LevelDocument.FromBytes("/nowhere/level01.level.json", LevelFileKind.Level, Encoding.UTF8.GetBytes(Fixture));

        document.SetName("A \"quoted\" name");
        document.SetLength(140);
        document.SetSpeed(16.5);
        document.SetTheme(LevelTheme.Mint);

        string text = Encoding.UTF8.GetString(document.Compose());
        // Only the start of the text is compared. Theme and speed come after length in the order
        // they were set, and the coin's line keeps its spacing.
        Assert.StartsWith("""
            {
              "name": "A \"quoted\" name",
              "length": 140,
              "theme": "mint",
              "speed": 16.5,
              "items": [
                { "kind": "coin", "x": 0, "z": 20, "count": 3 },
            """, text, StringComparison.Ordinal);
        // The values are read twice, once by the game's level reader from the text and once from
        // the document, so the two cannot drift apart.
        var read = LevelFileReader.Read("level01.level.json", text);
        Assert.Equal(("A \"quoted\" name", 140f, LevelTheme.Mint, 16.5f), (read.Name, read.Length, read.Theme, read.Speed));
        Assert.Equal(("A \"quoted\" name", 140f, LevelTheme.Mint, 16.5f), (document.Name, document.Length, document.Theme, document.Speed));
    }

    private static void Run(LevelDocument document, string[] step)
    {
        // Turns a place in the list, counted from 1, into the item's id. It is looked up when the
        // step runs, so after "delete 1" the number 1 means the item that was second.
        int Item(int at) => document.Items[int.Parse(step[at], CultureInfo.InvariantCulture) - 1].Id;
        float Number(int at) => float.Parse(step[at], CultureInfo.InvariantCulture);
        switch (step[0])
        {
            case "place":
                document.Place(step[1], Number(2), Number(3));
                break;
            case "move":
                document.Move(Item(1), Number(2), Number(3));
                break;
            case "drag":
                document.Move(Item(1), Number(2), Number(3), dragging: true);
                break;
            case "end":
                document.EndDrag();
                break;
            case "nudge":
                // Nudges count whole grid steps and not units, hence the casts.
                document.Nudge(Item(1), (int)Number(2), (int)Number(3));
                break;
            case "delete":
                document.Delete(Item(1));
                break;
            case "duplicate":
                document.Duplicate(Item(1));
                break;
            case "rotate":
                document.Rotate(Item(1));
                break;
            case "undo":
                document.Undo();
                break;
            case "redo":
                document.Redo();
                break;
            case "snap":
                // Anything other than "on" switches snapping off.
                document.Snap = step[1] == "on";
                break;
            default:
                // A misspelt step in the table fails the test here instead of being skipped and
                // leaving the items unchanged.
                throw new ArgumentException($"unknown step {string.Join(' ', step)}");
        }
    }

    /// <summary>
    /// Prints only kind, x and z, so a change to another field, such as a coin's count, does not
    /// show. The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Describe(LevelDocument document) =>
        string.Join(" | ", document.Items.Select(i => string.Create(CultureInfo.InvariantCulture, $"{i.Kind} {i.X} {i.Z}")));
}
