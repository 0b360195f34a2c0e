/*
 * Runs PublisherSdk against real files in a temporary folder and checks which play events survive
 * damage, an unwritable folder and a roll-over. A test brings the folder into a given state,
 * either by writing event and totals files by hand or by reporting events through one
 * PublisherSdk. Where persistence matters, a second PublisherSdk on the same folder plays the next
 * session: it shares nothing with the first but the files, so its counts must come from disk.
 * PlayEventLineOrNull reads single lines independently of the SDK, Totals reduces a session to
 * comparable tuples, and the captured log shows how often a problem was reported.
 */
using System.Text;
using DonutRunner.Game.Statistics;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Game.Statistics;

/// <summary>
/// The play statistics file in the data folder: every event is one line appended to it; a line cut off by a kill or
/// garbage costs only that line (one log line, the other events count, the file is never rewritten), an unwritable
/// folder keeps the events in memory with one log line, and a full file rolls over into the totals without losing a
/// count, also when the roll-over itself was cut short.
/// </summary>
public sealed class PlayStatisticsFileTests : IDisposable
{
    /// <summary>
    /// These four lines carry the sequence numbers 1 to 4 and no line end, so a test decides itself
    /// how they are separated, joined or cut. The replacements in DamagedFiles search for exact
    /// text such as "seq":2, so a changed spelling here would silently leave a row undamaged.
    /// </summary>
    private const string Start0 = """{"seq":1,"event":"start","level":0,"name":"First Roll","time":"2026-12-23T16:40:45.817Z","seconds":0,"earned":0,"balance":0}""";
    private const string Win0 = """{"seq":2,"event":"complete","level":0,"name":"First Roll","time":"2026-12-23T16:40:46.051Z","seconds":19.267,"earned":32,"balance":32}""";
    private const string Start1 = """{"seq":3,"event":"start","level":1,"name":"Dough and Knives","time":"2026-12-23T16:41:00.000Z","seconds":0,"earned":0,"balance":42}""";
    private const string Fail1 = """{"seq":4,"event":"fail","level":1,"name":"Dough and Knives","time":"2026-12-23T16:41:09.500Z","seconds":9.5,"earned":7,"balance":49,"cause":"knife"}""";

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no case sees
    /// files left by another; Dispose then removes the folder.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string EventFile => _folder.File(PlayEventFile.FileName);

