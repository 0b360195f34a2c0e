using System.Globalization;
using System.Text;

namespace DonutRunner.Reliability.Campaigns.Stores;

/// <summary>
/// Damaged play statistics beside a good store: event numbers out of range, lines that are not events, a totals file
/// counted through an impossible number, and files far larger than the game writes. Each row writes the event file
/// and the totals file (null: none) into the store's folder.
/// </summary>
public static class StatisticsDamageTable
{
    /// <summary>The largest long, the event number that once stopped all counting.</summary>
    public const long LargestLong = long.MaxValue;

    private const string Start = """{"seq":1,"event":"start","level":0,"name":"First Roll","time":"2026-12-23T16:40:45.817Z","seconds":0,"earned":0,"balance":0}""";
    private const string Win = """{"seq":2,"event":"complete","level":0,"name":"First Roll","time":"2026-12-23T16:40:46.051Z","seconds":19.267,"earned":32,"balance":32}""";

    /// <summary>Every row: its name, the event file's text and the totals file's text.</summary>
    public static readonly IReadOnlyList<(string Name, string Events, string? Totals)> Rows =
    [
        ("an event number at the largest long", $"{Start}\n{Win.Replace("\"seq\":2", $"\"seq\":{LargestLong}", StringComparison.Ordinal)}\n", null),
        ("an event number past 2^53", $"{Start}\n{Win.Replace("\"seq\":2", "\"seq\":9007199254740993", StringComparison.Ordinal)}\n", null),
        ("a negative event number", $"{Start}\n{Win.Replace("\"seq\":2", "\"seq\":-5", StringComparison.Ordinal)}\n", null),
        ("totals counted through the largest long", $"{Start}\n{Win}\n", $"{{\"through\":{LargestLong},\"levels\":[]}}"),
        ("totals counted through a negative number", $"{Start}\n{Win}\n", "{\"through\":-1,\"levels\":[]}"),
        ("totals that are not JSON", $"{Start}\n{Win}\n", "{\"through\":"),
        ("a line cut short and garbage", $"{Start}\nthe cat walked over the keyboard\n{Win[..50]}", null),
        ("a line of 100 kB", $"{Start}\n{new string('x', 100_000)}\n{Win}\n", null),
        ("5 MB of garbage lines", $"{Start}\n{Garbage(5 << 20)}{Win}\n", null),
    ];

    private static string Garbage(int bytes)
    {
        var text = new StringBuilder(bytes + 64);
        for (int i = 0; text.Length < bytes; i++)
        {
            text.Append("{\"seq\":\"").Append(i.ToString(CultureInfo.InvariantCulture)).Append("\"}\n");
        }

        return text.ToString();
    }
}
