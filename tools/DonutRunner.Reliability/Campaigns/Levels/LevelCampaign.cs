/*
 * Tests how the game takes a damaged data file, one separate process per case. Run picks a family
 * by case index and a file at random, writes a private copy of the level folder with that one file
 * replaced, and hands over to RunCase. RunCase starts the game on the copy and sorts the ending
 * into timeout, crash, exit 0, exit 2 or any other exit, passing exit 2 on to CheckRejection.
 * Findings collect in the case's CaseProblems, while accepted and rejected counts go to the
 * report; the shipped folder is only read.
 */
using System.Globalization;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Levels;

/// <summary>
/// Copies the shipped level files (and any other data file of the level folder), mutates one of them with
/// <see cref="LevelMutator"/> and starts the game on the copy (autopilot on the mutated level). Every run must end
/// within the time limit in exit 0 (the file is still a good level: it plays without an error line and its summary
/// holds no NaN) or exit 2 with exactly one problem line that names the file and, as the mutation asks, the item and
/// the field; nothing may be saved on a rejection.
/// </summary>
public sealed class LevelCampaign : ICampaign
{
    /// <summary>The header the game prints before the problem lines.</summary>
    private const string Header = "DonutRunner: the game cannot start, a level file is wrong:";

    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(20);

    /// <inheritdoc />
    public string Name => "levels";

    /// <inheritdoc />
    public string Unit => "mutated level sets";

    /// <inheritdoc />
    public int SmallSize => 26;

    /// <inheritdoc />
    public int FullSize => 1000;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        string shipped = context.Game.LevelFolder;
        // Ordinal sorting makes a random index mean the same file whatever order the file system
        // lists them in.
        string[] files = Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        string[] levels = Directory.GetFiles(shipped, "*.level.json").Order(StringComparer.Ordinal).ToArray();
        IReadOnlyList<string> families = LevelMutator.Families;
        // The label and the Mutate call below must use the same index expression. With 13
        // families, the small size of 26 runs each family twice.
        context.ForEachCase(context.Size, index => $"{families[index % families.Count]} #{index + 1}", (index, problems) =>
        {
            // One generator serves the whole case: it picks the file first and is then used up by
            // the mutator, so an added or reordered draw changes the cases that follow from it.
            Random random = context.RandomFor(index);
            string file = files[random.Next(files.Length)];
            using CaseFolder folder = context.Folder($"levels-{index + 1:0000}");
            string copy = folder.File("levels");
            CopyFolder(shipped, copy);
            string relative = Path.GetRelativePath(shipped, file);
            MutatedFile mutated = LevelMutator.Mutate(families[index % families.Count], File.ReadAllBytes(file), random);
            File.WriteAllBytes(Path.Combine(copy, relative), mutated.Bytes);
            // The position in the sorted top-level list is the level to start on. A file that is
            // not in that list gives -1, which becomes 0, so the game still starts on a level.
            int level = Math.Max(0, Array.IndexOf(levels, file));
            RunCase(context, folder, copy, relative, level, mutated, problems);
        });
    }

    /// <summary>
    /// The checks run in order of severity: a timeout or a crash line ends the judgement, so a
    /// crash that happens to exit with 0 or 2 is still reported as a crash.
    /// </summary>
    private static void RunCase(CampaignContext context, CaseFolder folder, string levelFolder, string file, int level, MutatedFile mutated, CaseProblems problems)
    {
        string what = $"{file}, {mutated.Description}";
        string prefs = folder.File("prefs.json");
        string summary = folder.File("summary.json");
        string[] args = ["--headless", "--frames", "600", "--autopilot", "--level", level.ToString(CultureInfo.InvariantCulture), "--prefs", prefs, "--summary", summary];
        // The environment variable is what makes the game read the mutated copy; without it the
        // case would test the shipped levels.
        GameRun run = context.Game.Run(args, folder, RunLimit, new Dictionary<string, string> { ["DONUTRUNNER_LEVELS"] = levelFolder });
        if (run.TimedOut)
        {
            problems.Add($"{what}: no end within {RunLimit.TotalSeconds} s");
            return;
        }

        if (OutputCheck.FirstCrashLine(run.AllOutput) is { } crash)
        {
            problems.Add($"{what}: crashed: {crash}");
            return;
        }

        switch (run.ExitCode)
        {
            case 0:
                context.Report.Count("accepted");
                problems.Check(OutputCheck.FirstErrorLine(run.AllOutput) is null, $"{what}: accepted but printed {OutputCheck.FirstErrorLine(run.AllOutput)}");
                using (SummaryFile.Read(summary, out string problem))
                {
                    problems.Check(problem.Length == 0, $"{what}: accepted but {problem}");
                }

                break;
            case 2:
                context.Report.Count("rejected");
                CheckRejection(run, file, what, mutated.Scope, problems);
                // Neither place is written by the campaign before the start, so anything found
                // there came from the refused run.
                problems.Check(!File.Exists(prefs) && folder.SavedData().Length == 0, $"{what}: something was saved although the start was refused");
                break;
            default:
                problems.Add($"{what}: exit {run.ExitCode}: {run.Excerpt()}");
                break;
        }
    }

    /// <summary>
    /// For scope Item, a line such as "a.level.json: item 3, field 'z' ..." passes; scope Field
    /// needs only the field part, and scope Text only the file name. The checks after the line
    /// count are independent, so one bad line can add several problems.
    /// </summary>
    private static void CheckRejection(GameRun run, string file, string what, MessageScope scope, CaseProblems problems)
    {
        // The header is dropped by exact match, so a reworded header would count as a problem line
        // and fail every rejection.
        string[] lines = OutputCheck.Lines(run.StdErr).Where(line => line != Header).ToArray();
        if (lines.Length != 1)
        {
            problems.Add($"{what}: expected one problem line, got {lines.Length}: {string.Join(" | ", lines.Take(3).Select(Cut))}");
            return;
        }

        // Trimming comes first, so the control character check below concerns only what stands
        // inside the line.
        string line = lines[0].Trim();
        string name = Path.GetFileName(file);
        bool named = scope switch
        {
            MessageScope.Item => line.Contains("item ", StringComparison.Ordinal) && line.Contains("field '", StringComparison.Ordinal),
            MessageScope.Field => line.Contains("field '", StringComparison.Ordinal),
            _ => true,
        };
        problems.Check(line.StartsWith(name + ":", StringComparison.Ordinal), $"{what}: the problem line does not start with the file name: {Cut(line)}");
        problems.Check(named, $"{what}: the problem line does not name the {(scope == MessageScope.Item ? "item and the field" : "field")}: {Cut(line)}");
        problems.Check(!line.Any(char.IsControl), $"{what}: the problem line holds a control character: {Cut(line)}");
    }

    /// <summary>
    /// Keeps reports readable when the game echoes a giant value: a longer line becomes 160
    /// characters plus three dots.
    /// </summary>
    private static string Cut(string line) => line.Length > 160 ? line[..160] + "..." : line;

    /// <summary>
    /// Copies files of any type, since the game gets this folder in place of the shipped one. The
    /// target must not hold the same files yet, because File.Copy without overwrite throws.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            // GetFiles yields no folders, so each file's own subfolder is created here; creating
            // an existing one does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
