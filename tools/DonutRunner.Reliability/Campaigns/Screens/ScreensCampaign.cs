using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Screens;

/// <summary>
/// Walks every screen in combination. Each case starts the game headless with --check-invariants and --ui-trace on a
/// level (every level in turn), from nothing saved or from saved progress (money, owned skins, and every other time a
/// level counter whose win earns the gift and the bonus stage), at 60, 30 or 144 frames a second, half of them with the
/// built-in player steering, and plays a random script aware of the screen (<see cref="ScreenScript"/>) for one to
/// five and a half minutes of game time. A case fails on a broken rule, an exception or error line, a hang (the
/// run not ending, a screen other than the menu (and the panels over it) ignoring the player for <see cref="HangSeconds"/> of game time, or a
/// level played that long without a result) or a crash replay. A failed case's replay is kept, and the report
/// prints the one command that plays it again; the report lists the screens seen and the buttons pressed.
/// </summary>
public sealed class ScreensCampaign : ICampaign
{
    /// <summary>Seconds of game time without a result (or on one screen) that count as a hang.</summary>
    public const int HangSeconds = 300;

    /// <summary>The list of screens seen, in the report.</summary>
    public const string ScreensSeen = "screens seen";

    /// <summary>The list of buttons pressed, in the report.</summary>
    public const string ButtonsPressed = "buttons pressed";

    /// <summary>The list of buttons that were on screen but never pressed (gaps of the campaign), in the report.</summary>
    public const string NeverPressed = "buttons shown but never pressed";

    private const int TicksPerSecond = 60;
    private const int Width = 540;
    private const int Height = 960;
    private static readonly int[] Rates = [60, 30, 144];
    private static readonly string[] SkinsForSale = ["chocolate", "matcha", "blueberry", "redvelvet", "ube", "strawberry"];

    /// <inheritdoc />
    public string Name => "screens";

    /// <inheritdoc />
    public string Unit => "cases";

    /// <inheritdoc />
    public int SmallSize => 4;

