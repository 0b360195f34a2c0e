using System.Globalization;
using System.Text.Json;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Economy;

/// <summary>
/// Measures the money curve (the autopilot plays levels 0 to the size in order, five levels a run from --level on a new
/// store, side by side, with the wall clock fixed; a level it cannot win is taken from the measured levels' trend)
/// and checks the prices against it (<see cref="EconomyPlan"/>): up to level 100 the next purchase is never more
/// than three levels away. At the full size it writes the table to docs/economy.md beside the game's sources.
/// </summary>
public sealed class EconomyCampaign : ICampaign
{
    /// <summary>The command that makes docs/economy.md.</summary>
    public const string Command = "dotnet run --project tools/DonutRunner.Reliability -- economy --size full";

    /// <summary>Levels one autopilot run measures (the runs go side by side).</summary>
    private const int LevelsPerRun = 5;

    /// <summary>Frames of one run: five of the longest levels with their result screens and a bonus stage or two.</summary>
    private const int FramesPerRun = 40_000;

    /// <inheritdoc />
    public string Name => "economy";

    /// <inheritdoc />
    public string Unit => "levels";

    /// <inheritdoc />
    public int SmallSize => 12;

    /// <inheritdoc />
    public int FullSize => 105;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        int chunks = (context.Size / LevelsPerRun) + 1;
        var earned = new long?[context.Size + 1];
        context.ForEachCase(chunks, chunk => $"levels {chunk * LevelsPerRun} to {Math.Min(context.Size, ((chunk + 1) * LevelsPerRun) - 1)}", (chunk, problems) => Measure(context, chunk, earned, problems));

        // A level the autopilot cannot win is taken to earn what the measured levels' trend gives it (a straight line
        // through the earnings of the measured levels from 20 on: the win bonus and the bonus coins grow with the level);
        // each such level is named in the report.
        var curve = new List<long>(earned.Length);
        long total = 0;
        for (int level = 0; level < earned.Length; level++)
        {
            long? e = earned[level];
            if (e is null)
            {
                context.Report.Reach("levels not won, taken from the trend", level.ToString(CultureInfo.InvariantCulture));
                e = Trend(earned, level);
            }

            total += e.Value;
            curve.Add(total);
        }

        var problems = new CaseProblems("the prices along the curve");
        var plan = EconomyPlan.Along(curve);
        context.Report.Count("levels measured", earned.Count(e => e is not null));
        context.Report.Count("purchases", plan.Purchases.Count);
        foreach (var (from, to) in plan.Gaps())
        {
            problems.Add($"no purchase after level {from} until level {to}");
        }

        context.Report.Add(problems);

        // When the prices no longer keep the rule (the levels earn more or less than they did), prices that would: in
        // the order of the price list, to put into the skins' and the coin upgrade's prices.
        if (plan.Gaps().Count > 0 && context.Size >= EconomyPlan.LastLevel)
        {
            var fitted = EconomyPlan.FitPrices(curve, EconomyPlan.Items().Count);
            context.Report.Reach("prices that keep the rule along this curve", fitted is null ? "none found" : string.Join(", ", fitted));
        }

        if (context.Size >= EconomyPlan.LastLevel && DocsFolder(context.Game.Assembly) is { } docs)
        {
            File.WriteAllText(Path.Combine(docs, "economy.md"), plan.Markdown(Command));
            context.Report.Reach("written", Path.Combine(docs, "economy.md"));
        }
    }

    // One run of the autopilot from --level (chunk × LevelsPerRun) on a new store whose daily gift is taken already
    // (the first run's is not: it is part of the first day): what each level it wins earns, its bonus stage included.
    private static void Measure(CampaignContext context, int chunk, long?[] earned, CaseProblems problems)
    {
        using CaseFolder folder = context.Folder($"economy-{chunk:000}");
        string summary = folder.File("summary.json");
        string prefs = folder.File("prefs.json");
        int first = chunk * LevelsPerRun;
        if (first > 0)
        {
            File.WriteAllText(prefs, "{\"format\":\"donutrunner-preferences\",\"version\":1,\"entries\":{\"DailyStreak\":{\"int\":1},\"DailyLast\":{\"string\":\"2027-01-02\"}}}");
        }

        string[] args =
        [
            "--headless", "--autopilot", "--level", first.ToString(CultureInfo.InvariantCulture), "--frames", FramesPerRun.ToString(CultureInfo.InvariantCulture),
            "--seed", context.Seed.ToString(CultureInfo.InvariantCulture), "--now", "2027-01-02T10:00:00Z", "--prefs", prefs, "--summary", summary,
        ];
        GameRun run = context.Game.Run(args, folder, TimeSpan.FromSeconds(120 + (FramesPerRun / 400.0)));
        if (run.UncleanEnd() is { } end)
        {
            problems.Add($"the autopilot run from level {first}: {end}");
            return;
        }

        using JsonDocument? parsed = SummaryFile.Read(summary, out string problem);
        if (parsed is null)
        {
            problems.Add(problem);
            return;
        }

        long before = 0;
        int last = -1;
        foreach (var result in parsed.RootElement.GetProperty("results").EnumerateArray())
        {
            int level = result.GetProperty("level").GetInt32();
            long money = result.GetProperty("money").GetInt64();
            bool won = result.TryGetProperty("won", out var w) && w.GetBoolean();
            bool bonus = result.TryGetProperty("bonus", out var b) && b.GetBoolean();
            if (level >= first + LevelsPerRun || level >= earned.Length)
            {
                break;
            }

            if (won || (bonus && level == last))
            {
                lock (earned)
                {
                    earned[level] = (earned[level] ?? 0) + (money - before);
                }

                last = level;
            }

            before = money;
        }
    }

    // The least-squares line through (level, earned) of the measured levels from 20 on, at level.
    private static long Trend(long?[] earned, int level)
    {
        var points = earned.Select((e, l) => (Level: (double)l, Earned: (double?)e)).Where(p => p.Level >= 20 && p.Earned is not null).ToList();
        if (points.Count < 2)
        {
            return earned.Where(e => e is not null).Select(e => e!.Value).DefaultIfEmpty(0).Max();
        }

        double mx = points.Average(p => p.Level), my = points.Average(p => p.Earned!.Value);
        double slope = points.Sum(p => (p.Level - mx) * (p.Earned!.Value - my)) / points.Sum(p => (p.Level - mx) * (p.Level - mx));
        return (long)Math.Max(0, my + (slope * (level - mx)));
    }

    // The docs folder of the sources the command runs in (the working folder, else the game's build folder).
    private static string? DocsFolder(string gameAssembly)
    {
        foreach (var start in new[] { Environment.CurrentDirectory, Path.GetDirectoryName(Path.GetFullPath(gameAssembly))! })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "DonutRunner.sln")))
                {
                    return Path.Combine(dir.FullName, "docs");
                }
            }
        }

        return null;
    }
}
