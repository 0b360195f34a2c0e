using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DonutRunner.Host.Replays;
using DonutRunner.Reliability.Campaigns.Ticks;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Replays;

/// <summary>
/// Recorded runs replay exactly: each case plays headless with --record — the autopilot on level counters 0 to 5
/// first, then random input scripts (<see cref="SharedTimeInput"/>) on every level in turn at display rates of 30, 60
/// and 144 a second, starting from saved progress (every other one on its saved level counter instead of --level) —
/// then plays the replay with --replay. The two summaries must be identical byte for byte, both
/// runs end cleanly, and the replay leaves the recorded run's saved data (preferences, best runs) as it was. Each
/// autopilot replay is also remade with impossible tick and frame counts, which must be refused at load.
/// </summary>
public sealed class ReplayCampaign : ICampaign
{
    /// <summary>The autopilot cases come first, one per level counter from 0 to this less one.</summary>
    public const int AutopilotLevels = 6;

    /// <summary>Seconds each case plays: every level is won or lost within it.</summary>
    public const int PlaySeconds = 50;

    private static readonly int[] Rates = [30, 60, 144];
    private static readonly TimeSpan RefusalLimit = TimeSpan.FromSeconds(20);
    private const int Width = 540;
    private const int Height = 960;

    /// <inheritdoc />
    public string Name => "replays";

    /// <inheritdoc />
    public string Unit => "runs";

    /// <inheritdoc />
    public int SmallSize => AutopilotLevels + 2;

