using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Ticks;

/// <summary>
/// The game's outcome does not depend on the display's frame rate: each case plays one random script
/// (<see cref="SharedTimeInput"/>) on one level headless at --dt 1/30, 1/60 and 1/144 for the same
/// <see cref="PlaySeconds"/> of real time, and the three summaries must be identical apart from the display frame
/// count. The cases go round all the levels.
/// </summary>
public sealed class TickCampaign : ICampaign
{
    /// <summary>Seconds each case plays (every level is won or lost well within it when the donut is steered).</summary>
    public const int PlaySeconds = 60;

    /// <summary>The display rates compared, in frames a second.</summary>
    public static readonly IReadOnlyList<int> Rates = [30, 60, 144];

    private const int Width = 540;
    private const int Height = 960;

    /// <inheritdoc />
    public string Name => "ticks";

    /// <inheritdoc />
    public string Unit => "scripts";

    /// <inheritdoc />
    public int SmallSize => 3;

    /// <inheritdoc />
    public int FullSize => 90;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        int levels = Directory.GetFiles(context.Game.LevelFolder, "*.level.json").Length;
        context.ForEachCase(context.Size, index => $"script {index + 1} (level counter {index % levels})", (index, problems) =>
            RunOne(context, index, index % levels, problems));
    }

    private static void RunOne(CampaignContext context, int index, int level, CaseProblems problems)
    {
        Random random = context.RandomFor(index);
        using CaseFolder folder = context.Folder($"ticks-{index + 1:000}");
        var input = SharedTimeInput.Random(random, (int)(PlaySeconds / SharedTimeInput.Beat), Width, Height);
        string seed = random.Next().ToString(CultureInfo.InvariantCulture);
        string? first = null;
        int firstRate = 0;
        foreach (int rate in Rates)
        {
            string what = $"--seed {seed} --level {level} at 1/{rate}";
            string? summary = Play(context, folder, input, seed, level, rate, what, problems);
            if (summary is null)
            {
                return;
            }

            if (first is null)
            {
                (first, firstRate) = (summary, rate);
                continue;
            }

            if (summary != first)
            {
                problems.Add($"{what}: the summary differs from the one at 1/{firstRate.ToString(CultureInfo.InvariantCulture)} ({FirstDifference(first, summary)})");
                return;
            }
        }

        context.Report.Count("runs compared", Rates.Count);
        using JsonDocument parsed = JsonDocument.Parse(first!);
        if (parsed.RootElement.TryGetProperty("results", out JsonElement results) && results.ValueKind == JsonValueKind.Array)
        {
            context.Report.Count("results reached", results.GetArrayLength());
        }
    }

    /// <summary>Plays the case at one rate; returns its summary without the display frame count, or null after recording why not.</summary>
    private static string? Play(CampaignContext context, CaseFolder folder, SharedTimeInput input, string seed, int level, int rate, string what, CaseProblems problems)
    {
        string name = rate.ToString(CultureInfo.InvariantCulture);
        string script = folder.File($"input-{name}.txt");
        string summary = folder.File($"summary-{name}.json");
        File.WriteAllText(script, input.Script(rate));
        string frames = (PlaySeconds * rate).ToString(CultureInfo.InvariantCulture);
        string[] args =
        [
            "--headless", "--frames", frames, "--dt", $"1/{name}", "--dev", "--level", level.ToString(CultureInfo.InvariantCulture),
            "--seed", seed, "--input", script, "--summary", summary, "--prefs", folder.File($"prefs-{name}.json"),
        ];
        TimeSpan limit = TimeSpan.FromSeconds(120);
        GameRun run = context.Game.Run(args, folder, limit);
        if (run.UncleanEnd() is { } end)
        {
            problems.Add($"{what}: {end}");
            return null;
        }

        using JsonDocument? parsed = SummaryFile.Read(summary, out string problem);
        if (parsed is null)
        {
            problems.Add($"{what}: {problem}");
            return null;
        }

        JsonObject root = JsonNode.Parse(parsed.RootElement.GetRawText())!.AsObject();
        root.Remove("frames");
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static string FirstDifference(string expected, string actual)
    {
        string[] a = expected.Split('\n');
        string[] b = actual.Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
            {
                return $"line {i + 1}: {a[i].Trim()} against {b[i].Trim()}";
            }
        }

        return "one is longer";
    }
}
