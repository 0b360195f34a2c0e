using System.Globalization;
using DonutRunner.Host.Development;
using DonutRunner.Platform.Timing;

namespace DonutRunner.Host.CommandLine;

/// <summary>Turns the program's arguments into <see cref="HostOptions"/>. Values follow their option or are joined with '='.</summary>
public static class CommandLineParser
{
    private const int MinSide = 64;
    private const int MaxSide = 8192;

    /// <summary>One line per option, for --help and for error messages.</summary>
    public static readonly string UsageText = string.Join(
        Environment.NewLine,
        "Usage: DonutRunner [options]",
        "  --headless          run without a window (needs --frames)",
        "  --frames N          stop after N frames (N >= 1)",
        "  --dt S              real seconds per display frame (or 1/N), above 0 and at most 0.1 (default 1/60);",
        "                      the game ticks 60 times a second whatever it is;",
        "                      a window run given --dt steps by it too, so that its pictures can be made again",
        "  --seed N            random seed (default 12345)",
        "  --input FILE        replay the input script FILE",
        "  --prefs FILE        keep preferences in FILE instead of the per-user file",
        "  --log FILE          also write the debug log to FILE",
        "  --verbose           also print the debug log on the console",
        "  --summary FILE      write the end-of-run summary to FILE",
        "  --screenshot FILE   save the last frame to FILE",
        "  --audio-out FILE    record the game's sound to FILE (WAV, 44.1 kHz, 16-bit), also without a sound card",
        "  --size WxH          screen size in pixels, each side 64 to 8192 (default: the size the window",
        "                      was left at, else 540x960)",
        "  --level N           start on level N (N >= 0)",
        "  --autopilot         let the game play itself",
        "  --autopilot-human   let a built-in player play like a person: it reacts after about 0.25 s, looks",
        "                      only as far ahead as the screen shows and steers a little off (seeded by --seed)",
        "  --dev               developer keys: A adds 5 money, C a comment, G glides the configured objects,",
        "                      P shows the gift reveal, V the camera view outline, F1 the developer view",
        "                      (lines, saved values)",
        "  --record FILE       write the run's replay to FILE (its input, seed, level and starting saved data)",
        "  --replay FILE       play the replay FILE back (headless or in the window); it sets the seed, level,",
        "                      size, frames and frame times, and leaves the saved data alone",
        "  --check-invariants  check the game's rules at the end of every tick; the summary's \"invariants\"",
        "                      lists the broken ones (at most the first 100)",
        "  --ui-trace FILE     write to FILE, tick by tick, the screen seen, the buttons a player could press",
        "                      (names and rectangles) and the buttons pressed",
        "  --export-level N FILE  write level N (hand-made or generated) to FILE as a level file, which",
        "                      loads and plays the same from a levels folder, and exit",
        "  --version           show the game's version and build",
        "  --help, -h          show this text");