    /// <inheritdoc />
    public int FullSize => AutopilotLevels + 90;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        int levels = Directory.GetFiles(context.Game.LevelFolder, "*.level.json").Length;
        context.ForEachCase(context.Size, index => Describe(index, levels), (index, problems) => RunOne(context, index, levels, problems));
    }

    private static string Describe(int index, int levels) =>
        index < AutopilotLevels
            ? $"autopilot on level counter {index}"
            : $"script {index - AutopilotLevels + 1} on level counter {(index - AutopilotLevels) % levels} at 1/{Rates[index % Rates.Length]}";

    private static void RunOne(CampaignContext context, int index, int levels, CaseProblems problems)
    {
        Random random = context.RandomFor(index);
        using CaseFolder folder = context.Folder($"replays-{index + 1:000}");
        string seed = random.Next().ToString(CultureInfo.InvariantCulture);
        bool autopilot = index < AutopilotLevels;
        int level = autopilot ? index : (index - AutopilotLevels) % levels;
        int rate = autopilot ? 60 : Rates[index % Rates.Length];
        string rateText = rate.ToString(CultureInfo.InvariantCulture);
        string prefs = Path.Combine(folder.File("saved"), "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        string replay = folder.File("run.replay");
        var args = new List<string>
        {
            "--headless", "--frames", (PlaySeconds * rate).ToString(CultureInfo.InvariantCulture), "--dt", $"1/{rateText}",
            "--seed", seed, "--prefs", prefs, "--summary", folder.File("recorded.json"), "--record", replay,
        };
        if (autopilot || index % 2 == 0)
        {
            args.AddRange(["--level", level.ToString(CultureInfo.InvariantCulture)]);
        }

        if (autopilot)
        {
            args.Add("--autopilot");
        }
        else
        {
            // Saved progress to start from: the replay must start from it too, whatever the store holds by then.
            File.WriteAllText(prefs, SavedProgress(level, random));
            string script = folder.File("input.txt");
            File.WriteAllText(script, SharedTimeInput.Random(random, (int)(PlaySeconds / SharedTimeInput.Beat), Width, Height).Script(rate));
            args.AddRange(["--input", script]);
        }

        TimeSpan limit = TimeSpan.FromSeconds(120);
        GameRun recorded = context.Game.Run(args, folder, limit);
        if (recorded.UncleanEnd() is { } end)
        {
            problems.Add($"the recorded run (--seed {seed}): {end}");
            return;
        }

        if (!File.Exists(replay))
        {
            problems.Add("the recorded run wrote no replay file");
            return;
        }

        var saved = FolderSnapshot.Of(Path.GetDirectoryName(prefs)!);
        GameRun replayed = context.Game.Run(["--headless", "--replay", replay, "--summary", folder.File("replayed.json")], folder, limit);
        if (replayed.UncleanEnd() is { } replayEnd)
        {
            problems.Add($"the replay: {replayEnd}");
            return;
        }

        byte[] first = File.ReadAllBytes(folder.File("recorded.json"));
        byte[] second = File.Exists(folder.File("replayed.json")) ? File.ReadAllBytes(folder.File("replayed.json")) : [];
        problems.Check(first.AsSpan().SequenceEqual(second), $"the replay's summary differs from the recorded run's ({FirstDifference(first, second)})");
        var changes = FolderSnapshot.Of(Path.GetDirectoryName(prefs)!).ChangesSince(saved);
        problems.Check(changes.Count == 0, $"the replay changed the saved data: {string.Join(", ", changes)}");

        using (var parsed = JsonDocument.Parse(first))
        {
            if (parsed.RootElement.TryGetProperty("results", out JsonElement results) && results.ValueKind == JsonValueKind.Array)
            {
                context.Report.Count("results reached", results.GetArrayLength());
                context.Report.Count("wins", results.EnumerateArray().Count(r => r.TryGetProperty("won", out var won) && won.GetBoolean()));
            }
        }

        if (autopilot)
        {
            CheckLoadBounds(context, folder, replay, problems);
        }

        long size = new FileInfo(replay).Length;
        context.Report.Count("replay bytes", size);
        context.Report.Highest("largest replay bytes", size);
        context.Report.Count("summaries compared");
    }

    /// <summary>
    /// The recorded replay with its tick and frame counts made impossible: each must be refused at load, within
    /// <see cref="RefusalLimit"/>, in one line with exit code 2 (a replay that claims centuries of ticks must not be played).
    /// </summary>
    private static void CheckLoadBounds(CampaignContext context, CaseFolder folder, string replay, CaseProblems problems)
    {
        ReplayFile good;
        try
        {
            good = ReplayFile.Load(replay, BuildVersion.Current);
        }
        catch (ReplayFileException e)
        {
            // Another build than the one beside this tool: its replays cannot be remade here.
            problems.Add($"the recorded replay cannot be read by this tool: {e.Message}");
            return;
        }

        (string What, ReplayFile Bad)[] variants =
        [
            ("ticks at 2^32", good with { Ticks = 1L << 32 }),
            ("ticks at 2^53", good with { Ticks = 1L << 53 }),
            ("ticks at 2e18", good with { Ticks = 2_000_000_000_000_000_000 }),
            ("a tick count the frame times cannot make", good with { Ticks = good.Ticks + 50 }),
            ("2^31 frames of 0.1 s", good with { FrameTimes = [new FrameTimeRun(0.1f, 1L << 31)], DisplayFrames = 1L << 31, Ticks = (1L << 31) * 6 }),
        ];
        foreach (var (what, bad) in variants)
        {
            string path = folder.File("bad.replay");
            File.WriteAllBytes(path, bad.ToBytes());
            GameRun run = context.Game.Run(["--headless", "--replay", path], folder, RefusalLimit);
            string[] lines = OutputCheck.Lines(run.StdErr);
            problems.Check(run.ExitCode == 2 && lines.Length == 1 && lines[0].StartsWith("DonutRunner: --replay: ", StringComparison.Ordinal),
                $"a replay with {what} was not refused at load in one line: {run.UncleanEnd() ?? "exit 0"}");
            context.Report.Count("impossible replays refused", run.ExitCode == 2 ? 1 : 0);
            context.Report.Highest("slowest refusal (s)", Math.Round(run.Elapsed.TotalSeconds, 1));
        }
    }

    private static string SavedProgress(int level, Random random)
    {
        var entries = new JsonObject
        {
            ["Level"] = new JsonObject { ["int"] = level },
            ["Money"] = new JsonObject { ["int"] = random.Next(0, 3000) },
            ["BesctScore"] = new JsonObject { ["int"] = random.Next(0, 500) },
            ["SoundVolume"] = new JsonObject { ["float"] = random.Next(0, 11) / 10f },
        };
        return new JsonObject { ["format"] = "donutrunner-preferences", ["version"] = 1, ["entries"] = entries }.ToJsonString();
    }

    private static string FirstDifference(byte[] expected, byte[] actual)
    {
        string[] a = System.Text.Encoding.UTF8.GetString(expected).Split('\n');
        string[] b = System.Text.Encoding.UTF8.GetString(actual).Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
            {
                return $"line {i + 1}: {a[i].Trim()} against {b[i].Trim()}";
            }
        }

        return a.Length == b.Length ? "the same lines" : "one is longer";
    }
}
