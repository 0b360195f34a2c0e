using System.Globalization;
using System.Numerics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Platform.Input;

/// <summary>
/// A parsed input script: pointer and key events to replay on given frames.
/// </summary>
/// <remarks>
/// One event a line: <c>&lt;frame&gt; down|move|up &lt;x&gt; &lt;y&gt;</c> with the position in pixels from the
/// bottom-left corner; <c>&lt;frame&gt; key &lt;NAME&gt;</c> (pressed and let go in that frame),
/// <c>&lt;frame&gt; hold &lt;NAME&gt;</c> and <c>&lt;frame&gt; release &lt;NAME&gt;</c> (a key held from one frame to
/// another), <c>&lt;frame&gt; focus lost</c> (the window loses the keyboard focus), <c>&lt;frame&gt; press &lt;BUTTON NAME&gt;</c>
/// (the named button is tapped at its centre, if a player could press it in that frame), <c>&lt;frame&gt; press any &lt;N&gt;</c>
/// (number N, counted round, of the buttons a player could press in that frame, in draw order), <c>&lt;frame&gt; pad
/// &lt;BUTTON&gt; down|up</c> (a gamepad button goes down or up: A, B, X, Y, Start, Back, or Up, Down, Left, Right of
/// the direction pad) or <c>&lt;frame&gt; stick &lt;x&gt; &lt;y&gt;</c> (the left stick moves there and stays, x right
/// and y up, each −1..1; <c>stick 0 0</c> lets it go). Frames count from 1 and must not go down from one
/// line to the next; events of one frame apply in file order. <c>#</c> starts a comment anywhere on a line and
/// blank lines are ignored. Numbers use '.' for decimals. Key names are a letter A–Z, a digit 0–9, Space, Escape,
/// Enter, Left, Right, Up, Down, Tab, Backspace, Control, Shift, Delete, PageUp, PageDown or F1–F12, in any letter case.
/// </remarks>
public sealed class InputScript
{
    private const string KindChoices = "'down', 'move', 'up', 'key', 'hold', 'release', 'focus', 'press', 'pad' or 'stick'";
    private const string PadChoices = "A, B, X, Y, Start, Back, Up, Down, Left or Right";