    /// <summary>Reads <paramref name="args"/>. Throws <see cref="CommandLineException"/> naming the first bad argument.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? joinedValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                joinedValue = arg[(equals + 1)..];
            }

            if (name == "-h")
            {
                name = "--help";
            }

            // An unknown name fails below on its first appearance, so only known options can repeat here.
            if (!seen.Add(name))
            {
                throw new CommandLineException($"{name}: given more than once");
            }

            options = name switch
            {
                "--headless" => options with { Headless = Flag(name, joinedValue) },
                "--autopilot" => options with { Autopilot = Flag(name, joinedValue) },
                "--autopilot-human" => options with { AutopilotHuman = Flag(name, joinedValue) },
                "--verbose" => options with { Verbose = Flag(name, joinedValue) },
                "--dev" => options with { DeveloperKeys = Flag(name, joinedValue) },
                "--help" => options with { ShowHelp = Flag(name, joinedValue) },
                "--check-invariants" => options with { CheckInvariants = Flag(name, joinedValue) },
                "--ui-trace" => options with { UiTraceFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--version" => options with { ShowVersion = Flag(name, joinedValue) },
                "--frames" => options with { Frames = WholeNumber(name, Value(args, ref i, name, joinedValue), 1) },
                "--level" => options with { Level = WholeNumber(name, Value(args, ref i, name, joinedValue), 0) },
                "--seed" => options with { Seed = ParseSeed(Value(args, ref i, name, joinedValue)) },
                "--dt" => options with { FrameTime = ParseFrameTime(Value(args, ref i, name, joinedValue)), FrameTimeGiven = true },
                "--input" => options with { InputFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--prefs" => options with { PrefsFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--log" => options with { LogFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--summary" => options with { SummaryFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--screenshot" => options with { ScreenshotFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--audio-out" => options with { AudioOutFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--record" => options with { RecordFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--replay" => options with { ReplayFile = FilePath(name, Value(args, ref i, name, joinedValue)) },
                "--size" => WithSize(options, Value(args, ref i, name, joinedValue)),
                "--export-level" => options with
                {
                    ExportLevel = WholeNumber(name, Value(args, ref i, name, joinedValue), 0),
                    ExportFile = FilePath(name, Value(args, ref i, name, null)),
                },
                "--scene" => options with { DevelopmentScene = SceneName(Value(args, ref i, name, joinedValue)) },
                _ => throw new CommandLineException($"unknown argument '{arg}'"),
            };
        }

        if (options.ReplayFile != null && ReplayConflict(seen) is { } other)
        {
            throw new CommandLineException($"--replay: {other} cannot be given with it; the replay brings its own");
        }

        if (options.Autopilot && options.AutopilotHuman)
        {
            throw new CommandLineException("--autopilot-human: --autopilot cannot be given with it; choose one player");
        }

        if (options.ExportLevel != null && Array.Find(["--scene", "--replay"], seen.Contains) is { } clash)
        {
            throw new CommandLineException($"--export-level: {clash} cannot be given with it; it writes a level of the game and runs nothing");
        }

        if (options.Headless && options.Frames is null && options.ReplayFile is null && options.ExportLevel is null && !options.ShowHelp && !options.ShowVersion)
        {
            throw new CommandLineException("--headless needs --frames N (or --replay FILE)");
        }

        return options;
    }

    /// <summary>The first option given that a replay fixes itself (or that makes no sense with one), or null.</summary>
    private static string? ReplayConflict(HashSet<string> seen) =>
        Array.Find(["--frames", "--dt", "--seed", "--level", "--size", "--input", "--prefs", "--autopilot", "--autopilot-human", "--dev", "--record", "--scene"], seen.Contains);

    private static bool Flag(string name, string? joinedValue) =>
        joinedValue is null ? true : throw new CommandLineException($"{name}: takes no value but got '{joinedValue}'");

    /// <summary>The option's value, from after '=' or from the next argument (which must not itself be an option).</summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? joinedValue)
    {
        if (joinedValue is not null)
        {
            return joinedValue;
        }

        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"{name}: missing value");
        }

        i++;
        return args[i];
    }

    private static int WholeNumber(string name, string text, int minimum)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum)
        {
            return value;
        }

        throw new CommandLineException($"{name}: expected a whole number ≥ {minimum} but got '{text}'");
    }

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new CommandLineException($"--seed: expected a whole number but got '{text}'");

    private static float ParseFrameTime(string text)
    {
        // A longer frame would be cut to the clock's cap, so it is refused rather than silently shortened.
        // "1/N" is one N-th of a second, written as the display rate it stands for (1/60 is the default frame).
        if (TryParseSeconds(text, out float value) && value > 0f && value <= GameClock.MaxRealFrameTime)
        {
            return value;
        }

        throw new CommandLineException(
            $"--dt: expected seconds per frame above 0 and at most {GameClock.MaxRealFrameTime.ToString(CultureInfo.InvariantCulture)} "
            + $"(a longer frame is cut to that) but got '{text}'");
    }

    private static bool TryParseSeconds(string text, out float value)
    {
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }

        value = 0f;
        if (!int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out int over)
            || !int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int under)
            || under == 0)
        {
            return false;
        }

        value = (float)over / under;
        return true;
    }

    private static string FilePath(string name, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new CommandLineException($"{name}: expected a file path but got '{text}'") : text;

    /// <summary>A development scene's name (the option is for developers and is left out of the usage text).</summary>
    private static string SceneName(string text) =>
        DevelopmentScenes.Names.Contains(text, StringComparer.Ordinal)
            ? text
            : throw new CommandLineException($"--scene: expected one of {string.Join(", ", DevelopmentScenes.Names)} but got '{text}'");

    private static HostOptions WithSize(HostOptions options, string text)
    {
        string[] sides = text.Split('x', 'X');
        if (sides.Length == 2
            && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= MinSide and <= MaxSide
            && height is >= MinSide and <= MaxSide)
        {
            return options with { Width = width, Height = height, SizeGiven = true };
        }

        throw new CommandLineException($"--size: expected WIDTHxHEIGHT with each side from {MinSide} to {MaxSide} (e.g. 540x960) but got '{text}'");
    }
}
