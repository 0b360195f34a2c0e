namespace DonutRunner.Host.CommandLine;

/// <summary>
/// One option of the command line, as the one table of options (<see cref="CommandLineOptions.All"/>) writes it: its
/// name, the value it takes (null for a switch), what it does (the lines of --help and of the README's block), how it
/// changes the options read so far, and whether a replay fixes it itself.
/// </summary>
/// <param name="Name">The option as typed, e.g. "--frames".</param>
/// <param name="Value">The placeholders of its values in the usage ("N", "FILE", "N FILE": one word a value), or null for a switch that takes none.</param>
/// <param name="Help">What the option does, one usage line each (the first beside the name).</param>
/// <param name="Apply">The options read so far with this one given, from its values (none for a switch).</param>
/// <param name="FixedByReplay">True when a replay brings this itself, so --replay refuses it.</param>
/// <param name="Listed">False for the development-only option that --help and the README leave out.</param>
/// <param name="Alias">A second, short spelling ("-h"), or null.</param>
public sealed record CommandLineOption(
    string Name,
    string? Value,
    IReadOnlyList<string> Help,
    Func<HostOptions, IReadOnlyList<string>, HostOptions> Apply,
    bool FixedByReplay = false,
    bool Listed = true,
    string? Alias = null)
{
    /// <summary>How many values follow the option: one per word of <see cref="Value"/>.</summary>
    public int ValueCount => Value is null ? 0 : Value.Split(' ').Length;

    /// <summary>The name as the usage shows it: with its alias and its value's placeholder.</summary>
    public string Shown => (Alias is null ? Name : $"{Name}, {Alias}") + (Value is null ? "" : " " + Value);
}
