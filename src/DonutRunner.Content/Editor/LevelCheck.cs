using System.Text.RegularExpressions;
using DonutRunner.Content.Levels;

namespace DonutRunner.Content.Editor;

/// <summary>
/// What the level checker says of an edited level: nothing when it passes, else its messages, each tied to the items
/// it names, and for a tube that a donut cannot get past, the stretches of x taken beside that tube. Made after every
/// change, from the very text a save would write.
/// </summary>
public sealed partial class LevelCheck
{
    private LevelCheck(IReadOnlyList<CheckMessage> messages, IReadOnlyList<string> problems)
    {
        Messages = messages;
        Problems = problems;
    }

    /// <summary>True when the level passes: the game reads it as it is.</summary>
    public bool Passed => Problems.Count == 0;

    /// <summary>The checker's problems as it writes them, the file name first.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The problems, each with the items it names.</summary>
    public IReadOnlyList<CheckMessage> Messages { get; }

    /// <summary>The tube a donut has no way past (its <see cref="EditorItem.Id"/>), when that is the problem.</summary>
    public int? BlockedTube { get; private init; }

    /// <summary>The stretches of x taken beside <see cref="BlockedTube"/> (the tube and what stands beside it), sorted; empty otherwise.</summary>
    public IReadOnlyList<(float From, float To)> BlockedLanes { get; private init; } = [];

    /// <summary>True when <paramref name="id"/> is named by a message.</summary>
    public bool Names(int id) => Messages.Any(m => m.ItemIds.Contains(id));

    /// <summary>Checks <paramref name="bytes"/> as the game reads a <paramref name="kind"/> file called <paramref name="fileName"/>.</summary>
    internal static LevelCheck Run(LevelFileKind kind, string fileName, byte[] bytes, IReadOnlyList<EditorItem> items)
    {
        IReadOnlyList<string> problems;
        if (bytes.Length > LevelLimits.MaxFileBytes)
        {
            problems = [LevelSizeRules.TooLarge(fileName, bytes.Length)];
        }
        else
        {
            problems = ProblemsOf(kind, fileName, LevelFileReader.DecodeText(bytes));
        }

        var messages = problems.Select(p => Message(fileName, p, items)).ToList();
        var check = new LevelCheck(messages, problems);
        var tube = messages.FirstOrDefault(m => m.Text.Contains("no way past", StringComparison.Ordinal) && m.ItemIds.Count > 0);
        if (tube is not null && items.FirstOrDefault(i => i.Id == tube.ItemIds[0])?.Typed is ScraperItem scraper)
        {
            var typed = items.Select(i => i.Typed).OfType<LevelItem>().ToList();
            return new LevelCheck(messages, problems) { BlockedTube = tube.ItemIds[0], BlockedLanes = TubePassageRule.BlockedLanes(scraper, typed) };
        }

        return check;
    }

    private static IReadOnlyList<string> ProblemsOf(LevelFileKind kind, string fileName, string text)
    {
        try
        {
            if (kind == LevelFileKind.Tile)
            {
                TileFileReader.Read(fileName, text);
            }
            else
            {
                LevelFileReader.Read(fileName, text);
            }

            return [];
        }
        catch (LevelFileException e)
        {
            return e.Problems;
        }
    }

    private static CheckMessage Message(string fileName, string problem, IReadOnlyList<EditorItem> items)
    {
        string prefix = fileName + ": ";
        string text = problem.StartsWith(prefix, StringComparison.Ordinal) ? problem[prefix.Length..] : problem;
        var ids = new List<int>();
        foreach (Match m in ItemNumber().Matches(text))
        {
            if (int.TryParse(m.Groups[1].ValueSpan, out int number) && number >= 1 && number <= items.Count && !ids.Contains(items[number - 1].Id))
            {
                ids.Add(items[number - 1].Id);
            }
        }

        return new CheckMessage(text, ids);
    }

    [GeneratedRegex(@"\bitem (\d+)\b", RegexOptions.CultureInvariant)]
    private static partial Regex ItemNumber();
}
