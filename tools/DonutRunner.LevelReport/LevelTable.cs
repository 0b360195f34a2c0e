using System.Globalization;
using System.Text;

namespace DonutRunner.LevelReport;

/// <summary>
/// The autopilot's table of the levels guide: every level of the game with its facts and how the autopilot played it,
/// and the rules it is held to (every level won; a generated level takes 20 to 45 s, a hand-made one at most 45 s).
/// </summary>
public static class LevelTable
{
    /// <summary>The marker line before the table in the guide.</summary>
    public const string Begin = "<!-- autopilot table: written by the level report, do not edit by hand -->";

    /// <summary>The marker line after the table in the guide.</summary>
    public const string End = "<!-- end of the autopilot table -->";

    /// <summary>Shortest time a generated level may take the autopilot, seconds.</summary>
    public const double ShortestSeconds = 20;

    /// <summary>Longest time any level may take the autopilot, seconds.</summary>
    public const double LongestSeconds = 45;

    /// <summary>What is wrong with one level's play, or null when it keeps the rules.</summary>
    public static string? ProblemOf(LevelFacts facts, LevelPlay play)
    {
        ArgumentNullException.ThrowIfNull(facts);
        ArgumentNullException.ThrowIfNull(play);
        if (play.Problem != null)
        {
            return $"level {play.Level}: {play.Problem}";
        }

        if (play.Seconds is not double seconds)
        {
            return $"level {play.Level}: no result within {LevelPlayer.FrameLimit} frames";
        }

        if (!play.Won)
        {
            return string.Create(CultureInfo.InvariantCulture, $"level {play.Level}: lost after {seconds:0.0} s");
        }

        bool handMade = facts.Made == "hand-made";
        if (seconds > LongestSeconds || (!handMade && seconds < ShortestSeconds))
        {
            return string.Create(CultureInfo.InvariantCulture, $"level {play.Level}: won in {seconds:0.0} s, outside {ShortestSeconds:0} to {LongestSeconds:0} s");
        }

        return null;
    }

    /// <summary>The table in Markdown, one row a level, with a closing line of the figures.</summary>
    public static string Markdown(IReadOnlyList<LevelFacts> facts, IReadOnlyList<LevelPlay> plays)
    {
        ArgumentNullException.ThrowIfNull(facts);
        ArgumentNullException.ThrowIfNull(plays);
        var text = new StringBuilder();
        text.AppendLine("| level | title | made | speed | length | tiles | kinds on the track | autopilot | time (s) |");
        text.AppendLine("|---:|---|---|---:|---:|---:|---|---|---:|");
        for (int i = 0; i < facts.Count; i++)
        {
            var f = facts[i];
            var p = plays[i];
            string result = p.Seconds == null ? "no result" : p.Won ? "won" : "**lost**";
            string seconds = p.Seconds is double s ? s.ToString("0.0", CultureInfo.InvariantCulture) : "–";
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {f.Level} | {f.Name} | {f.Made} | {f.Speed:0.#} | {f.Length:0} | {f.TilesText} | {string.Join(", ", f.Kinds)} | {result} | {seconds} |");
        }

        var times = plays.Where(p => p.Seconds != null).Select(p => p.Seconds!.Value).ToArray();
        int won = plays.Count(p => p.Won);
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"Won {won} of {plays.Count}; times {(times.Length > 0 ? times.Min() : 0):0.0} to {(times.Length > 0 ? times.Max() : 0):0.0} s.");
        return text.ToString();
    }
}