    /// <summary>
    /// The number counts damaged lines, not lost events: Win0 and Start1 run together are two
    /// events but one bad line. Fail1[..60] ends just behind the comma after the name, so the time
    /// and all later fields are missing. Level 99999999999 does not fit an int, 9223372036854775807
    /// is the largest long, and 9007199254740993 is 2^53 + 1, the first whole number a double
    /// cannot hold. Blank lines are not damage, hence 0.
    /// </summary>
    public static TheoryData<string, string, int> DamagedFiles => new()
    {
        // name, file content, lines that do not count
        { "last line cut off by a kill", $"{Start0}\n{Win0}\n{Start1}\n{Fail1[..60]}", 1 },
        { "garbage line in the middle", $"{Start0}\n{Win0}\nthe cat walked over the keyboard\n{Start1}\n", 1 },
        { "two events run together", $"{Start0}\n{Win0}{Start1}\n", 1 },
        { "a fail without its cause", $"{Start0}\n{Win0}\n{Start1}\n{Fail1.Replace(",\"cause\":\"knife\"", "", StringComparison.Ordinal)}\n", 1 },
        { "an unknown event", $"{Start0}\n{Win0.Replace("complete", "paused", StringComparison.Ordinal)}\n", 1 },
        { "a number out of range", $"{Start0}\n{Win0.Replace("\"level\":0", "\"level\":99999999999", StringComparison.Ordinal)}\n", 1 },
        { "a line far too long", $"{Start0}\n{new string('x', 10_000)}\n{Win0}\n", 1 },
        { "zero bytes and windows line ends", $"{Start0}\r\n\0\0\0\0\r\n{Win0}\r\n", 1 },
        { "blank lines only between", $"{Start0}\n\n   \n{Win0}\n", 0 },
        { "an event number at the largest long", $"{Start0}\n{Win0.Replace("\"seq\":2", "\"seq\":9223372036854775807", StringComparison.Ordinal)}\n", 1 },
        { "an event number past 2^53", $"{Start0}\n{Win0.Replace("\"seq\":2", "\"seq\":9007199254740993", StringComparison.Ordinal)}\n", 1 },
    };

    /// <summary>
    /// Expected counts are worked out from the content itself, line by line, instead of being
    /// listed per row. Splitting at '\n' alone leaves the '\r' on the lines of the Windows row, so
    /// the line reader has to accept it there.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_line_costs_only_itself_and_the_next_event_starts_a_line_of_its_own(string damage, string content, int bad)
    {
        byte[] original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(EventFile, original);
        var log = DebugLog.ForTests();
        var sdk = new PublisherSdk(log, _folder.Path);
        sdk.Initialize();

        var counted = content.Split('\n').Select(PlayEventLineOrNull).OfType<PlayEvent>().ToList();
        // StatisticsOf may give null for a level without events, which counts as 0 here.
        Assert.Equal(counted.Count(e => e.Level == 0 && e.Kind == PlayEventKind.Started), sdk.StatisticsOf(0)?.Attempts ?? 0);
        Assert.Equal(counted.Count(e => e.Level == 0 && e.Kind == PlayEventKind.Completed), sdk.StatisticsOf(0)?.Wins ?? 0);
        // However many lines are bad, one summary line is expected, and none at all for a file
        // with nothing but blank lines between its events.
        var skipped = log.Lines.Where(l => l.StartsWith("Play statistics: skipped", StringComparison.Ordinal)).ToList();
        Assert.Equal(bad == 0 ? 0 : 1, skipped.Count);
        if (bad > 0)
        {
            Assert.Contains($"skipped {bad} unreadable line", skipped[0], StringComparison.Ordinal);
        }

        // Level 2 occurs in no row, so the single attempt found below can come from this event
        // alone. In the row cut off by a kill the file has no final line end: the new event must
        // first end that line, or it would be glued to the damaged rest and lost with it.
        sdk.LevelStarted(2, "Grow to Fit", 50);

        // The file was only appended to, and the new event reads back whole in the next session.
        byte[] now = File.ReadAllBytes(EventFile);
        // The old bytes must still be the beginning of the file; a file that became shorter fails
        // as well, because the span cannot be taken.
        Assert.True(now.AsSpan(0, original.Length).SequenceEqual(original), $"{damage}: the file was rewritten");
        var again = new PublisherSdk(DebugLog.ForTests(), _folder.Path);
        Assert.Equal(1, again.StatisticsOf(2)?.Attempts);
        Assert.Equal(sdk.StatisticsOf(0)?.Wins, again.StatisticsOf(0)?.Wins);
    }

    [Fact]
    public void Events_read_back_with_every_field_and_the_totals_of_each_level()
    {
        // The fixed clock makes the written time predictable: 250 milliseconds must appear as
        // ".250Z", with the zeros kept.
        var sdk = new PublisherSdk(DebugLog.ForTests(), _folder.Path) { Time = new FixedTime(new DateTimeOffset(2026, 12, 23, 17, 5, 9, 250, TimeSpan.Zero)) };
        // Quotes, accents and a symbol outside Latin-1 in the name check that escaping and UTF-8
        // survive the way to the file and back.
        sdk.LevelStarted(3, "Crème \"Brûlée\" ☃", 100);
        sdk.LevelFailed(3, "Crème \"Brûlée\" ☃", 12.3456f, 9, 109, "hammer");
        sdk.LevelStarted(3, "Crème \"Brûlée\" ☃", 109);
        sdk.LevelCompleted(3, "Crème \"Brûlée\" ☃", 30.5f, 41, 150);
        sdk.LevelStarted(4, "Next", 150);

        var lines = File.ReadAllLines(EventFile);
        Assert.Equal(5, lines.Length);
        var read = lines.Select(PlayEventLineOrNull).ToList();
        // The file keeps three decimals while the event in memory keeps the full value, so 12.3456
        // must be rounded to 12.346 before the two are equal.
        Assert.Equal(sdk.Events.Select(e => e with { PlaySeconds = MathF.Round(e.PlaySeconds, 3) }), read);
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, read.Select(e => e!.Sequence));
        Assert.Contains("\"time\":\"2026-12-23T17:05:09.250Z\"", lines[1], StringComparison.Ordinal);
        Assert.Contains("\"cause\":\"hammer\"", lines[1], StringComparison.Ordinal);

        var next = new PublisherSdk(DebugLog.ForTests(), _folder.Path);
        var level = next.StatisticsOf(3)!;
        // Level 3 was started twice, won once with 41 earned and failed once with 9, so its best
        // is 41.
        Assert.Equal((2, 1, 1, 41), (level.Attempts, level.Wins, level.Fails, level.BestEarned));
        Assert.Equal([3, 4], next.LevelStatistics().Select(l => l.Level));

        // Numbering goes on after the events of earlier sessions.
        next.LevelFailed(4, "Next", 1f, 0, 150, "knife");
        // Events lists a session's own events, oldest first: the first one here is number 6,
        // although numbers 1 to 5 are in the file.
        Assert.Equal(6, next.Events[0].Sequence);
    }

    /// <summary>
    /// Three events fail to be written, then the folder becomes possible and one of two triggers
    /// writes them: a further event, or WriteWaitingEvents alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the session ends with no event after the folder can be written again
    public void An_unwritable_folder_keeps_the_events_waiting_with_one_log_line_until_it_can_be_written(bool atTheEnd)
    {
        // A folder below a file can never be made, whoever runs the test.
        string plain = _folder.File("plain-file");
        File.WriteAllText(plain, "");
        string folder = Path.Combine(plain, "data");
        var log = DebugLog.ForTests();
        var sdk = new PublisherSdk(log, folder);
        sdk.Initialize();

        sdk.LevelStarted(0, "First Roll", 0);
        sdk.LevelFailed(0, "First Roll", 3f, 1, 1, "knife");
        sdk.LevelStarted(0, "First Roll", 1);

        Assert.Equal(3, sdk.Events.Count);
        Assert.Equal((2, 1), (sdk.StatisticsOf(0)!.Attempts, sdk.StatisticsOf(0)!.Fails));
        // Three failed writes, one log line: the problem is reported when it begins, not once per
        // event.
        string line = Assert.Single(log.Lines, l => l.StartsWith("Play statistics", StringComparison.Ordinal));
        Assert.Contains("wait in memory", line, StringComparison.Ordinal);

        // The folder can be made again: the next event (or the session's end) writes the waiting ones, and the next
        // session counts all.
        File.Delete(plain);
        if (atTheEnd)
        {
            sdk.WriteWaitingEvents();
        }
        else
        {
            sdk.LevelCompleted(0, "First Roll", 9f, 20, 21);
        }

        // In both cases nothing is waiting any more at this call, so it must neither write a line
        // again nor log the recovery a second time. The counts below would show a duplicate.
        sdk.WriteWaitingEvents();
        Assert.Single(log.Lines, l => l.Contains("can be written again", StringComparison.Ordinal));
        var again = new PublisherSdk(DebugLog.ForTests(), folder);
        Assert.Equal((2, 1, atTheEnd ? 0 : 1), (again.StatisticsOf(0)!.Attempts, again.StatisticsOf(0)!.Fails, again.StatisticsOf(0)!.Wins));
        // Three events waited, and the completion adds a fourth when the session does not end
        // first. The test never creates the data folder, so the SDK has to.
        Assert.Equal(atTheEnd ? 3 : 4, File.ReadAllLines(Path.Combine(folder, PlayEventFile.FileName)).Length);
    }

    [Fact]
    public void A_full_file_rolls_over_into_the_totals_and_a_roll_over_cut_short_counts_nothing_twice()
    {
        var sdk = new PublisherSdk(DebugLog.ForTests(), _folder.Path);
        // Names of 3,000 characters fill the file in few rounds.
        string name = new('n', 3000);
        int events = 0;
        // Rounds are spread over levels 0 to 2, and each win earns its round's index, so a lost or
        // doubled round shows in a level's wins or best. The old file's appearance is the sign
        // that the roll-over happened.
        while (!File.Exists(_folder.File(PlayEventFile.OldFileName)))
        {
            sdk.LevelStarted(events % 3, name, 0);
            sdk.LevelCompleted(events % 3, name, 1f, events, 0);
            events++;
        }

        Assert.True(new FileInfo(_folder.File(PlayEventFile.OldFileName)).Length >= PlayEventFile.RollOverBytes);
        // The loop looks after every round, so at most the two events of the last round, each a
        // little over 3,000 bytes, can be in the new file.
        Assert.True(new FileInfo(EventFile).Length < 10_000, "the new file holds only the events since");
        // With 7 rounds, for example, level 0 would have rounds 0, 3 and 6: three wins and a best
        // of 6.
        var expected = Enumerable.Range(0, 3).Select(level => (level, Enumerable.Range(0, events).Count(i => i % 3 == level), Enumerable.Range(0, events).Where(i => i % 3 == level).Max())).ToList();
        Assert.Equal(expected, Totals(new PublisherSdk(DebugLog.ForTests(), _folder.Path)));

        // A kill between writing the totals and moving the full file away leaves both: its events are in the totals
        // already. A kill before the totals' rename leaves their half-written copy, which goes.
        byte[] since = File.ReadAllBytes(EventFile);
        File.Copy(_folder.File(PlayEventFile.OldFileName), EventFile, overwrite: true);
        File.AppendAllText(EventFile, Encoding.UTF8.GetString(since));
        File.WriteAllText(_folder.File(PlayEventFile.TotalsFileName + ".tmp"), "{\"through\":");
        Assert.Equal(expected, Totals(new PublisherSdk(DebugLog.ForTests(), _folder.Path)));
        // The comparison covers the whole folder, so a remaining ".tmp" or any other stray file
        // fails it.
        Assert.Equal(PublisherSdk.StatisticsFileNames.Order(StringComparer.Ordinal), _folder.FileNames());
    }

    /// <summary>
    /// The totals name a level without its counts. They also claim to cover event 1: if that claim
    /// were still used, Start0 would be taken as counted and the attempts would be 0 instead of 1.
    /// </summary>
    [Fact]
    public void An_unusable_totals_file_is_moved_aside_and_the_event_file_still_counts()
    {
        File.WriteAllText(EventFile, $"{Start0}\n{Win0}\n");

        // Damaged twice in a row, most often within the same second: the second is kept aside under a name of its own.
        for (int start = 1; start <= 2; start++)
        {
            File.WriteAllText(_folder.File(PlayEventFile.TotalsFileName), "{\"through\":1,\"levels\":[{\"level\":0}]}");
            var log = DebugLog.ForTests();

            var sdk = new PublisherSdk(log, _folder.Path);
            sdk.Initialize();

            Assert.Equal((1, 1), (sdk.StatisticsOf(0)!.Attempts, sdk.StatisticsOf(0)!.Wins));
            Assert.Equal(start, Directory.GetFiles(_folder.Path, PlayEventFile.TotalsFileName + ".corrupt-*").Length);
            Assert.Single(log.Lines, l => l.Contains("was unusable", StringComparison.Ordinal) && l.Contains("moved it to", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Here the JSON is well formed but the number is the largest long. If believed, it would cover
    /// both events in the file and leave no number for the next one.
    /// </summary>
    [Fact]
    public void A_totals_file_counted_through_an_out_of_range_number_is_moved_aside_and_counting_goes_on()
    {
        File.WriteAllText(_folder.File(PlayEventFile.TotalsFileName), "{\"through\":9223372036854775807,\"levels\":[]}");
        File.WriteAllText(EventFile, $"{Start0}\n{Win0}\n");
        var log = DebugLog.ForTests();

        var sdk = new PublisherSdk(log, _folder.Path);
        sdk.Initialize();
        sdk.LevelStarted(0, "First Roll", 32);

        Assert.Single(log.Lines, l => l.Contains("'through' count 9223372036854775807 lies outside", StringComparison.Ordinal));
        var again = new PublisherSdk(DebugLog.ForTests(), _folder.Path);
        // Start0 and the new start make two attempts, and Win0 is the one win; the new event
        // continues with number 3 after 1 and 2.
        Assert.Equal((2, 1), (again.StatisticsOf(0)!.Attempts, again.StatisticsOf(0)!.Wins));
        Assert.Equal(3, sdk.Events[^1].Sequence);
    }

    /// <summary>
    /// The tuple order must match the one built in the roll-over test: level, wins, best earned.
    /// </summary>
    private static List<(int Level, int Wins, int Best)> Totals(PublisherSdk sdk) =>
        sdk.LevelStatistics().Select(l => (l.Level, l.Wins, l.BestEarned)).ToList();

    /// <summary>
    /// Gives null for a line that holds no valid event; callers drop these with OfType or compare
    /// them as they are.
    /// </summary>
    private static PlayEvent? PlayEventLineOrNull(string line) => PlayEventLine.TryRead(Encoding.UTF8.GetBytes(line));

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