    /// <inheritdoc />
    public int FullSize => 1000;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        int levels = Directory.GetFiles(context.Game.LevelFolder, "*.level.json").Length;
        bool developerFlag = DeveloperFlag(context);
        context.ForEachCase(context.Size, index => $"case {index + 1}", (index, problems) => RunOne(context, index, levels, developerFlag, problems));
        var pressed = context.Report.Reached(ButtonsPressed).ToHashSet(StringComparer.Ordinal);
        foreach (string shown in context.Report.Reached("buttons shown"))
        {
            if (!pressed.Contains(shown))
            {
                context.Report.Reach(NeverPressed, shown);
            }
        }
    }

    // Whether the game has the --dev switch for its developer keys (without it the keys are always on, and left alone).
    private static bool DeveloperFlag(CampaignContext context)
    {
        using CaseFolder folder = context.Folder("screens-help");
        GameRun help = context.Game.Run(["--help"], folder, TimeSpan.FromSeconds(60));
        return help.StdOut.Contains("--dev ", StringComparison.Ordinal);
    }

    private static void RunOne(CampaignContext context, int index, int levels, bool developerFlag, CaseProblems problems)
    {
        Random random = context.RandomFor(index);
        using CaseFolder folder = context.Folder($"screens-{index + 1:0000}");
        int level = index % Math.Max(1, levels);
        int rate = Rates[(index / Math.Max(1, levels)) % Rates.Length];
        bool saved = index % 2 == 1;
        bool autopilot = index % 4 is 1 or 2;
        bool developer = developerFlag && index % 3 == 2;
        int seconds = 60 + random.Next(HangSeconds - 30);
        int frames = seconds * rate;
        string prefs = Path.Combine(folder.File("saved"), "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        string replay = folder.File("run.replay");
        string summary = folder.File("summary.json");
        string trace = folder.File("ui-trace.txt");
        string log = folder.File("game.log");
        string script = folder.File("input.txt");
        string seed = random.Next().ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(script, ScreenScript.Write(random, frames, rate, Width, Height, developer));
        var args = new List<string>
        {
            "--headless", "--check-invariants", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--dt", $"1/{rate.ToString(CultureInfo.InvariantCulture)}",
            "--seed", seed, "--size", $"{Width}x{Height}", "--prefs", prefs, "--input", script, "--ui-trace", trace, "--log", log,
            "--summary", summary, "--record", replay,
        };
        if (saved)
        {
            // Every other saved start is one win short of the gift and the bonus stage.
            int counter = index % 4 == 1 ? level + ((2 - (level % 3)) % 3) : level;
            File.WriteAllText(prefs, SavedProgress(counter, random));
        }
        else
        {
            args.AddRange(["--level", level.ToString(CultureInfo.InvariantCulture)]);
        }

        if (autopilot)
        {
            args.Add("--autopilot");
        }

        if (developer)
        {
            args.Add("--dev");
        }

        string what = $"level {level}{(saved ? " from saved progress" : "")} at 1/{rate}{(autopilot ? " with the autopilot" : "")}{(developer ? " with --dev" : "")}, {seconds} s";
        GameRun run = context.Game.Run(args, folder, TimeSpan.FromSeconds(90 + (frames / 100.0)));
        var found = new List<string>();
        if (run.UncleanEnd() is { } end)
        {
            found.Add(end.StartsWith("no end", StringComparison.Ordinal) ? $"hang: {end}" : end);
        }

        string logText = File.Exists(log) ? File.ReadAllText(log) : "";
        if ((OutputCheck.FirstErrorLine(run.AllOutput) ?? OutputCheck.FirstErrorLine(logText)) is { } error)
        {
            found.Add($"printed {error}");
        }

        string replays = Path.Combine(Path.GetDirectoryName(prefs)!, "replays");
        if (Directory.Exists(replays) && Directory.GetFiles(replays, "crash-*").FirstOrDefault() is { } crash)
        {
            found.Add($"left a crash replay ({Path.GetFileName(crash)})");
        }

        using (JsonDocument? parsed = SummaryFile.Read(summary, out string summaryProblem))
        {
            if (parsed is null)
            {
                found.Add(summaryProblem);
            }
            else
            {
                found.AddRange(CheckSummary(context, parsed));
            }
        }

        if (UiTraceFile.Read(trace) is { } ui)
        {
            Note(context, ui);
            // The menu and the panels over it are where a player rests by choice (each panel closes by its BACK and
            // by Esc, and the rules check on every tick that a button can be pressed): a long stay there is the
            // random player's, not a hang.
            var (ticks, screen) = ui.LongestStay((long)seconds * TicksPerSecond, s => !s.StartsWith("main menu", StringComparison.Ordinal));
            if (ticks > HangSeconds * TicksPerSecond)
            {
                found.Add($"hang: '{screen}' stayed for {ticks / TicksPerSecond} s of game time whatever the player did");
            }
        }
        else
        {
            found.Add("wrote no UI trace");
        }

        context.Report.Count("game seconds played", seconds);
        if (found.Count > 0)
        {
            foreach (string problem in found)
            {
                problems.Add($"{what}: {problem}");
            }

            problems.Add(KeepReplay(context, index, replay));
        }
    }

    private static IEnumerable<string> CheckSummary(CampaignContext context, JsonDocument summary)
    {
        var root = summary.RootElement;
        if (root.TryGetProperty("results", out JsonElement results) && results.ValueKind == JsonValueKind.Array)
        {
            context.Report.Count("results reached", results.GetArrayLength());
            context.Report.Count("wins", results.EnumerateArray().Count(r => r.TryGetProperty("won", out var won) && won.ValueKind == JsonValueKind.True));
            context.Report.Count("bonus stages", results.EnumerateArray().Count(r => r.TryGetProperty("bonus", out _)));
        }

        if (root.TryGetProperty("gameManager", out JsonElement manager) && manager.GetProperty("isPlaying").GetBoolean()
            && manager.GetProperty("GameTimer").GetDouble() > HangSeconds)
        {
            yield return $"hang: a level has been played for {manager.GetProperty("GameTimer").GetDouble():0} s without a result";
        }

        if (!root.TryGetProperty("invariants", out JsonElement invariants))
        {
            yield return "the summary has no \"invariants\"";
            yield break;
        }

        context.Report.Count("ticks checked", invariants.GetProperty("ticks").GetInt64());
        foreach (JsonElement broken in invariants.GetProperty("broken").EnumerateArray().Take(3))
        {
            yield return $"broke '{broken.GetProperty("rule").GetString()}' at tick {broken.GetProperty("tick").GetInt64()}: {broken.GetProperty("detail").GetString()}";
        }
    }

    private static void Note(CampaignContext context, UiTraceFile ui)
    {
        foreach (var (_, screen) in ui.Screens)
        {
            context.Report.Reach(ScreensSeen, screen);
        }

        foreach (string button in ui.Pressed)
        {
            context.Report.Reach(ButtonsPressed, button);
        }

        foreach (string button in ui.Shown)
        {
            context.Report.Reach("buttons shown", button);
        }

        context.Report.Count("button presses", ui.Pressed.Count);
    }

    // The failed case's replay goes where it outlives the work folder; the line says how to play it again.
    private static string KeepReplay(CampaignContext context, int index, string replay)
    {
        if (!File.Exists(replay))
        {
            return "no replay was written to reproduce it";
        }

        Directory.CreateDirectory(context.KeptFolder);
        string kept = Path.Combine(context.KeptFolder, $"screens-{index + 1:0000}.replay");
        File.Copy(replay, kept, overwrite: true);
        return $"reproduce: dotnet run --project src/DonutRunner.Host -- --headless --replay {kept} --check-invariants --summary replayed.json";
    }

    private static string SavedProgress(int level, Random random)
    {
        var owned = SkinsForSale.Where(_ => random.Next(3) == 0).Prepend("classic").ToArray();
        var entries = new JsonObject
        {
            ["Level"] = new JsonObject { ["int"] = level },
            ["Money"] = new JsonObject { ["int"] = random.Next(0, 3000) },
            ["BesctScore"] = new JsonObject { ["int"] = random.Next(0, 500) },
            ["Skins"] = new JsonObject { ["string"] = string.Join(',', owned) },
            ["EquippedSkin"] = new JsonObject { ["string"] = owned[random.Next(owned.Length)] },
        };
        return new JsonObject { ["format"] = "donutrunner-preferences", ["version"] = 1, ["entries"] = entries }.ToJsonString();
    }
}
