/*
 * Pins down the text form of input scripts: which lines are refused and with what message, and
 * which events good lines turn into. Text goes through InputScript.Parse, or through Load when it
 * lies in a file, and comes out as an ordered event list or an InputScriptException. One test goes
 * a step further and plays the parsed events through a ScriptedInputSource into an InputState,
 * frame by frame. The tests share nothing but a constant, and those that need files make a
 * temporary folder of their own.
 */
using System.Numerics;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Input;

public class InputScriptTests
{
    /// <summary>
    /// The tail of the unknown-key messages. It has to be a constant because attribute arguments
    /// must be compile-time constants, and it must match the parser's wording exactly, so a key
    /// added to that list is added here too.
    /// </summary>
    private const string KeyChoices = "; expected a letter A-Z, a digit 0-9, Space, Escape, Enter, Left, Right, Up, Down, Tab, Backspace, Control, Shift, Delete, PageUp, PageDown or F1-F12";

    /// <summary>
    /// The line number counts blank and comment lines, so a bad third line after "# start" and an
    /// empty line is reported as 3, and a \r\n pair counts as one line end. Numbers must be finite
    /// and use a point: "1,5", "NaN" and "1e40", which is too large for a float, are all refused. A
    /// stick outside -1 to 1 is an error and is not clamped.
    /// </summary>
    [Theory]
    [InlineData("1 down 10 20\n2 jump 1 1", "input.txt:2: expected 'down', 'move', 'up', 'key', 'hold', 'release', 'focus', 'press', 'pad' or 'stick' but found 'jump'")]
    [InlineData("1 hold", "input.txt:1: 'hold' needs a key name")]
    [InlineData("1 release Jump", "input.txt:1: unknown key 'Jump'" + KeyChoices)]
    [InlineData("1 hold Left Right", "input.txt:1: unexpected 'Right' after the 'hold' event")]
    [InlineData("1 focus", "input.txt:1: 'focus' must be followed by 'lost' and nothing else")]
    [InlineData("1 focus found", "input.txt:1: 'focus' must be followed by 'lost' and nothing else")]
    [InlineData("# start\n\n0 down 1 1", "input.txt:3: expected a frame number (a whole number from 1) but found '0'")]
    [InlineData("-2 down 1 1", "input.txt:1: expected a frame number (a whole number from 1) but found '-2'")]
    [InlineData("1.5 down 1 1", "input.txt:1: expected a frame number (a whole number from 1) but found '1.5'")]
    [InlineData("x down 1 1", "input.txt:1: expected a frame number (a whole number from 1) but found 'x'")]
    [InlineData("99999999999 down 1 1", "input.txt:1: expected a frame number (a whole number from 1) but found '99999999999'")]
    [InlineData("5 down 1 1\n3 up 1 1", "input.txt:2: frame 3 comes after frame 5; events must be in frame order")]
    [InlineData("4   # nothing else", "input.txt:1: expected 'down', 'move', 'up', 'key', 'hold', 'release', 'focus', 'press', 'pad' or 'stick' after the frame number")]
    [InlineData("1 down 10", "input.txt:1: 'down' needs an x and a y position in pixels")]
    [InlineData("1 MOVE", "input.txt:1: 'move' needs an x and a y position in pixels")]
    [InlineData("1 up ten 20", "input.txt:1: expected an x position in pixels but found 'ten'")]
    [InlineData("1 up 10 1,5", "input.txt:1: expected a y position in pixels but found '1,5'")]
    [InlineData("1 up 10 NaN", "input.txt:1: expected a y position in pixels but found 'NaN'")]
    [InlineData("1 up 10 1e40", "input.txt:1: expected a y position in pixels but found '1e40'")]
    [InlineData("1 down 1 2 3", "input.txt:1: unexpected '3' after the 'down' event")]
    [InlineData("1 key", "input.txt:1: 'key' needs a key name")]
    [InlineData("1 key Jump", "input.txt:1: unknown key 'Jump'" + KeyChoices)]
    [InlineData("1 key F13", "input.txt:1: unknown key 'F13'" + KeyChoices)]
    [InlineData("1 key AB", "input.txt:1: unknown key 'AB'" + KeyChoices)]
    [InlineData("1 key Space Enter", "input.txt:1: unexpected 'Enter' after the 'key' event")]
    [InlineData("1 press", "input.txt:1: 'press' needs a button name, or 'any' and a number")]
    [InlineData("1 press any x", "input.txt:1: 'press any' needs one whole number from 0 but found 'x'")]
    [InlineData("1 press any -1", "input.txt:1: 'press any' needs one whole number from 0 but found '-1'")]
    [InlineData("1 press any 1 2", "input.txt:1: 'press any' needs one whole number from 0 but found '1 2'")]
    [InlineData("1 key A\r\n1 key B\r\nbad", "input.txt:3: expected a frame number (a whole number from 1) but found 'bad'")]
    [InlineData("1 pad", "input.txt:1: 'pad' needs a button name (A, B, X, Y, Start, Back, Up, Down, Left or Right)")]
    [InlineData("1 pad Z down", "input.txt:1: unknown gamepad button 'Z'; expected A, B, X, Y, Start, Back, Up, Down, Left or Right")]
    [InlineData("1 pad A", "input.txt:1: 'pad A' must be followed by 'down' or 'up' and nothing else")]
    [InlineData("1 pad A pressed", "input.txt:1: 'pad A' must be followed by 'down' or 'up' and nothing else")]
    [InlineData("1 pad A down now", "input.txt:1: 'pad A' must be followed by 'down' or 'up' and nothing else")]
    [InlineData("1 stick 0.5", "input.txt:1: 'stick' needs an x and a y from -1 to 1 and nothing else")]
    [InlineData("1 stick 1.5 0", "input.txt:1: expected a stick x from -1 to 1 but found '1.5'")]
    [InlineData("1 stick 0 -1.01", "input.txt:1: expected a stick y from -1 to 1 but found '-1.01'")]
    [InlineData("1 stick NaN 0", "input.txt:1: expected a stick x from -1 to 1 but found 'NaN'")]
    public void A_bad_line_is_reported_with_file_line_and_problem(string text, string expected)
    {
        // Assert.Throws takes this exact type only, so a parsing or overflow exception that
        // escapes from a number such as 99999999999 fails the test.
        InputScriptException e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "input.txt"));

        // The whole message is compared, so rewording one in the parser means changing its rows
        // above.
        Assert.Equal(expected, e.Message);
    }

    /// <summary>
    /// Covers what the parser lets pass: comments after an event, blank lines, extra spaces, tabs,
    /// any letter case, and several events on one frame. Frames may repeat or skip ahead, but not
    /// go back.
    /// </summary>
    [Fact]
    public void A_good_script_gives_its_events_in_file_order()
    {
        // In a raw string the \t on the frame 8 line stays a backslash and a t; the Replace before
        // parsing turns both into real tabs.
        const string text = """
            # tap and swipe
            1 down 270 100      # press
            1 move 271.5 100.25
            3 up 300 -12.5e1

            3 key space
            3 KEY escape
            7 key f12
            7 key q
            8\tkey\t7
            9 hold left
            12 RELEASE Left
            12 focus LOST
            13 press   Skins Back  Button   # a name of several words
            13 PRESS any 4
            13 pad a DOWN
            13 stick -0.25 1
            14 pad Start up
            14 pad left down
            15 STICK 0 0
            """;

        InputScript script = InputScript.Parse(text.Replace("\\t", "\t", StringComparison.Ordinal), "swipe.txt");

        // Names come out in one fixed spelling whatever the script used: "space" gives "Space",
        // and pad "a" gives "South". The words after press are joined by single spaces, so "Skins
        // Back  Button" loses its double one. Numbers that are no position travel in the vector
        // too: "any 4" becomes (4, 0), and a stick its x and y. -12.5e1 is read as -125.
        Assert.Equal(
            [
                new InputScriptEvent(1, InputScriptEventKind.Down, new Vector2(270f, 100f), null),
                new InputScriptEvent(1, InputScriptEventKind.Move, new Vector2(271.5f, 100.25f), null),
                new InputScriptEvent(3, InputScriptEventKind.Up, new Vector2(300f, -125f), null),
                new InputScriptEvent(3, InputScriptEventKind.Key, Vector2.Zero, "Space"),
                new InputScriptEvent(3, InputScriptEventKind.Key, Vector2.Zero, "Escape"),
                new InputScriptEvent(7, InputScriptEventKind.Key, Vector2.Zero, "F12"),
                new InputScriptEvent(7, InputScriptEventKind.Key, Vector2.Zero, "Q"),
                new InputScriptEvent(8, InputScriptEventKind.Key, Vector2.Zero, "7"),
                new InputScriptEvent(9, InputScriptEventKind.Hold, Vector2.Zero, "Left"),
                new InputScriptEvent(12, InputScriptEventKind.Release, Vector2.Zero, "Left"),
                new InputScriptEvent(12, InputScriptEventKind.FocusLost, Vector2.Zero, null),
                new InputScriptEvent(13, InputScriptEventKind.PressButton, Vector2.Zero, "Skins Back Button"),
                new InputScriptEvent(13, InputScriptEventKind.PressAny, new Vector2(4f, 0f), null),
                new InputScriptEvent(13, InputScriptEventKind.PadDown, Vector2.Zero, "South"),
                new InputScriptEvent(13, InputScriptEventKind.Stick, new Vector2(-0.25f, 1f), null),
                new InputScriptEvent(14, InputScriptEventKind.PadUp, Vector2.Zero, "Start"),
                new InputScriptEvent(14, InputScriptEventKind.PadDown, Vector2.Zero, "Left"),
                new InputScriptEvent(15, InputScriptEventKind.Stick, Vector2.Zero, null),
            ],
            script.Events);
    }

    /// <summary>
    /// Runs one frame past the last event, so that frame 7 shows nothing is left over from the lost
    /// focus.
    /// </summary>
    [Fact]
    public void Held_keys_stay_down_from_hold_to_release_and_a_key_line_is_a_tap_of_one_frame()
    {
        var script = InputScript.Parse("2 hold Left\n2 key Space\n4 release Left\n5 hold Right\n6 focus lost", "held.txt");
        var source = new ScriptedInputSource(script);
        var state = new InputState();
        var seen = new List<string>();
        for (long frame = 1; frame <= 7; frame++)
        {
            // A new frame has to begin before its events are fed: the went-down, went-up and focus
            // marks last a single frame, while held keys carry over. That is why frame 3 shows
            // only "L" after the "vLs" of frame 2.
            state.BeginFrame();
            source.Feed(state, frame);
            // One string per frame, with a letter for each thing that is true: v, L and ^ for Left
            // going down, held and going up, s and S for Space going down and held, R and r for
            // Right held and going up, f for the lost focus. Frame 2 has s but no S, since a key
            // line taps without holding. Frame 4 has ^ but no L, since a released key no longer
            // counts as held in that same frame.
            seen.Add(string.Concat(
                state.KeyWentDown(Key.Left) ? "v" : "", state.KeyHeld(Key.Left) ? "L" : "", state.KeyWentUp(Key.Left) ? "^" : "",
                state.KeyWentDown(Key.Space) ? "s" : "", state.KeyHeld(Key.Space) ? "S" : "",
                state.KeyHeld(Key.Right) ? "R" : "", state.KeyWentUp(Key.Right) ? "r" : "", state.FocusLost ? "f" : ""));
        }

        // Frame 6: losing the focus lets go of the held Right arrow.
        Assert.Equal(["", "vLs", "L", "^", "R", "rf", ""], seen);
    }

    /// <summary>
    /// The second text also holds a line of spaces only, which is skipped like an empty one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n   \n")]
    public void A_script_without_events_is_empty(string text)
    {
        // A script with nothing in it gives an empty list, not an error.
        Assert.Empty(InputScript.Parse(text, "empty.txt").Events);
    }

    [Fact]
    public void Load_reads_a_file_and_names_it_in_errors()
    {
        using var folder = new TemporaryFolder();
        string good = folder.File("good.txt");
        string bad = folder.File("bad.txt");
        File.WriteAllText(good, "2 key Enter\n");
        File.WriteAllText(bad, "2 key Enter\n1 key Enter\n");

        Assert.Equal("Enter", Assert.Single(InputScript.Load(good).Events).Key);
        // Only the start is compared, the path as given to Load and the line; the wording after it
        // is covered by the bad-line cases.
        Assert.StartsWith(bad + ":2: ", Assert.Throws<InputScriptException>(() => InputScript.Load(bad)).Message);
    }

    [Fact]
    public void Load_of_a_missing_file_names_the_file()
    {
        using var folder = new TemporaryFolder();
        string missing = folder.File("nowhere.txt");

        // A missing file arrives as the same exception type as a bad line, so a caller has one
        // type to catch for both.
        InputScriptException e = Assert.Throws<InputScriptException>(() => InputScript.Load(missing));

        // No line number here, as there is no line to point at.
        Assert.Equal($"{missing}: input script not found", e.Message);
    }
}
