/*
 * Tests how the game answers its command line, by starting it once per case and judging the exit
 * code, the output and the files left behind. CaseFor picks the case, Arguments writes the helper
 * files and builds the real argument list, and RunCase starts the game and sorts out hangs,
 * crashes and wrong exit codes. What remains goes to CheckRejection for exit 2 or to CheckWorked
 * for exit 0. Cases run in parallel and share only the context and its report; each has its own
 * folder.
 */
using System.Globalization;
using System.Text.Json;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.CommandLine;

/// <summary>
/// Starts the game with the command lines of <see cref="ArgumentTable.Cases"/>, then with random ones made of
/// <see cref="ArgumentTable.Pieces"/>. Each run must end in exit 2 with a message naming the argument (and nothing
/// saved: the user's data folder exactly as before), or in exit 0 having done what was asked (its summary written,
/// its time equal to frames × --dt less at most a tick, its sound recorded); never in a crash or a hang.
/// </summary>
public sealed class CommandLineCampaign : ICampaign
{
    /// <summary>Seconds of one game tick: the game's time moves in these.</summary>
    private const double TickSeconds = 1.0 / 60.0;

    /// <summary>
    /// Given to a complete case that sets no --frames, which also lets CheckWorked work out the
    /// expected time when only --dt is given.
    /// </summary>
    private const int DefaultFrames = 5;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    /// <inheritdoc />
    public string Name => "cli";

    /// <inheritdoc />
    public string Unit => "command lines";

    /// <inheritdoc />
    public int SmallSize => ArgumentTable.Cases.Count;

