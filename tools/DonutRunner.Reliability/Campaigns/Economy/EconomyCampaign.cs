using System.Globalization;
using System.Text.Json;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Economy;

/// <summary>
/// Measures the money curve (the autopilot plays levels 0 to the size in order from a new store, with the wall clock
/// fixed) and checks the prices against it (<see cref="EconomyPlan"/>): up to level 100 the next purchase is never more
/// than three levels away. At the full size it writes the table to docs/economy.md beside the game's sources.
/// </summary>
public sealed class EconomyCampaign : ICampaign
{
    /// <summary>The command that makes docs/economy.md.</summary>
    public const string Command = "dotnet run --project tools/DonutRunner.Reliability -- economy --size full";

    /// <summary>Frames a level takes at most with its result screens (the longest generated level and a bonus stage).</summary>
    private const int FramesPerLevel = 3200;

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
        context.ForEachCase(1, _ => $"levels 0 to {context.Size}", (_, problems) => Measure(context, problems));
    }

    private static void Measure(CampaignContext context, CaseProblems problems)
    {
        using CaseFolder folder = context.Folder("economy");
        string summary = folder.File("summary.json");
        int frames = FramesPerLevel * (context.Size + 1);
        string[] args =
        [
            "--headless", "--autopilot", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", context.Seed.ToString(CultureInfo.InvariantCulture),
            "--now", "2027-01-02T10:00:00Z", "--prefs", folder.File("prefs.json"), "--summary", summary,
        ];
        GameRun run = context.Game.Run(args, folder, TimeSpan.FromSeconds(120 + (frames / 400.0)));
        if (run.UncleanEnd() is { } end)
        {
            problems.Add($"the autopilot run: {end}");
            return;
        }

        using JsonDocument? parsed = SummaryFile.Read(summary, out string problem);
        if (parsed is null)
        {
            problems.Add(problem);
            return;
        }

        var curve = Curve(parsed.RootElement.GetProperty("results"), context.Size);
        context.Report.Count("levels measured", curve.Count);
        problems.Check(curve.Count > context.Size, $"the autopilot reached level {curve.Count - 1} of {context.Size} in {frames} frames");
        var plan = EconomyPlan.Along(curve);
        context.Report.Count("purchases", plan.Purchases.Count);
        foreach (var (from, to) in plan.Gaps().Where(g => g.To <= curve.Count))
        {
            problems.Add($"no purchase after level {from} until level {to}");
        }

        if (context.Size >= EconomyPlan.LastLevel && DocsFolder(context.Game.Assembly) is { } docs)
        {
            File.WriteAllText(Path.Combine(docs, "economy.md"), plan.Markdown(EconomyCampaign.Command));
            context.Report.Reach("written", Path.Combine(docs, "economy.md"));
        }
    }

    // The cumulative money at the end of each level counter, its bonus stage included: the last result of each level.
    private static List<long> Curve(JsonElement results, int size)
    {
        var curve = new List<long>();
        foreach (var result in results.EnumerateArray())
        {
            int level = result.GetProperty("level").GetInt32();
            long money = result.GetProperty("money").GetInt64();
            bool won = result.TryGetProperty("won", out var w) && w.GetBoolean();
            bool bonus = result.TryGetProperty("bonus", out var b) && b.GetBoolean();
            if (level == curve.Count && won)
            {
                curve.Add(money);
            }
            else if (bonus && level == curve.Count - 1)
            {
                curve[^1] = money;
            }
        }

        return curve.Take(size + 1).ToList();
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
