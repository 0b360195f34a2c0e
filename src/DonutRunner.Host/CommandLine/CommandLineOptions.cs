/*
 * Turns the text of command-line options into changed copies of HostOptions. An entry of All
 * carries an Apply function that takes the options read so far and the option's values, as many as
 * its ValueCount says, and returns a new record, so an option given later builds on the earlier
 * ones. Switch and Valued wrap simpler functions into that shape; --export-level takes two values
 * and is built directly. The private converters check a value's text and throw
 * CommandLineException when it is bad, so no half-changed options come out. Find and Block only
 * read the table, which is built once and holds no state of a run.
 */
using System.Globalization;
using System.Text;
using DonutRunner.Host.Development;
using DonutRunner.Platform.Timing;

namespace DonutRunner.Host.CommandLine;

/// <summary>
/// The one table of the program's options. The parser reads arguments by it, --help prints it, and the README's
/// command-line block is this table as <see cref="Block"/> writes it (a test keeps the two the same), so an option is
/// added, changed or documented in one place.
/// </summary>
public static class CommandLineOptions
{
    /// <summary>The column the option's help starts at.</summary>
    public const int HelpColumn = 24;

    /// <summary>
    /// Smallest side --size accepts, in pixels, itself included. The help text of --size is built
    /// from this and MaxSide, as are the check and the error in WithSize, so a new bound also
    /// changes what Block returns.
    /// </summary>
    private const int MinSide = 64;
    private const int MaxSide = 8192;