    /// <inheritdoc />
    public int FullSize => ArgumentTable.Cases.Count + 200;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        // CaseFor is called twice per case, for the name and for the run. Both calls give the same
        // case because RandomFor starts a new sequence from the seed and index each time.
        context.ForEachCase(context.Size, index => CaseFor(context, index).Name, (index, problems) =>
        {
            ArgumentCase argumentCase = CaseFor(context, index);
            using CaseFolder folder = context.Folder($"cli-{index + 1:000}");
            try
            {
                RunCase(context, argumentCase, folder, problems);
            }
            finally
            {
                // Runs before the folder is disposed, since the finally lies inside its using
                // scope, and also when the case throws or is skipped.
                FileSystemDamage.MakeWritable(folder.File("ro"));
            }
        });
    }

    /// <summary>
    /// Indexes within the table take its cases in order; later ones are drawn at random. The order
    /// of the draws is part of the result: adding or moving one changes the random cases that a
    /// seed stands for.
    /// </summary>
    private static ArgumentCase CaseFor(CampaignContext context, int index)
    {
        IReadOnlyList<ArgumentCase> table = ArgumentTable.Cases;
        if (index < table.Count)
        {
            return table[index];
        }

        Random random = context.RandomFor(index);
        var args = new List<string>();
        // The upper bound is exclusive, so a case gets 1 to 4 options, and the same option may
        // come up more than once.
        for (int pieces = random.Next(1, 5); pieces > 0; pieces--)
        {
            (string option, string[] values) = ArgumentTable.Pieces[random.Next(ArgumentTable.Pieces.Count)];
            args.Add(option);
            if (values.Length > 0)
            {
                args.Add(values[random.Next(values.Length)]);
            }
        }

        // A random line may be valid or not, so both outcomes are allowed. The empty Named makes
        // CheckRejection look for the arguments themselves.
        return new ArgumentCase($"random {index + 1}: {string.Join(' ', args)}", args.ToArray(), ArgumentExpectation.Either, "");
    }

    private static void RunCase(CampaignContext context, ArgumentCase argumentCase, CaseFolder folder, CaseProblems problems)
    {
        string[] args = Arguments(argumentCase, folder, out string? summary);
        // The folder is made read-only only for cases with an argument that starts with its path.
        // A non-null result is the reason it could not be done, and the case is then skipped, not
        // failed.
        if (args.Any(arg => arg.StartsWith(folder.File("ro"), StringComparison.Ordinal)) && FileSystemDamage.MakeReadOnly(folder.File("ro")) is { } cannot)
        {
            problems.Skip(cannot);
            return;
        }

        if (argumentCase.DamagedStore)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder.DefaultStore)!);
            File.WriteAllText(folder.DefaultStore, "garbage, not a store");
        }

        // Taken after the garbage store is planted and before the game starts, so that only
        // changes from the run itself show up.
        FolderSnapshot before = FolderSnapshot.Of(folder.DataHome);
        GameRun run = context.Game.Run(args, folder, RunLimit);
        // Built from the unfilled arguments, so messages show {dir} and not a long path; anything
        // over 40 characters is cut.
        string what = string.Join(' ', argumentCase.Args.Select(arg => arg.Length > 40 ? arg[..40] + "..." : arg));
        if (run.TimedOut)
        {
            problems.Add($"{what}: no end within {RunLimit.TotalSeconds} s");
            return;
        }

        // Comes before the exit code check, so a printed crash fails the case even when the code
        // is 0 or 2.
        if (OutputCheck.FirstCrashLine(run.AllOutput) is { } crash)
        {
            problems.Add($"{what}: crashed (exit {run.ExitCode}): {crash}");
            return;
        }

        // Either passes with both 0 and 2. Any other code, such as 1, fails whatever the case
        // expects.
        bool allowed = run.ExitCode switch
        {
            0 => argumentCase.Expect != ArgumentExpectation.Rejected,
            2 => argumentCase.Expect != ArgumentExpectation.Works,
            _ => false,
        };
        if (!allowed)
        {
            problems.Add($"{what}: exit {run.ExitCode}, expected {Expected(argumentCase.Expect)}: {run.Excerpt()}");
            return;
        }

        if (run.ExitCode == 2)
        {
            context.Report.Count("rejected");
            CheckRejection(argumentCase, run, folder, before, what, problems);
        }
        else
        {
            context.Report.Count("worked");
            CheckWorked(argumentCase, args, summary, what, problems);
        }
    }

    private static void CheckRejection(ArgumentCase argumentCase, GameRun run, CaseFolder folder, FolderSnapshot before, string what, CaseProblems problems)
    {
        // Without a Named text, one match among the arguments is enough: for "--frames x" the
        // message may contain "--frames" or "x". Empty arguments are left out because every string
        // contains the empty one. Placeholders are filled before the cut to 40 characters, as the
        // game saw the real path.
        string[] named = argumentCase.Named.Length > 0
            ? [Fill(argumentCase.Named, folder)]
            : argumentCase.Args.Where(arg => arg.Length > 0).Select(arg => Fill(arg, folder)).Select(arg => arg.Length > 40 ? arg[..40] : arg).ToArray();
        problems.Check(named.Length == 0 || named.Any(name => run.StdErr.Contains(name, StringComparison.Ordinal)),
            $"{what}: rejected, but the message does not name {string.Join(" or ", named.Take(4))}: {run.Excerpt()}");
        IReadOnlyList<string> changes = FolderSnapshot.Of(folder.DataHome).ChangesSince(before);
        problems.Check(changes.Count == 0, $"{what}: rejected, but the user's data changed: {string.Join(", ", changes)}");
    }

    private static void CheckWorked(ArgumentCase argumentCase, string[] args, string? summary, string what, CaseProblems problems)
    {
        // The summary is null when the case is not complete or gives its own --summary. Those
        // cases, and the help ones, are judged by exit code and crash output alone.
        if (summary is null || args.Contains("--help") || args.Contains("-h"))
        {
            return;
        }

        using JsonDocument? parsed = SummaryFile.Read(summary, out string problem);
        if (parsed is null)
        {
            problems.Add($"{what}: exit 0, but {problem}");
            return;
        }

        int audioAt = Array.IndexOf(args, "--audio-out");
        if (audioAt >= 0)
        {
            string wav = args[audioAt + 1];
            // A WAV file opens with the four ASCII bytes RIFF, so an empty or missing file fails.
            problems.Check(File.Exists(wav) && File.ReadAllBytes(wav).AsSpan().StartsWith("RIFF"u8), $"{what}: exit 0, but no WAV file was recorded at {wav}");
        }

        int dtAt = Array.IndexOf(args, "--dt");
        int framesAt = Array.LastIndexOf(args, "--frames");
        // The time is compared only when both options stand as separate arguments with readable
        // numbers and the summary has a time; otherwise this check is left out.
        if (dtAt >= 0 && framesAt >= 0
            && double.TryParse(args[dtAt + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double dt)
            && int.TryParse(args[framesAt + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames)
            && parsed.RootElement.TryGetProperty("time", out JsonElement time))
        {
            // The game's time is whole ticks of 1/60 s: the display frames' time, less the part of a tick not yet run.
            double expected = dt * frames;
            // The slack absorbs rounding. With --dt 0.1 and 5 frames, 0.5 s is expected and the
            // slack is 0.00015, so times from about 0.4832 to 0.50015 pass.
            double slack = 1e-4 + (expected * 1e-4);
            double played = time.GetDouble();
            problems.Check(played <= expected + slack && played >= expected - TickSeconds - slack,
                $"{what}: exit 0, but the summary's time is {played} instead of {frames} × {dt} = {expected} (less at most a tick)");
        }
    }

    /// <summary>The case's arguments with placeholders filled in and, for a complete case, the usual options added in front.</summary>
    private static string[] Arguments(ArgumentCase argumentCase, CaseFolder folder, out string? summary)
    {
        // The helper files are made for every case, used or not, so each path that Fill puts in
        // exists before the game starts.
        Directory.CreateDirectory(folder.File("ro"));
        File.WriteAllText(folder.File("plain.txt"), "a plain file");
        File.WriteAllBytes(folder.File("binary.txt"), RandomBytes());
        File.WriteAllText(folder.File("empty.txt"), "");
        File.WriteAllText(folder.File("badline.txt"), "# a script\n1 down 10 10\n2 jump 1 1\n");
        File.WriteAllText(folder.File("money.txt"), "2 key A\n");

        string[] given = argumentCase.Args.Select(arg => Fill(arg, folder)).ToArray();
        var args = new List<string>();
        summary = null;
        if (argumentCase.Complete)
        {
            AddUnlessGiven(args, given, "--headless");
            AddUnlessGiven(args, given, "--frames", DefaultFrames.ToString(CultureInfo.InvariantCulture));
            AddUnlessGiven(args, given, "--input", folder.File("money.txt"));
            AddUnlessGiven(args, given, "--dev");
            if (!Gives(given, "--summary"))
            {
                summary = folder.File("summary.json");
                args.Add("--summary");
                args.Add(summary);
            }
        }

        // The case's own arguments come last and unchanged, after the added ones.
        args.AddRange(given);
        return args.ToArray();
    }

    private static void AddUnlessGiven(List<string> args, string[] given, string option, string? value = null)
    {
        if (!Gives(given, option))
        {
            args.Add(option);
            if (value != null)
            {
                args.Add(value);
            }
        }
    }

    /// <summary>
    /// Counts both "--frames 9" and "--frames=9" as given, but not a longer name such as
    /// "--framesx".
    /// </summary>
    private static bool Gives(string[] given, string option) =>
        given.Any(arg => arg == option || arg.StartsWith(option + "=", StringComparison.Ordinal));

    /// <summary>
    /// Replaces placeholders anywhere in the text, so "--input={file}" works too. CheckRejection
    /// uses it as well, to look for the same path the game was given.
    /// </summary>
    private static string Fill(string arg, CaseFolder folder) => arg
        .Replace("{dir}", folder.Path, StringComparison.Ordinal)
        .Replace("{file}", folder.File("plain.txt"), StringComparison.Ordinal)
        .Replace("{ro}", folder.File("ro"), StringComparison.Ordinal)
        .Replace("{binary}", folder.File("binary.txt"), StringComparison.Ordinal)
        .Replace("{empty}", folder.File("empty.txt"), StringComparison.Ordinal)
        .Replace("{badline}", folder.File("badline.txt"), StringComparison.Ordinal);

    private static byte[] RandomBytes()
    {
        byte[] bytes = new byte[512];
        // The fixed seed gives the same 512 bytes in each case, whatever the campaign's seed.
        new Random(512).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Wording for the failure message only; the codes must agree with the switch in RunCase.
    /// </summary>
    private static string Expected(ArgumentExpectation expectation) => expectation switch
    {
        ArgumentExpectation.Rejected => "2 (rejected)",
        ArgumentExpectation.Works => "0 (works)",
        _ => "0 or 2",
    };
}
