/*
 * Walks the arguments once, left to right, folding each option into a HostOptions record through
 * that option's Apply. The loop index is shared with Value, which moves it past the arguments it
 * consumes. The options met are remembered, first to refuse repeats and then, after the loop, to
 * name the one that clashes with another, since such clashes do not depend on argument order.
 */
namespace DonutRunner.Host.CommandLine;

/// <summary>
/// Turns the program's arguments into <see cref="HostOptions"/> by the one table of options
/// (<see cref="CommandLineOptions"/>). Values follow their option or are joined with '='.
/// </summary>
public static class CommandLineParser
{
    /// <summary>The usage text of --help: every listed option of the table, with what it does.</summary>
    public static readonly string UsageText = "Usage: DonutRunner [options]" + Environment.NewLine
        + CommandLineOptions.Block("  ").TrimEnd('\n').Replace("\n", Environment.NewLine, StringComparison.Ordinal);

    /// <summary>Reads <paramref name="args"/>. Throws <see cref="CommandLineException"/> naming the first bad argument.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        var seen = new List<CommandLineOption>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? joinedValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--log=a=b" gives the name "--log" and the value
            // "a=b". "--log=" gives an empty value, which is not null and so still counts as
            // given.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                joinedValue = arg[(equals + 1)..];
            }

            var option = CommandLineOptions.Find(name) ?? throw new CommandLineException($"unknown argument '{arg}'");
            if (seen.Contains(option))
            {
                throw new CommandLineException($"{option.Name}: given more than once");
            }

            seen.Add(option);
            // Without this check the value would be dropped silently, because the loop below runs
            // zero times for such an option.
            if (option.ValueCount == 0 && joinedValue is not null)
            {
                throw new CommandLineException($"{option.Name}: takes no value but got '{joinedValue}'");
            }

            var values = new string[option.ValueCount];
            for (int v = 0; v < values.Length; v++)
            {
                // Only the first value can be the joined one: "--export-level=3 out" takes "3"
                // from the '=' and "out" from the next argument.
                values[v] = Value(args, ref i, option.Name, v == 0 ? joinedValue : null);
            }

            options = option.Apply(options, values);
        }

        if (options.Autopilot && options.AutopilotHuman)
        {
            throw new CommandLineException("--autopilot-human: --autopilot cannot be given with it; choose one player");
        }

        // Looks at the options given, not at their values: a Seed of 12345 could be the default or
        // typed by the user.
        if (options.ReplayFile != null && seen.Find(o => o.FixedByReplay) is { } other)
        {
            throw new CommandLineException($"--replay: {other.Name} cannot be given with it; the replay brings its own");
        }

        if (options.ExportLevel != null && seen.Find(o => o.Name is "--scene" or "--replay") is { } clash)
        {
            throw new CommandLineException($"--export-level: {clash.Name} cannot be given with it; it writes a level of the game and runs nothing");
        }

        if (options.EditFile != null && seen.Find(o => o.Name is "--scene" or "--replay" or "--export-level") is { } editClash)
        {
            throw new CommandLineException($"--edit: {editClash.Name} cannot be given with it; the editor opens the main scene on the file");
        }

        // Without a window to close, something else must end the run; help, version and export
        // never start one.
        if (options.Headless && options.Frames is null && options.ReplayFile is null && options.ExportLevel is null && !options.ShowHelp && !options.ShowVersion)
        {
            throw new CommandLineException("--headless needs --frames N (or --replay FILE)");
        }

        return options;
    }

    /// <summary>The option's value, from after '=' or from the next argument (which must not itself be an option).</summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? joinedValue)
    {
        if (joinedValue is not null)
        {
            return joinedValue;
        }

        // Only a leading "--" is refused, so "-5" passes as a value. A joined value has already
        // returned above, so "--log=--x" yields "--x".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"{name}: missing value");
        }

        i++;
        return args[i];
    }
}
