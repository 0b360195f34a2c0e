using System.Globalization;
using System.Text;

namespace DonutRunner.LevelReport;

/// <summary>
/// The difficulty page: the human-like autopilot plays every level with several seeds; the page gives each level's win
/// rate and time, a plot of both, the goals of the curve and, worked out from the figures, where the curve misses them.
/// </summary>
public static class Difficulty
{
    /// <summary>Seeds played per level unless asked otherwise.</summary>
    public const int DefaultSeeds = 10;

    /// <summary>The page's file name in the docs folder.</summary>
    public const string PageName = "difficulty.md";

    /// <summary>The plot's path below the docs folder.</summary>
    public const string PlotPath = "images/difficulty.png";

    /// <summary>The marker line before the hand-written explanation of the misses.</summary>
    public const string WhyBegin = "<!-- why: begin (hand-written) -->";

    /// <summary>The marker line after it.</summary>
    public const string WhyEnd = "<!-- why: end -->";

    private const int Bar = 0xF78FB3;
    private const int BreatherBar = 0x7FD8B4;
    private const int HandMadeBar = 0xB39DF2;
    private const int TimeLine = 0x3B2A33;
    private const int Grid = 0xE4DCE8;

    /// <summary>One level's figures over its seeds.</summary>
    public sealed record LevelFigures(LevelFacts Facts, int Plays, int Wins, double MeanSeconds)
    {
        /// <summary>Share of the plays won, 0 to 1.</summary>
        public double Rate => Plays == 0 ? 0 : Wins / (double)Plays;
    }

    /// <summary>Plays every level with <paramref name="seeds"/> seeds, writes the page and the plot into <paramref name="docs"/>; returns the exit code (0).</summary>
    public static int Run(IReadOnlyList<LevelFacts> facts, LevelPlayer player, int seeds, string docs)
    {
        ArgumentNullException.ThrowIfNull(facts);
        ArgumentNullException.ThrowIfNull(player);
        var plays = player.Play(facts.SelectMany(f => Enumerable.Range(1, seeds).Select(s => (f.Level, s))).ToArray(), human: true);
        var figures = Figures(facts, plays);
        Directory.CreateDirectory(Path.Combine(docs, Path.GetDirectoryName(PlotPath)!));
        File.WriteAllBytes(Path.Combine(docs, PlotPath), Plot(figures).Png());
        string page = Path.Combine(docs, PageName);
        string why = File.Exists(page) ? Why(File.ReadAllText(page)) : "";
        File.WriteAllText(page, MarkedSection.Replace(Page(figures, seeds), WhyBegin, WhyEnd, why));
        foreach (string miss in Misses(figures))
        {
            Console.WriteLine($"miss: {miss}");
        }

        Console.WriteLine($"written {Path.Combine(docs, PageName)} and {Path.Combine(docs, PlotPath)}");
        return 0;
    }

    /// <summary>The hand-written lines between the markers of an earlier page, or nothing.</summary>
    private static string Why(string page)
    {
        int from = page.IndexOf(WhyBegin, StringComparison.Ordinal);
        int to = from < 0 ? -1 : page.IndexOf(WhyEnd, from, StringComparison.Ordinal);
        return to < 0 ? "" : page[(from + WhyBegin.Length)..to].Trim('\n');
    }

    /// <summary>Each level's wins and mean time (over every play that ended in a result) from <paramref name="plays"/>.</summary>
    public static IReadOnlyList<LevelFigures> Figures(IReadOnlyList<LevelFacts> facts, IReadOnlyList<LevelPlay> plays)
    {
        ArgumentNullException.ThrowIfNull(facts);
        ArgumentNullException.ThrowIfNull(plays);
        return facts.Select(f =>
        {
            var mine = plays.Where(p => p.Level == f.Level).ToArray();
            var timed = mine.Where(p => p.Seconds != null).Select(p => p.Seconds!.Value).ToArray();
            return new LevelFigures(f, mine.Length, mine.Count(p => p.Won), timed.Length == 0 ? 0 : timed.Average());
        }).ToArray();
    }

    /// <summary>Where the curve misses its goals, one sentence each; empty when it meets them all.</summary>
    public static IReadOnlyList<string> Misses(IReadOnlyList<LevelFigures> figures)
    {
        ArgumentNullException.ThrowIfNull(figures);
        var misses = new List<string>();
        string Levels(IEnumerable<LevelFigures> some) => string.Join(", ", some.Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Facts.Level} ({f.Rate:0%})")));

        var early = figures.Where(f => f.Facts.Level <= 9 && f.Rate < 0.9).ToArray();
        if (early.Length > 0)
        {
            misses.Add($"levels 0-9 below 90% won: {Levels(early)}");
        }

        var low = figures.Where(f => f.Rate < 0.3).ToArray();
        if (low.Length > 0)
        {
            misses.Add($"below 30% won: {Levels(low)}");
        }

        var around60 = figures.Where(f => f.Facts.Level is >= 55 and <= 65).ToArray();
        double rate60 = around60.Length == 0 ? 0 : around60.Average(f => f.Rate);
        if (around60.Length > 0 && Math.Abs(rate60 - 0.5) > 0.15)
        {
            misses.Add(string.Create(CultureInfo.InvariantCulture, $"levels 55-65 win {rate60:0%} on average, not about 50%"));
        }

        var generated = figures.Where(f => f.Facts.Made != "hand-made").ToArray();
        var harderHandMade = figures.Where(f => f.Facts.Made == "hand-made" && generated.Any(g => g.Rate > f.Rate)).ToArray();
        if (harderHandMade.Length > 0)
        {
            double easiest = generated.Min(g => g.Rate);
            misses.Add($"hand-made levels harder than a generated level after them: {Levels(harderHandMade)} (the hardest generated level wins {easiest.ToString("0%", CultureInfo.InvariantCulture)})");
        }

        var heavyBreathers = figures.Where(f => f.Facts.Made == "breather").Where(f =>
        {
            var around = figures.Where(g => g.Facts.Made == "generated" && Math.Abs(g.Facts.Level - f.Facts.Level) <= 2).ToArray();
            return around.Length > 0 && f.Rate < around.Average(g => g.Rate);
        }).ToArray();
        if (heavyBreathers.Length > 0)
        {
            misses.Add($"breathers no easier than the levels around them: {Levels(heavyBreathers)}");
        }

        return misses;
    }