    /// <summary>Every option, in the order --help and the README list them.</summary>
    public static IReadOnlyList<CommandLineOption> All { get; } =
    [
        Switch("--headless", ["no window; fixed time step; exits after --frames"], o => o with { Headless = true }),
        Valued("--frames", "N", ["run N frames (N >= 1), then exit cleanly (with or without a window)"],
            (o, v) => o with { Frames = WholeNumber("--frames", v, 1) }, fixedByReplay: true),
        Valued("--dt", "S",
            [
                "fixed display frame time in seconds or 1/N, above 0 and at most "
                + GameClock.MaxRealFrameTime.ToString(CultureInfo.InvariantCulture) + " (default 1/60);",
                "the game itself always ticks 60 times a second of it, so 1/30, 1/60 and 1/144",
                "play the same; a window run given --dt steps by it too instead of",
                "the real frame time, so its pictures can be made again",
            ],
            (o, v) => o with { FrameTime = FrameTime(v), FrameTimeGiven = true }, fixedByReplay: true),
        Valued("--seed", "N", ["seed for every random draw, for reproducible runs (default 12345)"],
            (o, v) => o with { Seed = Seed(v) }, fixedByReplay: true),
        Valued("--input", "FILE",
            [
                "scripted input: one event a line, \"<frame> down|move|up <x> <y>\" (pixels,",
                "origin bottom-left), \"<frame> key <NAME>\" (pressed and let go in that frame),",
                "\"<frame> hold <NAME>\" and \"<frame> release <NAME>\" (a key held from one frame to",
                "another), \"<frame> focus lost\" (the window loses the keyboard focus),",
                "\"<frame> press <BUTTON NAME>\" (the button is tapped at its centre, if a player could",
                "press it in that frame: shown, interactable, not covered) or \"<frame> press any <N>\"",
                "(number N, counted round, of the buttons a player could press then); key names",
                "are A-Z, 0-9, Space, Escape, Enter, Left, Right, Up, Down, Tab, Backspace, Control,",
                "Shift, Delete, PageUp, PageDown, F1-F12 in any letter case;",
                "\"<frame> pad <BUTTON> down|up\" (a gamepad button held from one frame",
                "to another: A, B, X, Y, Start, Back, or the d-pad's Up, Down, Left, Right) and",
                "\"<frame> stick <x> <y>\" (the left stick moved there and left there, x right and y up,",
                "each -1..1; \"stick 0 0\" lets it go); '#' starts a comment",
            ],
            (o, v) => o with { InputFile = FilePath("--input", v) }, fixedByReplay: true),
        Valued("--prefs", "FILE", ["preference store file to use instead of the user's default one"],
            (o, v) => o with { PrefsFile = FilePath("--prefs", v) }, fixedByReplay: true),
        Valued("--log", "FILE", ["write every debug log line here as well (appended; the folder must exist)"],
            (o, v) => o with { LogFile = FilePath("--log", v) }),
        Switch("--verbose", ["print the debug log on the console too (without it the console only shows problems)"], o => o with { Verbose = true }),
        Valued("--summary", "FILE", ["at exit, write a JSON object with the game's state (the folder must exist)"],
            (o, v) => o with { SummaryFile = FilePath("--summary", v) }),
        Valued("--screenshot", "FILE", ["at exit, save the last drawn frame as PNG (window mode)"],
            (o, v) => o with { ScreenshotFile = FilePath("--screenshot", v) }),
        Valued("--audio-out", "FILE.wav",
            [
                "record everything the game plays (WAV, 44.1 kHz, 16-bit, mono) at game time, in window",
                "and headless runs alike, also without a sound card (the folder must exist)",
            ],
            (o, v) => o with { AudioOutFile = FilePath("--audio-out", v) }),
        Valued("--size", "WxH",
            [
                $"window or screen size in pixels, each side {MinSide} to {MaxSide} (default: the size the window",
                "was left at, else portrait 540x960)",
            ],
            (o, v) => WithSize(o, v), fixedByReplay: true),
        Valued("--level", "N",
            [
                "start on level counter N (N >= 0); the saved level counter is never written in such a run",
                "(money and best score still are)",
            ],
            (o, v) => o with { Level = WholeNumber("--level", v, 0) }, fixedByReplay: true),
        Switch("--autopilot", ["a built-in player: takes the daily gift, steers, taps COLLECT / CONTINUE / TRY AGAIN and plays on"], o => o with { Autopilot = true }, fixedByReplay: true),
        Valued("--now", "TIME",
            [
                "the wall clock the game sees at its start, with its UTC offset (2027-01-02T10:00:00Z):",
                "the daily gift's day and the play statistics' times; a replay keeps its run's start",
            ],
            (o, v) => o with { Now = ParseNow(v) }, fixedByReplay: true),
        Switch("--autopilot-human",
            [
                "a built-in player that plays like a person: it reacts about 0.25 s after it sees",
                "something (0.2 to 0.3 s by seed), looks only as far ahead as the screen shows (30 units)",
                "and misses its lane by up to 1.2 units, drawn from --seed; docs/difficulty.md is made with it",
            ],
            o => o with { AutopilotHuman = true }, fixedByReplay: true),
        Switch("--dev",
            [
                "the developer keys work (A, C, G, P, V, F1; see How to play); a replay plays with them",
                "as its run had them",
            ],
            o => o with { DeveloperKeys = true }, fixedByReplay: true),
        Valued("--record", "FILE",
            [
                "at exit, write the run's replay to FILE: its seed, --level, screen size, the saved data it",
                "started from, every frame's time and every tick's input (the autopilot's too)",
            ],
            (o, v) => o with { RecordFile = FilePath("--record", v) }, fixedByReplay: true),
        Valued("--replay", "FILE",
            [
                "play a recorded run back, headless (with --headless) or in the window; the replay sets",
                "the seed, level, size, frames and frame times, starts from the recorded saved data and",
                "saves nothing; it ends in the same summary, byte for byte, as the recorded run",
            ],
            (o, v) => o with { ReplayFile = FilePath("--replay", v) }),
        Switch("--check-invariants",
            [
                "check the game's rules at the end of every tick; the summary gets \"invariants\"",
                "(see below); without it nothing is checked and nothing changes",
            ],
            o => o with { CheckInvariants = true }),
        Valued("--ui-trace", "FILE",
            [
                "write to FILE, tick by tick, what the player sees, the buttons a player could press",
                "(names and rectangles) and every button pressed (see below; the folder must exist)",
            ],
            (o, v) => o with { UiTraceFile = FilePath("--ui-trace", v) }),
        new("--export-level", "N FILE",
            [
                "write level N (counted as --level counts, hand-made or generated) to FILE as a level file",
                "that loads and plays the same from a levels folder, and exit; a level the game does not",
                "have or a FILE that cannot be written is refused in one line with exit code 2",
            ],
            (o, v) => o with { ExportLevel = WholeNumber("--export-level", v[0], 0), ExportFile = FilePath("--export-level", v[1]) }),
        Valued("--edit", "FILE",
            [
                "open FILE (a *.level.json or *.tile.json; a missing or empty one starts a new one) in the",
                "level editor: place, move, turn, copy and delete items with the mouse or the keys, see the",
                "level checker's word on every change, undo (Ctrl+Z), save (Ctrl+S), play the level (F5)",
                "and prove it with the autopilot in the background (F6); a file the editor cannot read is",
                "refused in one line with exit code 2; the saved level counter is never written in such a run",
            ],
            (o, v) => o with { EditFile = FilePath("--edit", v) }),
        Switch("--version", ["print \"DonutRunner <version> (build <id>)\": the version and the same build id replays carry"],
            o => o with { ShowVersion = true }),
        Switch("--help", ["this usage text"], o => o with { ShowHelp = true }, alias: "-h"),
        Valued("--scene", "NAME", ["a development scene instead of the game: " + string.Join(", ", DevelopmentScenes.Names)],
            (o, v) => o with { DevelopmentScene = SceneName(v) }, fixedByReplay: true, listed: false),
    ];

