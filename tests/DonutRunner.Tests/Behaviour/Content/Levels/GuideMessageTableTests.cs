/*
 * Holds the level checker and the designer's guide in step by comparing the messages of both. The
 * guide's table becomes a list of regular expressions, one for each row, and the checker's
 * messages are collected by provoking one mistake at a time, first from the texts in WrongFiles
 * and then from files and folders in a temporary folder. Each failure must carry a single problem,
 * whose text is the message. Two loops then compare messages with rows and rows with messages, so
 * a new wrong example needs a row in the guide, and a new row needs an example here that provokes
 * it.
 */
using System.Text.RegularExpressions;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Levels;

/// <summary>
/// The level designer's guide (docs/levels.md) lists every message of the level checker with what to do about it.
/// A table of wrong level files, one for each kind of mistake, keeps that list true both ways: every message the
/// checker gives matches a row of the guide, and every row of the guide is still a message the checker gives.
/// In a row, upper-case words (FILE, N, MIN, ...) stand for any text and "..." for any rest.
/// </summary>
public sealed class GuideMessageTableTests
{
    /// <summary>
    /// Valid name and length fields shared by the examples whose mistake lies elsewhere, so that
    /// the checker has nothing else to report. With the length at 120, a row of ten coins from z
    /// 100 can run past the finish.
    /// </summary>
    private const string Top = "\"name\": \"T\", \"length\": 120";