    /// <summary>The page in Markdown.</summary>
    public static string Page(IReadOnlyList<LevelFigures> figures, int seeds)
    {
        ArgumentNullException.ThrowIfNull(figures);
        var text = new StringBuilder();
        text.AppendLine("# How hard the levels are");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Every level of the game played by the human-like autopilot (`--autopilot-human`) with seeds 1 to {seeds}: it");
        text.AppendLine("reacts 0.2 to 0.3 s after it sees something (by seed), looks only as far ahead as the screen shows (30 units)");
        text.AppendLine("and misses its lane by up to 1.2 units, drawn anew every third of a second from `--seed`. The exact autopilot wins every level");
        text.AppendLine("(see the table in [levels.md](levels.md)); this page shows how a person would fare. Made again by");
        text.AppendLine();
        text.AppendLine("```sh");
        text.AppendLine("dotnet run --project tools/DonutRunner.LevelReport -- difficulty --docs docs");
        text.AppendLine("```");
        text.AppendLine();
        text.AppendLine("![Win rate per level (bars: pink generated, green breathers, lilac hand-made; 0 to 100%) and each level's mean time (dark line, 0 to 60 s)](images/difficulty.png)");
        text.AppendLine();
        text.AppendLine("## Goals for the curve");
        text.AppendLine();
        text.AppendLine("- levels 0–9: at least 90% won;");
        text.AppendLine("- the rate falls gently to about 50% by level 60, with easier breather levels every few (every fifth level);");
        text.AppendLine("- no level below 30%;");
        text.AppendLine("- no hand-made level harder than the generated ones after it.");
        text.AppendLine();
        text.AppendLine("## Where the curve misses");
        text.AppendLine();
        var misses = Misses(figures);
        if (misses.Count == 0)
        {
            text.AppendLine("Nowhere: every goal above is met.");
        }

        foreach (string miss in misses)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"- {miss}.");
        }

        text.AppendLine();
        text.AppendLine("Why, as read from the runs (kept by hand between these markers when the page is made again):");
        text.AppendLine();
        text.AppendLine(WhyBegin);
        text.AppendLine(WhyEnd);
        text.AppendLine();
        text.AppendLine("## Every level");
        text.AppendLine();
        text.AppendLine("| level | title | made | speed | won | mean time (s) |");
        text.AppendLine("|---:|---|---|---:|---:|---:|");
        foreach (var f in figures)
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {f.Facts.Level} | {f.Facts.Name} | {f.Facts.Made} | {f.Facts.Speed:0.#} | {f.Wins}/{f.Plays} ({f.Rate:0%}) | {f.MeanSeconds:0.0} |");
        }

        return text.ToString();
    }

    /// <summary>
    /// The plot: one bar a level for its win rate (0 to 100% up the left axis), coloured by how the level was made, and
    /// a line through the levels' mean times (0 to 60 s up the right axis); the level numbers every ten along the bottom.
    /// </summary>
    public static PlotImage Plot(IReadOnlyList<LevelFigures> figures)
    {
        ArgumentNullException.ThrowIfNull(figures);
        const int left = 70;
        const int right = 60;
        const int top = 20;
        const int bottom = 40;
        const int step = 8;
        int width = left + right + (Math.Max(1, figures.Count) * step);
        const int height = 380;
        int plotHeight = height - top - bottom;
        var image = new PlotImage(width, height, 0xFFFFFF);
        for (int percent = 0; percent <= 100; percent += 25)
        {
            int y = top + plotHeight - (plotHeight * percent / 100);
            image.Fill(left, y, width - left - right, 1, Grid);
            image.Text(8, y - 7, string.Create(CultureInfo.InvariantCulture, $"{percent}%"), 0x6E483C);
            image.Text(width - right + 6, y - 7, string.Create(CultureInfo.InvariantCulture, $"{percent * 60 / 100}s"), TimeLine);
        }

        for (int i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            int x = left + (i * step);
            int h = (int)Math.Round(plotHeight * f.Rate);
            int colour = f.Facts.Made switch { "hand-made" => HandMadeBar, "breather" => BreatherBar, _ => Bar };
            image.Fill(x + 1, top + plotHeight - h, step - 2, h, colour);
            if (f.Facts.Level % 10 == 0)
            {
                image.Fill(x + (step / 2), top + plotHeight, 1, 6, 0x6E483C);
                image.Text(x - 4, top + plotHeight + 10, f.Facts.Level.ToString(CultureInfo.InvariantCulture), 0x6E483C);
            }
        }

        for (int i = 1; i < figures.Count; i++)
        {
            int y0 = top + plotHeight - (int)Math.Round(plotHeight * Math.Min(1.0, figures[i - 1].MeanSeconds / 60.0));
            int y1 = top + plotHeight - (int)Math.Round(plotHeight * Math.Min(1.0, figures[i].MeanSeconds / 60.0));
            image.Line(left + ((i - 1) * step) + (step / 2), y0, left + (i * step) + (step / 2), y1, TimeLine);
        }

        return image;
    }
}
