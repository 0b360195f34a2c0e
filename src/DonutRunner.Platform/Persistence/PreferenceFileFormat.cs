using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Reads and writes the preference file: a JSON document of the form
/// <c>{"format":"donutrunner-preferences","version":1,"entries":{"Level":{"int":3},"Vol":{"float":0.5},"Name":{"string":"x"}}}</c>.
/// Floats are written in their shortest form that reads back to the same bits; NaN and the infinities are written
/// as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFileFormat
{
    public const string FormatName = "donutrunner-preferences";
    public const int Version = 1;

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    /// <summary>The whole file for <paramref name="entries"/>, as UTF-8 bytes.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteEntries(json, entries, new List<string>(entries.Count));
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The options of the JSON writer that <see cref="WriteEntries"/> is given.</summary>
    public static JsonWriterOptions WriterOptions => new() { Indented = true };

    /// <summary>
    /// Writes the whole file for <paramref name="entries"/> with <paramref name="json"/> (made with
    /// <see cref="WriterOptions"/>) and flushes it; <paramref name="keys"/> is a working list for the sorted keys.
    /// </summary>
    public static void WriteEntries(Utf8JsonWriter json, IReadOnlyDictionary<string, PreferenceValue> entries, List<string> keys)
    {
        keys.Clear();
        foreach (var key in entries.Keys)
        {
            keys.Add(key);
        }

        // Keys are unique, so this order is the same however they are sorted.
        keys.Sort(StringComparer.Ordinal);
        json.WriteStartObject();
        json.WriteString("format", FormatName);
        json.WriteNumber("version", Version);
        json.WritePropertyName("entries");
        json.WriteStartObject();
        foreach (string key in keys)
        {
            json.WritePropertyName(key);
            json.WriteStartObject();
            WriteValue(json, entries[key]);
            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        keys.Clear();
    }

    /// <summary>
    /// Reads a whole file. Returns false with a short reason (for the log) when the bytes are not a preference file.
    /// </summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, PreferenceValue> entries, out string reason)
    {
        entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            // A file saved by a text editor may start with a UTF-8 byte order mark, which JSON does not allow.
            ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(Utf8ByteOrderMark) ? bytes.AsMemory(Utf8ByteOrderMark.Length) : bytes;
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            reason = $"it is not valid JSON ({e.Message})";
            return false;
        }

        using (document)
        {
            try
            {
                return TryReadRoot(document.RootElement, entries, out reason);
            }
            catch (InvalidOperationException e)
            {
                // Thrown when a key or string holds bytes that are not valid UTF-8.
                entries.Clear();
                reason = $"it holds text that cannot be read ({e.Message})";
                return false;
            }
        }
    }

    private static void WriteValue(Utf8JsonWriter json, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                json.WriteNumber(IntTag, value.IntValue);
                break;
            case PreferenceKind.Float when float.IsFinite(value.FloatValue):
                json.WritePropertyName(FloatTag);
                json.WriteRawValue(value.FloatValue.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
                break;
            case PreferenceKind.Float:
                json.WriteString(FloatTag, value.FloatValue.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(StringTag, value.StringValue);
                break;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> entries, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "the outermost value is not a JSON object";
            return false;
        }

        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        {
            reason = $"\"format\" is missing or is not \"{FormatName}\"";
            return false;
        }

        if (!root.TryGetProperty("version", out JsonElement version) || !version.TryGetInt32OrFalse(out int versionNumber) || versionNumber != Version)
        {
            reason = $"\"version\" is missing or is not {Version}";
            return false;
        }

        if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
        {
            reason = "\"entries\" is missing or is not an object";
            return false;
        }

        foreach (JsonProperty entry in list.EnumerateObject())
        {
            if (entry.Name.Length == 0)
            {
                reason = "an entry has an empty key";
                return false;
            }

            if (!TryReadValue(entry.Value, out PreferenceValue value))
            {
                reason = $"entry \"{entry.Name}\" is not an object holding one \"{IntTag}\", \"{FloatTag}\" or \"{StringTag}\" value of that type";
                return false;
            }

            entries[entry.Name] = value;
        }

        reason = "";
        return true;
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using JsonElement.ObjectEnumerator properties = element.EnumerateObject();
        if (!properties.MoveNext())
        {
            return false;
        }

        JsonProperty only = properties.Current;
        if (properties.MoveNext())
        {
            return false;
        }

        switch (only.Name)
        {
            case IntTag when only.Value.TryGetInt32OrFalse(out int number):
                value = PreferenceValue.FromInt(number);
                return true;
            case FloatTag when TryReadFloat(only.Value, out float number):
                value = PreferenceValue.FromFloat(number);
                return true;
            case StringTag when only.Value.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromString(only.Value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement element, out float number)
    {
        number = 0f;
        return element.ValueKind switch
        {
            JsonValueKind.Number => float.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out number),
            JsonValueKind.String => element.GetString() is "NaN" or "Infinity" or "-Infinity"
                && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number),
            _ => false,
        };
    }

    private static bool TryGetInt32OrFalse(this JsonElement element, out int number)
    {
        number = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out number);
    }
}