    /// <summary>Wrong level files, by the mistake in them.</summary>
    private static readonly (string Mistake, string Text)[] WrongFiles =
    [
        ("empty file", ""),
        ("a list instead of an object", "[]"),
        ("field given twice", $"{{ {Top}, \"name\": \"U\", \"items\": [] }}"),
        ("missing name", "{ \"length\": 120, \"items\": [] }"),
        ("empty name", "{ \"name\": \"\", \"length\": 120, \"items\": [] }"),
        ("name not a text", "{ \"name\": 5, \"length\": 120, \"items\": [] }"),
        ("length too long", "{ \"name\": \"T\", \"length\": 700, \"items\": [] }"),
        ("length in quotes", "{ \"name\": \"T\", \"length\": \"120\", \"items\": [] }"),
        ("misspelt field", $"{{ {Top}, \"lenght\": 3, \"items\": [] }}"),
        ("unknown theme", $"{{ {Top}, \"theme\": \"chocolate\", \"items\": [] }}"),
        ("start size not whole", $"{{ {Top}, \"startSize\": 1.5, \"items\": [] }}"),
        ("items not a list", $"{{ {Top}, \"items\": 3 }}"),
        ("item not an object", $"{{ {Top}, \"items\": [ 3 ] }}"),
        ("item without kind", $"{{ {Top}, \"items\": [ {{ \"x\": 0, \"z\": 20 }} ] }}"),
        ("unknown kind", $"{{ {Top}, \"items\": [ {{ \"kind\": \"spoon\", \"x\": 0, \"z\": 20 }} ] }}"),
        ("item too early", $"{{ {Top}, \"items\": [ {{ \"kind\": \"knife\", \"x\": 0, \"z\": 8 }} ] }}"),
        ("row past the finish", $"{{ {Top}, \"items\": [ {{ \"kind\": \"coin\", \"x\": 0, \"z\": 100, \"count\": 10 }} ] }}"),
        ("diagonal off the track", $"{{ {Top}, \"items\": [ {{ \"kind\": \"coin\", \"x\": 6, \"z\": 20, \"count\": 5, \"stepX\": 2 }} ] }}"),
        ("pool through the rails", $"{{ {Top}, \"items\": [ {{ \"kind\": \"oil\", \"x\": 8, \"z\": 20, \"width\": 10, \"length\": 5 }} ] }}"),
        ("flag in quotes", $"{{ {Top}, \"items\": [ {{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 0, \"cream\": \"yes\" }} ] }}"),
        ("colour by name", $"{{ {Top}, \"items\": [ {{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 0, \"color\": \"pink\" }} ] }}"),
        ("overlapping tubes", $"{{ {Top}, \"items\": [ {{ \"kind\": \"scraper\", \"x\": -5, \"z\": 20, \"tubeLevel\": 0 }}, {{ \"kind\": \"scraper\", \"x\": 5, \"z\": 25, \"tubeLevel\": 0 }} ] }}"),
        ("coin in a tube", $"{{ {Top}, \"items\": [ {{ \"kind\": \"scraper\", \"x\": 0, \"z\": 20, \"tubeLevel\": 0 }}, {{ \"kind\": \"coin\", \"x\": 0, \"z\": 24 }} ] }}"),
        ("tube with no way past", $"{{ {Top}, \"items\": [ {{ \"kind\": \"scraper\", \"x\": 0, \"z\": 30, \"tubeLevel\": 1 }}, {{ \"kind\": \"hammer\", \"x\": -7, \"z\": 32 }}, {{ \"kind\": \"hammer\", \"x\": 7, \"z\": 32 }} ] }}"),
        ("too many items", $"{{ {Top}, \"items\": [ {string.Join(", ", Enumerable.Repeat("{ \"kind\": \"coin\", \"x\": 0, \"z\": 20 }", LevelLimits.MaxItems + 1))} ] }}"),
    ];

    [Fact]
    public void Every_checker_message_is_in_the_guide_and_every_message_of_the_guide_is_the_checkers()
    {
        var rows = GuideRows();
        // Guards the loops below: if the heading or the table's layout changed and few rows were
        // read, the check of rows against messages would have little or nothing to compare and
        // could pass without proving much.
        Assert.True(rows.Count >= 20, $"only {rows.Count} message rows read from the guide");

        // The list is built at once because the folder cases below are added to it. The file name
        // is only a label here, since the text is handed straight to the reader.
        var messages = WrongFiles.Select(f => (f.Mistake, Message: Problem(() => LevelFileReader.Read("level01.level.json", f.Text)))).ToList();
        using (var folder = new TemporaryFolder())
        {
            // This path is never created, so the load meets a folder that does not exist.
            messages.Add(("missing folder", Problem(() => LevelCatalog.Load(folder.File("nothing-here")))));
            // Has to run while the temporary folder is still empty, before the oversized file is
            // written into it.
            messages.Add(("folder without levels", Problem(() => LevelCatalog.Load(folder.Path))));
            // A space takes one byte in the default UTF-8 encoding, so the file is exactly one
            // byte over the limit.
            File.WriteAllText(folder.File("level01.level.json"), new string(' ', (int)LevelLimits.MaxFileBytes + 1));
            messages.Add(("file too big", Problem(() => LevelCatalog.Load(folder.Path))));
            // A directory carrying a level file's name. It is made after the oversized file has
            // been checked and is passed to ReadFile directly, so the two cases do not mix.
            Directory.CreateDirectory(folder.File("level02.level.json"));
            messages.Add(("folder named like a level", Problem(() => LevelFileReader.ReadFile(folder.File("level02.level.json")))));
        }

        foreach (var (mistake, message) in messages)
        {
            // One matching row is enough; a message may fit several, because the upper-case words
            // match any text.
            Assert.True(rows.Any(row => row.Pattern.IsMatch(message)), $"{mistake}: the guide has no row for \"{message}\"");
        }

        foreach (var row in rows)
        {
            Assert.True(messages.Any(m => row.Pattern.IsMatch(m.Message)), $"the guide's row \"{row.Text}\" matches no message the checker gives");
        }
    }

    /// <summary>
    /// Fails unless the action throws exactly LevelFileException with exactly one problem. An
    /// example with two mistakes would therefore fail here, before any row is compared.
    /// </summary>
    private static string Problem(Action read) => Assert.Single(Assert.Throws<LevelFileException>(read).Problems);

    /// <summary>The first cells of the message table in the guide's section on wrong files, each as a pattern.</summary>
    private static List<(string Text, Regex Pattern)> GuideRows()
    {
        string guide = File.ReadAllText(Path.Combine(ReleaseBuild.RepositoryRoot, "docs", "levels.md"));
        int start = guide.IndexOf("## When the game says a level file is wrong", StringComparison.Ordinal);
        Assert.True(start >= 0, "the guide has no section on wrong level files");
        // The search starts one character on and looks for a line that begins with two hashes and
        // a space, so deeper headings such as "###" stay inside the section. A result of -1 means
        // the section is the last one and runs to the end of the guide.
        int end = guide.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        string section = end < 0 ? guide[start..] : guide[start..end];

        var rows = new List<(string, Regex)>();
        // Takes only lines whose first cell is wholly in backticks, which passes over the table's
        // header and its line of dashes.
        foreach (Match match in Regex.Matches(section, @"^\| `(?<message>[^`]+)` \|", RegexOptions.Multiline))
        {
            string text = match.Groups["message"].Value;
            // Escaping comes first, so the punctuation of the message is matched literally; the
            // three dots then read as \.\.\. and are looked for in that form. A row "FILE: item N
            // ..." turns into ".+?:\ item\ .+?\ .*": an upper-case word needs at least one
            // character, while the dots may match nothing. Single capitals count as such words
            // too.
            string pattern = Regex.Replace(Regex.Escape(text), @"\b[A-Z][A-Z0-9]*\b|\\\.\\\.\\\.", m => m.Value.StartsWith('\\') ? ".*" : ".+?");
            // The anchors make a row fit the whole message, so a row that covers just part of a
            // message does not pass.
            rows.Add((text, new Regex("^" + pattern + "$", RegexOptions.CultureInvariant)));
        }

        return rows;
    }
}
