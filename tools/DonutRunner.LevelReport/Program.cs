/*
 * Runs a command-line tool that has an autopilot play the game's levels and turns the results into
 * a table or a difficulty page. Main settles the command, the options and the game's location
 * first, so a bad call ends in exit 2 before any level is played. It then hands the level facts
 * and one LevelPlayer to Table or to Difficulty.Run, whose result becomes the exit code. The
 * player's work folder lasts for one call, unless the caller names it.
 */
using System.Globalization;
using DonutRunner.Reliability.Running;

namespace DonutRunner.LevelReport;

/// <summary>
/// <c>DonutRunner.LevelReport table [--write FILE] [--jobs N] [--work DIR]</c>: the autopilot plays every level of the
/// game; prints the table, writes it into the levels guide with --write, exits 1 when a level is lost or its time is
/// outside the bounds. <c>DonutRunner.LevelReport difficulty [--seeds N] [--docs DIR] [--jobs N] [--work DIR]</c>: the
/// human-like autopilot plays every level with seeds 1 to N (default 10) and writes the difficulty page and its plot
/// into the docs folder. Bad arguments exit 2.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: DonutRunner.LevelReport table [--write FILE] [--jobs N] [--work DIR]\n"
        + "       DonutRunner.LevelReport difficulty [--seeds N] [--docs DIR] [--jobs N] [--work DIR]";

    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0)
        {
            return Refuse("name a command");
        }

        if (args[0] is not ("table" or "difficulty"))
        {
            return Refuse($"unknown command '{args[0]}'");
        }

        if (!TryOptions(args, out var options, out string problem))
        {
            return Refuse(problem);
        }

        GameProgram game;
        try
        {
            game = GameProgram.Find();
        }
        catch (FileNotFoundException e)
        {
            Console.Error.WriteLine($"DonutRunner.LevelReport: {e.Message}");
            return 2;
        }

        // The GUID gives each call its own folder, so two reports running at once do not share
        // one.
        string work = options.GetValueOrDefault("--work") ?? Path.Combine(Path.GetTempPath(), $"donutrunner-levels-{Guid.NewGuid():N}");
        // TryOptions has already accepted the number, so the parse cannot fail here. The default
        // is half the processors but at least 1: 8 give 4, while a single one gives 0, raised to
        // 1.
        int jobs = options.TryGetValue("--jobs", out string? j) ? int.Parse(j, CultureInfo.InvariantCulture) : Math.Max(1, Environment.ProcessorCount / 2);
        var player = new LevelPlayer(game, work, jobs);
        try
        {
            var facts = LevelFacts.Of(game.LevelFolder);
            return args[0] == "table"
                ? Table(facts, player, options.GetValueOrDefault("--write"))
                : Difficulty.Run(facts, player, options.TryGetValue("--seeds", out string? s) ? int.Parse(s, CultureInfo.InvariantCulture) : Difficulty.DefaultSeeds,
                    options.GetValueOrDefault("--docs") ?? "docs");
        }
        finally
        {
            // A folder the caller named with --work is kept. The existence check covers a run that
            // ended before the folder was made.
            if (!options.ContainsKey("--work") && Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }

    private static int Table(IReadOnlyList<LevelFacts> facts, LevelPlayer player, string? write)
    {
        var plays = player.Play(facts.Select(f => (f.Level, 1)).ToArray(), human: false);
        string table = LevelTable.Markdown(facts, plays);
        Console.Write(table);
        // Zip pairs facts and plays by position, so the plays must come back in the order of the
        // facts. OfType drops the nulls, which leaves the levels that have a problem.
        var problems = facts.Zip(plays, LevelTable.ProblemOf).OfType<string>().ToArray();
        foreach (string p in problems)
        {
            Console.WriteLine($"FAIL {p}");
        }

        if (write != null)
        {
            // The guide must already exist, because its old text is read first. It is written even
            // when levels failed; the exit code still reports them.
            File.WriteAllText(write, MarkedSection.Replace(File.ReadAllText(write), LevelTable.Begin, LevelTable.End, table));
            Console.WriteLine($"written into {write}");
        }

        return problems.Length == 0 ? 0 : 1;
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"DonutRunner.LevelReport: {problem}");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static bool TryOptions(string[] args, out Dictionary<string, string> options, out string problem)
    {
        options = new Dictionary<string, string>(StringComparer.Ordinal);
        // The allowed options depend on the command, so "table --seeds 3" is refused as an unknown
        // option.
        string[] known = args[0] == "table" ? ["--write", "--jobs", "--work"] : ["--seeds", "--docs", "--jobs", "--work"];
        for (int i = 1; i < args.Length; i += 2)
        {
            // Options come in pairs, hence the step of two. In "table --jobs 4 --write" the last
            // name stands at index 3 of 4 arguments, which gives "--write: missing value".
            if (!known.Contains(args[i]) || i + 1 >= args.Length)
            {
                problem = i + 1 >= args.Length && known.Contains(args[i]) ? $"{args[i]}: missing value" : $"unknown option '{args[i]}'";
                return false;
            }

            // NumberStyles.None takes digits only, so "+4", "-1" and " 4" are refused, as are 0
            // and numbers too large for an int.
            if (args[i] is "--jobs" or "--seeds" && !(int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0))
            {
                problem = $"{args[i]}: expected a whole number above 0 but got '{args[i + 1]}'";
                return false;
            }

            // A repeated option replaces the earlier value.
            options[args[i]] = args[i + 1];
        }

        problem = "";
        return true;
    }
}