    /// <summary>The option called <paramref name="name"/> (or with that alias), or null.</summary>
    public static CommandLineOption? Find(string name)
    {
        // Searches in table order and stops at the first match, so a second entry with a name or
        // alias already taken would never be found.
        foreach (var option in All)
        {
            // The comparison is exact and minds letter case: "--help" and "-h" both find the help
            // switch, "--Help" finds nothing. An entry without an alias holds null there, which no
            // typed name equals.
            if (option.Name == name || option.Alias == name)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>
    /// The listed options, one per line or more: the name (with alias and value) and, from <see cref="HelpColumn"/>
    /// on, what it does; each line after <paramref name="indent"/>. The README's command-line block is this with no indent.
    /// </summary>
    public static string Block(string indent = "")
    {
        var text = new StringBuilder();
        // Unlisted options are dropped only from this text; Find still returns them, so they work
        // when typed.
        foreach (var option in All.Where(o => o.Listed))
        {
            // The name is printed by the first help line, so an entry with an empty Help array
            // would not appear at all.
            for (int i = 0; i < option.Help.Count; i++)
            {
                // Later help lines get an empty lead, which the padding below turns into blanks so
                // that they line up under the first.
                string lead = i == 0 ? option.Shown : "";
                // Padding to one less than HelpColumn and adding a space puts the help at column
                // 24, counted from 0 after the indent: "--seed N" is 8 characters, gets 15 blanks
                // and then the one space. PadRight does not cut, so a longer name keeps its space
                // but pushes its first help line to the right. The line ends in '\n' on every
                // platform, where AppendLine would follow the system's own line ending.
                text.Append(indent).Append(lead.PadRight(HelpColumn - 1)).Append(' ').Append(option.Help[i]).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Makes an option with a null Value, so its ValueCount is 0 and the values handed to Apply are
    /// ignored. Alias is passed by name because Listed, which stays true, comes before it.
    /// </summary>
    private static CommandLineOption Switch(string name, string[] help, Func<HostOptions, HostOptions> apply, bool fixedByReplay = false, string? alias = null) =>
        new(name, null, help, (o, _) => apply(o), fixedByReplay, Alias: alias);

    /// <summary>
    /// Makes an option that takes exactly one value. Only v[0] is passed on, so the placeholder
    /// must be a single word: "N FILE" would make ValueCount 2 and the second value would be lost.
    /// Apply must be called with at least one value.
    /// </summary>
    private static CommandLineOption Valued(string name, string value, string[] help, Func<HostOptions, string, HostOptions> apply, bool fixedByReplay = false, bool listed = true) =>
        new(name, value, help, (o, v) => apply(o, v[0]), fixedByReplay, listed);

    /// <summary>
    /// Converts a whole number no smaller than the minimum, which itself is allowed; the name
    /// serves only the error message.
    /// </summary>
    private static int WholeNumber(string name, string? text, int minimum)
    {
        // Only digits with an optional leading sign parse: "+5" is 5, while "5.0", "1,000", " 5",
        // null and numbers beyond int fail. "-1" does parse and is then refused by the minimum, 0
        // or 1 for the options here.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum)
        {
            return value;
        }

        throw new CommandLineException($"{name}: expected a whole number ≥ {minimum} but got '{text}'");
    }

    /// <summary>
    /// Takes the whole range of int, negative seeds and 0 included, which is why it does not go
    /// through WholeNumber and its minimum.
    /// </summary>
    private static int Seed(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new CommandLineException($"--seed: expected a whole number but got '{text}'");

    /// <summary>
    /// Accepts seconds ("0.02") or a fraction ("1/60"), with the clock's cap itself still allowed.
    /// The comparisons also refuse what parses but is no usable time: "0/5" gives 0, and "NaN"
    /// fails every comparison.
    /// </summary>
    private static float FrameTime(string? text)
    {
        // A longer frame would be cut to the clock's cap, so it is refused rather than silently shortened.
        // "1/N" is one N-th of a second, written as the display rate it stands for (1/60 is the default frame).
        if (TryParseSeconds(text ?? "", out float value) && value > 0f && value <= GameClock.MaxRealFrameTime)
        {
            return value;
        }

        throw new CommandLineException(
            $"--dt: expected seconds per frame above 0 and at most {GameClock.MaxRealFrameTime.ToString(CultureInfo.InvariantCulture)} "
            + $"(a longer frame is cut to that) but got '{text}'");
    }

    /// <summary>
    /// Reads the number only; the range is left to FrameTime, so 0 or a negative decimal can come
    /// back with true.
    /// </summary>
    private static bool TryParseSeconds(string text, out float value)
    {
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            // Without a slash the text is a plain decimal with a point whatever the system's
            // language, and an exponent is fine: "1e-2" is 0.01.
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }

        // The out value must be set before the early return below; it means nothing when the
        // result is false.
        value = 0f;
        // Both sides must be bare digits, so "-1/60", "1 / 60" and "1.5/60" are refused, and so is
        // "1/2/3", whose part after the first slash is "2/3". A zero divisor is caught here
        // because float division would give infinity instead of failing.
        if (!int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out int over)
            || !int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int under)
            || under == 0)
        {
            return false;
        }

        // The cast makes this a float division; between ints 1/60 would be 0. The upper number
        // need not be 1: "2/120" gives the same frame as "1/60".
        value = (float)over / under;
        return true;
    }

    // An instant with its offset from UTC (2027-01-02T10:00:00Z, 2027-01-02T11:00:00+01:00), between the years 2000 and 9000.
    private static DateTimeOffset ParseNow(string text)
    {
        // K also matches a missing offset, and the time would then be taken in the machine's own
        // zone, so the same command would mean different instants on different machines. The
        // second condition therefore demands a 'Z', a '+' or a '-' after index 10, where the 'T'
        // stands: the date's own dashes are at 4 and 7, the one in "2027-01-02T10:00:00-05:00" at
        // 19. Seconds may be left out or carry up to three decimals.
        if (!DateTimeOffset.TryParseExact(text, ["yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFK", "yyyy-MM-dd'T'HH:mmK"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var now)
            || !(text.EndsWith('Z') || text.Contains('+', StringComparison.Ordinal) || text.LastIndexOf('-') > 10)
            || now.Year < 2000 || now.Year > 9000)
        {
            throw new CommandLineException($"--now: '{text}' is not a date and time with its UTC offset, such as 2027-01-02T10:00:00Z");
        }

        return now;
    }

    /// <summary>
    /// Refuses only null, empty or blank text and returns the rest as typed, untrimmed. Whether the
    /// file or its folder exists is not checked here.
    /// </summary>
    private static string FilePath(string name, string? text) =>
        string.IsNullOrWhiteSpace(text) ? throw new CommandLineException($"{name}: expected a file path but got '{text}'") : text;

    /// <summary>
    /// The name must match one of the development scenes exactly, letter case included; the error
    /// lists them.
    /// </summary>
    private static string SceneName(string text) =>
        DevelopmentScenes.Names.Contains(text, StringComparer.Ordinal)
            ? text
            : throw new CommandLineException($"--scene: expected one of {string.Join(", ", DevelopmentScenes.Names)} but got '{text}'");

    /// <summary>
    /// Sets both sides together or throws, so the options never get a new width with an old height.
    /// </summary>
    private static HostOptions WithSize(HostOptions options, string text)
    {
        // Either letter case separates the sides. "540x960x2" gives three parts and fails the
        // count below; "x960" gives an empty first part, which does not parse.
        string[] sides = text.Split('x', 'X');
        // Digits only, so signs and blanks as in "540 x 960" are refused. Both bounds are
        // inclusive: "64x8192" passes, "63x960" does not.
        if (sides.Length == 2
            && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= MinSide and <= MaxSide
            && height is >= MinSide and <= MaxSide)
        {
            // SizeGiven records that the size came from the command line, which the numbers alone
            // cannot tell when they equal the default.
            return options with { Width = width, Height = height, SizeGiven = true };
        }

        throw new CommandLineException($"--size: expected WIDTHxHEIGHT with each side from {MinSide} to {MaxSide} (e.g. 540x960) but got '{text}'");
    }
}
