/*
 * Checks that DebugLog keeps lines in memory in order, writes each one to its file sink at once,
 * appends to an existing file and reports a sink it cannot open. File tests work inside a
 * TemporaryFolder, which Dispose releases after each test.
 */
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_test_log_keeps_its_lines_in_order()
    {
        var log = DebugLog.ForTests();
        log.Write("first");
        log.Write("second");

        Assert.Equal(["first", "second"], log.Lines);
        Assert.True(log.Contains("second"));
        // Contains compares whole lines, so a part of "second" does not match.
        Assert.False(log.Contains("sec"));
    }

    [Fact]
    public void Every_line_is_in_the_file_as_soon_as_it_is_written_and_later_logs_append()
    {
        string path = Path.Combine(_folder.Path, "logs", "run.log");
        using (var first = new DebugLog(toConsole: false))
        {
            first.AddFileSink(path);
            first.Write("one");

            // Read while the log is still open, as a crash would leave it.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            // TrimEnd drops the line break that follows the text.
            Assert.Equal("one", reader.ReadToEnd().TrimEnd());
        }

        using (var second = new DebugLog(toConsole: false))
        {
            second.AddFileSink(path);
            second.Write("two");
        }

        Assert.Equal(["one", "two"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_file_sink_that_cannot_be_opened_fails_at_once_naming_the_path()
    {
        // An existing folder cannot be opened as a file, which forces the failure.
        string folderInTheWay = _folder.Path;
        using var log = DebugLog.ForTests();

        IOException e = Assert.Throws<IOException>(() => log.AddFileSink(folderInTheWay));

        Assert.Contains(folderInTheWay, e.Message);
        // The failed sink must leave the log usable.
        log.Write("still fine");
        Assert.True(log.Contains("still fine"));
    }
}