    /// <summary>The gamepad's button names in scripts: the face buttons by their usual letters, the direction pad by its directions.</summary>
    private static readonly Dictionary<string, PadButton> PadNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["A"] = PadButton.South,
        ["B"] = PadButton.East,
        ["X"] = PadButton.West,
        ["Y"] = PadButton.North,
        ["Start"] = PadButton.Start,
        ["Back"] = PadButton.Back,
        ["Up"] = PadButton.Up,
        ["Down"] = PadButton.Down,
        ["Left"] = PadButton.Left,
        ["Right"] = PadButton.Right,
    };
    private const string KeyChoices = "a letter A-Z, a digit 0-9, Space, Escape, Enter, Left, Right, Up, Down, Tab, Backspace, Control, Shift, Delete, PageUp, PageDown or F1-F12";

    private static readonly Dictionary<string, string> KeyNames = CreateKeyNames();

    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    /// <summary>Every event in the order it is applied.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>
    /// Reads and parses the script at <paramref name="path"/>.
    /// Throws <see cref="InputScriptException"/> naming the file when it is missing, unreadable or has a bad line.
    /// </summary>
    public static InputScript Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InputScriptException($"{path}: input script not found", e);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            throw new InputScriptException($"{path}: cannot read the input script ({e.Message})", e);
        }

        return Parse(text, path);
    }

    /// <summary>
    /// Parses script <paramref name="text"/>; <paramref name="fileName"/> is only used in error messages.
    /// Throws <see cref="InputScriptException"/> with a "file:line: problem" message for the first bad line.
    /// </summary>
    public static InputScript Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fileName);
        var events = new List<InputScriptEvent>();
        string[] lines = text.Split('\n');
        for (int index = 0; index < lines.Length; index++)
        {
            string line = lines[index];
            int comment = line.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                line = line[..comment];
            }

            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            string? problem = TryParseLine(words, events.Count > 0 ? events[^1].Frame : 1, out InputScriptEvent parsed);
            if (problem != null)
            {
                throw new InputScriptException($"{fileName}:{index + 1}: {problem}");
            }

            events.Add(parsed);
        }

        return new InputScript(events);
    }

    /// <summary>Parses the words of one non-blank line; returns what is wrong with it, or null.</summary>
    private static string? TryParseLine(string[] words, int previousFrame, out InputScriptEvent parsed)
    {
        parsed = default;
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            return $"expected a frame number (a whole number from 1) but found '{words[0]}'";
        }

        if (frame < previousFrame)
        {
            return $"frame {frame} comes after frame {previousFrame}; events must be in frame order";
        }

        if (words.Length < 2)
        {
            return $"expected {KindChoices} after the frame number";
        }

        string kindWord = words[1].ToLowerInvariant();
        InputScriptEventKind kind;
        switch (kindWord)
        {
            case "down":
                kind = InputScriptEventKind.Down;
                break;
            case "move":
                kind = InputScriptEventKind.Move;
                break;
            case "up":
                kind = InputScriptEventKind.Up;
                break;
            case "key":
                return TryParseKey(words, frame, InputScriptEventKind.Key, out parsed);
            case "hold":
                return TryParseKey(words, frame, InputScriptEventKind.Hold, out parsed);
            case "release":
                return TryParseKey(words, frame, InputScriptEventKind.Release, out parsed);
            case "pad":
                return TryParsePad(words, frame, out parsed);
            case "stick":
                return TryParseStick(words, frame, out parsed);
            case "focus":
                if (words.Length != 3 || !words[2].Equals("lost", StringComparison.OrdinalIgnoreCase))
                {
                    return "'focus' must be followed by 'lost' and nothing else";
                }

                parsed = new InputScriptEvent(frame, InputScriptEventKind.FocusLost, Vector2.Zero, null);
                return null;
            case "press":
                return TryParsePress(words, frame, out parsed);
            default:
                return $"expected {KindChoices} but found '{words[1]}'";
        }

        if (words.Length < 4)
        {
            return $"'{kindWord}' needs an x and a y position in pixels";
        }

        if (!TryParseCoordinate(words[2], out float x))
        {
            return $"expected an x position in pixels but found '{words[2]}'";
        }

        if (!TryParseCoordinate(words[3], out float y))
        {
            return $"expected a y position in pixels but found '{words[3]}'";
        }

        if (words.Length > 4)
        {
            return $"unexpected '{words[4]}' after the '{kindWord}' event";
        }

        parsed = new InputScriptEvent(frame, kind, new Vector2(x, y), null);
        return null;
    }

    private static string? TryParsePress(string[] words, int frame, out InputScriptEvent parsed)
    {
        parsed = default;
        if (words.Length < 3)
        {
            return "'press' needs a button name, or 'any' and a number";
        }

        if (words[2].Equals("any", StringComparison.OrdinalIgnoreCase) && words.Length >= 4)
        {
            if (words.Length > 4 || !int.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                return $"'press any' needs one whole number from 0 but found '{string.Join(' ', words[3..])}'";
            }

            parsed = new InputScriptEvent(frame, InputScriptEventKind.PressAny, new Vector2(n, 0f), null);
            return null;
        }

        parsed = new InputScriptEvent(frame, InputScriptEventKind.PressButton, Vector2.Zero, string.Join(' ', words[2..]));
        return null;
    }

    private static string? TryParseKey(string[] words, int frame, InputScriptEventKind kind, out InputScriptEvent parsed)
    {
        parsed = default;
        string kindWord = words[1].ToLowerInvariant();
        if (words.Length < 3)
        {
            return $"'{kindWord}' needs a key name";
        }

        if (!KeyNames.TryGetValue(words[2], out string? key))
        {
            return $"unknown key '{words[2]}'; expected {KeyChoices}";
        }

        if (words.Length > 3)
        {
            return $"unexpected '{words[3]}' after the '{kindWord}' event";
        }

        parsed = new InputScriptEvent(frame, kind, Vector2.Zero, key);
        return null;
    }

    private static string? TryParsePad(string[] words, int frame, out InputScriptEvent parsed)
    {
        parsed = default;
        if (words.Length < 3 || !PadNames.TryGetValue(words[2], out var button))
        {
            return words.Length < 3 ? $"'pad' needs a button name ({PadChoices})" : $"unknown gamepad button '{words[2]}'; expected {PadChoices}";
        }

        if (words.Length != 4 || !(words[3].Equals("down", StringComparison.OrdinalIgnoreCase) || words[3].Equals("up", StringComparison.OrdinalIgnoreCase)))
        {
            return $"'pad {words[2]}' must be followed by 'down' or 'up' and nothing else";
        }

        var kind = words[3].Equals("down", StringComparison.OrdinalIgnoreCase) ? InputScriptEventKind.PadDown : InputScriptEventKind.PadUp;
        parsed = new InputScriptEvent(frame, kind, Vector2.Zero, button.ToString());
        return null;
    }

    private static string? TryParseStick(string[] words, int frame, out InputScriptEvent parsed)
    {
        parsed = default;
        if (words.Length != 4)
        {
            return "'stick' needs an x and a y from -1 to 1 and nothing else";
        }

        Span<float> values = stackalloc float[2];
        for (int i = 0; i < 2; i++)
        {
            if (!TryParseCoordinate(words[i + 2], out values[i]) || values[i] < -1f || values[i] > 1f)
            {
                return $"expected a stick {(i == 0 ? "x" : "y")} from -1 to 1 but found '{words[i + 2]}'";
            }
        }

        float x = values[0];
        float y = values[1];
        parsed = new InputScriptEvent(frame, InputScriptEventKind.Stick, new Vector2(x, y), null);
        return null;
    }

    private static bool TryParseCoordinate(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static Dictionary<string, string> CreateKeyNames()
    {
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string name in new[] { "Space", "Escape", "Enter", "Left", "Right", "Up", "Down", "Tab", "Backspace", "Control", "Shift", "Delete", "PageUp", "PageDown" })
        {
            names[name] = name;
        }

        for (char letter = 'A'; letter <= 'Z'; letter++)
        {
            names[letter.ToString()] = letter.ToString();
        }

        for (char digit = '0'; digit <= '9'; digit++)
        {
            names[digit.ToString()] = digit.ToString();
        }

        for (int number = 1; number <= 12; number++)
        {
            string name = "F" + number.ToString(CultureInfo.InvariantCulture);
            names[name] = name;
        }

        return names;
    }
}
