/*
 * Turns a play event into one line of UTF-8 JSON and back, so both directions must agree on field
 * names, event words and number ranges. PlayEventFile calls Write for each event it appends and
 * adds the line end itself; on loading it hands the lines it finds to TryRead. TryRead parses the
 * text first, then checks the fields through small typed helpers before it builds an event. No
 * state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace DonutRunner.Game.Statistics;

/// <summary>
/// One play event as one line of JSON in the statistics file:
/// <c>{"seq":12,"event":"fail","level":3,"name":"Sprinkle Lane","time":"2026-12-23T16:40:00.123Z","seconds":12.35,"earned":7,"balance":240,"cause":"knife"}</c>
/// (<c>event</c> is <c>start</c>, <c>complete</c> or <c>fail</c>; <c>cause</c> only on a fail).
/// </summary>
internal static class PlayEventLine
{
    /// <summary>
    /// The relaxed encoder leaves letters outside ASCII readable but still escapes control
    /// characters, so a line feed in a level name cannot split an event over two lines.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The event's line, without the line end.</summary>
    public static byte[] Write(PlayEvent e)
    {
        using var buffer = new MemoryStream();
        // The writer buffers, and its disposal at the end of this block flushes the rest; calling
        // ToArray inside the block could return a cut-off line.
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", e.Sequence);
            json.WriteString("event", NameOf(e.Kind));
            json.WriteNumber("level", e.Level);
            json.WriteString("name", e.LevelName);
            json.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            // The float is widened to double before rounding, which drops its binary tail: 12.35f,
            // about 12.3500004, is written as 12.35.
            json.WriteNumber("seconds", Math.Round(e.PlaySeconds, 3));
            json.WriteNumber("earned", e.Earned);
            json.WriteNumber("balance", e.Balance);
            if (e.Cause != null)
            {
                json.WriteString("cause", e.Cause);
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads one line; null when it is not a whole event (cut off, garbage, a field missing or out of range).</summary>
    public static PlayEvent? TryRead(ReadOnlySpan<byte> line)
    {
        try
        {
            var reader = new Utf8JsonReader(line);
            using var document = JsonDocument.ParseValue(ref reader);

            // Anything but white space after the object (two lines run together) makes the line unreadable.
            if (reader.Read())
            {
                return null;
            }

            var root = document.RootElement;
            // The number must lie in 1 to MaxSequence, while level, earned and balance may be any
            // int, negative ones included. A time without an offset is taken as UTC.
            if (root.ValueKind != JsonValueKind.Object
                || !Long(root, "seq", out long sequence) || sequence < 1 || sequence > PlayEvent.MaxSequence
                || !Text(root, "event", out string? eventName) || KindOf(eventName) is not { } kind
                || !Int(root, "level", out int level)
                || !Text(root, "name", out string? name)
                || !Text(root, "time", out string? time)
                || !DateTimeOffset.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when)
                || !root.TryGetProperty("seconds", out var secondsField) || !secondsField.TryGetDouble(out double seconds)
                || !double.IsFinite(seconds) || seconds < 0
                || !Int(root, "earned", out int earned)
                || !Int(root, "balance", out int balance))
            {
                return null;
            }

            string? cause = null;
            // A fail without a cause is refused; on a start or completion a cause field is ignored
            // and stays null.
            if (kind == PlayEventKind.Failed && !Text(root, "cause", out cause))
            {
                return null;
            }

            return new PlayEvent(sequence, kind, level, name, when, (float)seconds, earned, balance, cause);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Must mirror KindOf. A new kind without its own arm here would be written as "fail" and come
    /// back as a failure, or be refused for lacking a cause.
    /// </summary>
    private static string NameOf(PlayEventKind kind) => kind switch
    {
        PlayEventKind.Started => "start",
        PlayEventKind.Completed => "complete",
        _ => "fail",
    };

    private static PlayEventKind? KindOf(string name) => name switch
    {
        "start" => PlayEventKind.Started,
        "complete" => PlayEventKind.Completed,
        "fail" => PlayEventKind.Failed,
        _ => null,
    };

    private static bool Long(JsonElement root, string name, out long value)
    {
        value = 0;
        // The kind is checked first because TryGetInt64 throws on an element that is not a number;
        // for 12.5 or a value too large it returns false.
        return root.TryGetProperty(name, out var field) && field.ValueKind == JsonValueKind.Number && field.TryGetInt64(out value);
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var field) && field.ValueKind == JsonValueKind.Number && field.TryGetInt32(out value);
    }

    private static bool Text(JsonElement root, string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = null;
        if (!root.TryGetProperty(name, out var field) || field.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        value = field.GetString()!;
        return true;
    }
}
