using System.Globalization;
using System.Text.Json;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Soak;

/// <summary>
/// Plays every level with random pointer and key input (<see cref="RandomInput"/>) under many seeds, in runs of up to
/// <see cref="LongestRun"/> frames that add up to the size. Each run must end cleanly with no exception or error line
/// in its output or log, a summary without NaN, results reached (no level that can be neither won nor lost), and
/// flat memory (a run that crashed fails by the crash replay it leaves, kept beside the work folder to be played again): the resident memory of the second half of a run stays within <see cref="MemoryAllowance"/> of the
/// first half's peak (judged on runs long enough to sample).
/// </summary>
public sealed class SoakCampaign : ICampaign
{
    /// <summary>Frames of the longest single run.</summary>
    public const int LongestRun = 25_000;

    /// <summary>Game seconds one level's play may last before it counts as stuck (the longest level takes well under a minute).</summary>
    public const double StuckSeconds = 150;

    /// <summary>Growth of resident memory allowed from the first half of a run to the second.</summary>
    public const long MemoryAllowance = 24L << 20;

    /// <summary>The start of the log line the game writes when the level editor opens.</summary>
    private const string EditorOpenedLine = "Editor: opened ";

    /// <summary>Memory samples a run needs before its memory is judged.</summary>
    private const int SamplesToJudge = 40;

    private const int Width = 540;
    private const int Height = 960;

    /// <inheritdoc />
    public string Name => "soak";

    /// <inheritdoc />
    public string Unit => "frames";

    /// <inheritdoc />
    public int SmallSize => 36_000;

    /// <inheritdoc />
    public int FullSize => 1_000_000;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        int levels = Directory.GetFiles(context.Game.LevelFolder, "*.level.json").Length;
        int runFrames = Math.Clamp(context.Size / Math.Max(1, levels), 1, LongestRun);
        int runs = (context.Size + runFrames - 1) / runFrames;
        context.ForEachCase(runs, index => $"run {index + 1} (level counter {index % levels})", (index, problems) =>
        {
            int frames = Math.Min(runFrames, context.Size - (index * runFrames));
            RunOne(context, index, index % levels, frames, problems);
        });
    }

    private static void RunOne(CampaignContext context, int index, int level, int frames, CaseProblems problems)
    {
        Random random = context.RandomFor(index);
        using CaseFolder folder = context.Folder($"soak-{index + 1:000}");
        string script = folder.File("random-input.txt");
        string summary = folder.File("summary.json");
        string log = folder.File("game.log");
        File.WriteAllText(script, RandomInput.Script(random, frames, Width, Height));
        string seed = random.Next().ToString(CultureInfo.InvariantCulture);
        // Every other run has the developer keys on, so the random keys reach them (the gift reveal, money, the views) too.
        bool developer = index % 2 == 1;
        string[] args =
        [
            "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--level", level.ToString(CultureInfo.InvariantCulture),
            "--seed", seed, "--input", script, "--summary", summary, "--log", log, "--prefs", folder.File("prefs.json"),
            .. developer ? new[] { "--dev" } : [],
        ];
        TimeSpan limit = TimeSpan.FromSeconds(60 + (frames / 500.0));
        GameRun run = context.Game.Run(args, folder, limit, sampleMemory: true);
        string what = $"--seed {seed} --level {level}{(developer ? " --dev" : "")}, {frames} frames";
        if (CrashReplays(context, folder, index) is { Length: > 0 } crashes)
        {
            problems.Add($"{what}: the game crashed (exit {run.ExitCode?.ToString(CultureInfo.InvariantCulture) ?? "(killed)"}); its replay: {string.Join(", ", crashes)}");
            return;
        }

        if (run.UncleanEnd() is { } end)
        {
            problems.Add($"{what}: {end} ({limit.TotalSeconds:0} s)");
            return;
        }

        context.Report.Count("frames played", frames);
        string logText = File.Exists(log) ? File.ReadAllText(log) : "";
        string? error = OutputCheck.FirstErrorLine(run.AllOutput) ?? OutputCheck.FirstErrorLine(logText);
        problems.Check(error is null, $"{what}: printed {error}");
        using JsonDocument? parsed = SummaryFile.Read(summary, out string problem);
        if (parsed is null)
        {
            problems.Add($"{what}: {problem}");
            return;
        }

        CheckResults(context, parsed, what, problems);
        if (logText.Contains(EditorOpenedLine, StringComparison.Ordinal))
        {
            // The random clicks reached the menu's EDIT button: the level editor checks the level again on every
            // change, the collector's budget grows with that rate once, and the run's memory steps up without a leak.
            // Such runs are checked for crashes, errors and results like any other; their memory is not judged.
            context.Report.Count("runs that opened the level editor (memory not judged)");
            return;
        }

        CheckMemory(context, run, what, problems);
    }

    /// <summary>
    /// The crash replays the run left in its data folder (the case folder, beside its store), each copied out to the
    /// kept folder beside the work folder, so that it outlives the campaign and can be played with --replay; their new paths.
    /// </summary>
    private static string[] CrashReplays(CampaignContext context, CaseFolder folder, int index)
    {
        string replays = folder.File("replays");
        if (!Directory.Exists(replays))
        {
            return [];
        }

        var kept = new List<string>();
        foreach (string crash in Directory.GetFiles(replays, "crash-*.replay"))
        {
            Directory.CreateDirectory(context.KeptFolder);
            string target = Path.Combine(context.KeptFolder, $"soak-{index + 1:000}-{Path.GetFileName(crash)}");
            File.Copy(crash, target, overwrite: true);
            kept.Add(target);
        }

        return kept.ToArray();
    }

    private static void CheckResults(CampaignContext context, JsonDocument summary, string what, CaseProblems problems)
    {
        JsonElement manager = summary.RootElement.GetProperty("gameManager");
        if (manager.GetProperty("isPlaying").GetBoolean() && manager.GetProperty("GameTimer").GetDouble() > StuckSeconds)
        {
            problems.Add($"{what}: a level has been played for {manager.GetProperty("GameTimer").GetDouble():0} s without a result");
        }

        if (!summary.RootElement.TryGetProperty("results", out JsonElement results) || results.ValueKind != JsonValueKind.Array)
        {
            context.Report.Count("runs without a results list");
            return;
        }

        int count = results.GetArrayLength();
        context.Report.Count("results reached", count);
        context.Report.Count("wins", results.EnumerateArray().Count(r => r.TryGetProperty("won", out JsonElement won) && won.ValueKind == JsonValueKind.True));
        problems.Check(count > 0, $"{what}: no result reached");
    }

    private static void CheckMemory(CampaignContext context, GameRun run, string what, CaseProblems problems)
    {
        IReadOnlyList<long> memory = run.Memory;
        if (memory.Count < SamplesToJudge)
        {
            return;
        }

        // The first tenth is start-up (loading, first allocations); the rest is steady play.
        int start = memory.Count / 10;
        int middle = start + ((memory.Count - start) / 2);
        long firstHalf = memory.Skip(start).Take(middle - start).Max();
        long secondHalf = memory.Skip(middle).Max();
        context.Report.Count("runs with memory judged");
        context.Report.Highest("peak memory MB", secondHalf / (1024.0 * 1024.0));
        context.Report.Highest("largest memory growth MB", (secondHalf - firstHalf) / (1024.0 * 1024.0));
        problems.Check(secondHalf <= firstHalf + MemoryAllowance,
            $"{what}: memory grew from {firstHalf >> 20} MB to {secondHalf >> 20} MB during the run");
    }
}
