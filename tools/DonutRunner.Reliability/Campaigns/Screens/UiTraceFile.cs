using System.Globalization;

namespace DonutRunner.Reliability.Campaigns.Screens;

/// <summary>
/// What a game's --ui-trace file tells: the screens seen (with the tick each began), the buttons that were on screen
/// and the buttons pressed.
/// </summary>
public sealed class UiTraceFile
{
    private UiTraceFile(IReadOnlyList<(long Tick, string Screen)> screens, IReadOnlySet<string> shown, IReadOnlyList<string> pressed)
    {
        Screens = screens;
        Shown = shown;
        Pressed = pressed;
    }

    /// <summary>Each screen seen, in order, with the tick it began.</summary>
    public IReadOnlyList<(long Tick, string Screen)> Screens { get; }

    /// <summary>Every button that was on screen at some tick.</summary>
    public IReadOnlySet<string> Shown { get; }

    /// <summary>Every button press, in order.</summary>
    public IReadOnlyList<string> Pressed { get; }

    /// <summary>
    /// The longest time one screen that <paramref name="counts"/> stayed, in ticks, ending at <paramref name="lastTick"/>
    /// for the last one, and that screen.
    /// </summary>
    public (long Ticks, string Screen) LongestStay(long lastTick, Func<string, bool> counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        (long Ticks, string Screen) longest = (0, "");
        for (int i = 0; i < Screens.Count; i++)
        {
            long end = i + 1 < Screens.Count ? Screens[i + 1].Tick : lastTick;
            if (end - Screens[i].Tick > longest.Ticks && counts(Screens[i].Screen))
            {
                longest = (end - Screens[i].Tick, Screens[i].Screen);
            }
        }

        return longest;
    }

    /// <summary>Reads the trace at <paramref name="path"/>; null when it is missing.</summary>
    public static UiTraceFile? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var screens = new List<(long, string)>();
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var pressed = new List<string>();
        foreach (string line in File.ReadLines(path))
        {
            string[] fields = line.Split('\t');
            if (fields.Length < 2 || !long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out long tick))
            {
                continue;
            }

            switch (fields[1])
            {
                case "screen" when fields.Length > 2:
                    screens.Add((tick, fields[2]));
                    break;
                case "pressed" when fields.Length > 2:
                    pressed.Add(fields[2]);
                    break;
                case "buttons":
                    foreach (string button in fields.Skip(2))
                    {
                        int equals = button.LastIndexOf('=');
                        shown.Add(equals > 0 ? button[..equals] : button);
                    }

                    break;
            }
        }

        return new UiTraceFile(screens, shown, pressed);
    }
}
