/*
 * Keeps running counts per level and converts them to and from the totals file. On loading,
 * PlayEventFile gets an instance from TryRead, or an empty one, and folds in the events numbered
 * above Through; PublisherSdk then adds each new event as it is reported. At a roll-over, Write
 * saves the counts together with the number of the last event they contain. That number keeps an
 * event from being counted twice, so counts and number must always match.
 */
using System.Text.Json;

namespace DonutRunner.Game.Statistics;

/// <summary>
/// The statistics of every level counter, folded from play events, and the totals file that keeps them when
/// the event file rolls over: <c>{"through":N,"levels":[{"level":0,"name":"...","attempts":3,"wins":1,"fails":2,"best":12}]}</c>,
/// where <c>through</c> is the number of the last event folded in.
/// </summary>
internal sealed class PlayTotals
{
    /// <summary>
    /// Holds one entry per level counter, added only by Get. Callers of Of and ByLevel receive
    /// these same objects, so later events show through them.
    /// </summary>
    private readonly Dictionary<int, LevelTotals> _levels = new();

    /// <summary>The number of the last event folded in from a file that has since rolled over (0: none).</summary>
    public long Through { get; private set; }

    /// <summary>The statistics of <paramref name="level"/>, or null when it was never played.</summary>
    public LevelTotals? Of(int level) => _levels.GetValueOrDefault(level);

    /// <summary>Every level's statistics, by level counter.</summary>
    public LevelTotals[] ByLevel()
    {
        var all = _levels.Values.ToArray();
        Array.Sort(all, static (a, b) => a.Level.CompareTo(b.Level));
        return all;
    }

    /// <summary>Folds one event in.</summary>
    public void Add(PlayEvent e)
    {
        var totals = Get(e.Level, e.LevelName);
        // Get uses the name only for a new entry, so a known level takes its latest name here.
        totals.LevelName = e.LevelName;
        switch (e.Kind)
        {
            case PlayEventKind.Started:
                totals.Attempts = Saturated(totals.Attempts);
                // A start returns before the best is touched, since only an ended attempt counts
                // towards it.
                return;
            case PlayEventKind.Completed:
                totals.Wins = Saturated(totals.Wins);
                break;
            case PlayEventKind.Failed:
                totals.Fails = Saturated(totals.Fails);
                break;
        }

        // With a best of 7, a fail that earned 12 raises it to 12 and a later win with 9 leaves it
        // there.
        totals.BestEarned = Math.Max(totals.BestEarned, e.Earned);
    }

    /// <summary>The totals file for these statistics, marked as holding every event up to <paramref name="through"/>.</summary>
    public byte[] Write(long through)
    {
        // The caller must pass the number of the last event added. If event 13 were already folded
        // in but through said 12, the next load would count 13 again from the event file; a number
        // too high would make the load skip events.
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("through", through);
            json.WriteStartArray("levels");
            foreach (var level in ByLevel())
            {
                json.WriteStartObject();
                json.WriteNumber("level", level.Level);
                json.WriteString("name", level.LevelName);
                json.WriteNumber("attempts", level.Attempts);
                json.WriteNumber("wins", level.Wins);
                json.WriteNumber("fails", level.Fails);
                json.WriteNumber("best", level.BestEarned);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a totals file; false with the reason when it is not one.</summary>
    public static bool TryRead(byte[] bytes, out PlayTotals totals, out string reason)
    {
        // When the result is false this may already hold some levels, so the caller must discard
        // it, as PlayEventFile does.
        totals = new PlayTotals();
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("through", out var through) || !through.TryGetInt64(out long last)
                || !root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                reason = "it has no 'through' count or no 'levels' list";
                return false;
            }

            if (last < 0 || last > PlayEvent.MaxSequence)
            {
                reason = $"its 'through' count {last} lies outside 0 to {PlayEvent.MaxSequence}";
                return false;
            }

            totals.Through = last;
            // One bad entry refuses the whole file. Skipping it would lose that level's counts,
            // because events up to through are not counted again.
            foreach (var entry in levels.EnumerateArray())
            {
                if (!TryReadLevel(entry, totals, out reason))
                {
                    return false;
                }
            }

            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = $"it is not JSON ({e.Message})";
            return false;
        }
    }

    private static bool TryReadLevel(JsonElement entry, PlayTotals totals, out string reason)
    {
        // The three counts must not be negative, while level and best may be any int. A repeated
        // level is refused because Get would return the first entry and its counts would be
        // overwritten.
        if (entry.ValueKind == JsonValueKind.Object
            && Whole(entry, "level", int.MinValue, out int level)
            && entry.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
            && Whole(entry, "attempts", 0, out int attempts)
            && Whole(entry, "wins", 0, out int wins)
            && Whole(entry, "fails", 0, out int fails)
            && Whole(entry, "best", int.MinValue, out int best)
            && !totals._levels.ContainsKey(level))
        {
            var stats = totals.Get(level, name.GetString()!);
            stats.Attempts = attempts;
            stats.Wins = wins;
            stats.Fails = fails;
            stats.BestEarned = best;
            reason = "";
            return true;
        }

        // Only the first 80 characters are quoted, which bounds the length of the log line.
        string raw = entry.GetRawText();
        reason = $"the level entry {(raw.Length > 80 ? raw[..80] + "..." : raw)} is not a level's statistics, or repeats a level";
        return false;
    }

    private static bool Whole(JsonElement entry, string name, int least, out int value)
    {
        value = 0;
        return entry.TryGetProperty(name, out var field) && field.TryGetInt32(out value) && value >= least;
    }

    private LevelTotals Get(int level, string name)
    {
        if (!_levels.TryGetValue(level, out var totals))
        {
            totals = new LevelTotals(level, name);
            _levels.Add(level, totals);
        }

        return totals;
    }

    /// <summary>
    /// Stops at 2147483647. One more would wrap to a negative count, which TryReadLevel would
    /// refuse along with the whole totals file.
    /// </summary>
    private static int Saturated(int count) => count == int.MaxValue ? count : count + 1;
}
