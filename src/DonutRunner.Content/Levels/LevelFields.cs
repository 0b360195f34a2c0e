using System.Globalization;
using System.Text;
using System.Text.Json;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Reads the fields of one JSON object of a level file (the level itself or one item) and turns every problem into
/// a <see cref="LevelFileException"/> whose message starts with <see cref="Context"/> and names the field.
/// Remembers which fields were read, so that <see cref="RejectUnknown"/> can point at a misspelt one.
/// </summary>
internal sealed class LevelFields
{
    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);
    private readonly List<string> _known = new();

    /// <summary>Reads the members of <paramref name="element"/>; <paramref name="context"/> starts every message.</summary>
    public LevelFields(JsonElement element, string context)
    {
        Context = context;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Problem($"must be an object {{ ... }}, not {Describe(element)}");
        }

        foreach (var property in element.EnumerateObject())
        {
            if (!_fields.TryAdd(property.Name, property.Value))
            {
                throw Problem($"field {Quote(property.Name)} is given twice");
            }
        }
    }

    /// <summary>The start of every message: the file name, and the item with its kind where there is one.</summary>
    public string Context { get; }

    /// <summary>A problem with this object, as an exception to throw.</summary>
    public LevelFileException Problem(string what) => new($"{Context}: {what}");

    /// <summary>True when the object has a field called <paramref name="name"/>.</summary>
    public bool Has(string name) => _fields.ContainsKey(name);

    /// <summary>A required number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Number(string name, float min, float max) => (float)CheckRange(name, ReadNumber(name, Require(name)), min, max);

    /// <summary>An optional number within [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when absent.</summary>
    public float Number(string name, float min, float max, float fallback) =>
        Take(name, out var e) ? (float)CheckRange(name, ReadNumber(name, e), min, max) : fallback;

    /// <summary>A required whole number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Integer(string name, int min, int max) => ReadInteger(name, Require(name), min, max);

    /// <summary>An optional whole number within [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when absent.</summary>
    public int Integer(string name, int min, int max, int fallback) =>
        Take(name, out var e) ? ReadInteger(name, e, min, max) : fallback;

    /// <summary>An optional true/false field; <paramref name="fallback"/> when absent.</summary>
    public bool Flag(string name, bool fallback)
    {
        if (!Take(name, out var e))
        {
            return fallback;
        }

        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Problem($"field '{name}' must be true or false, not {Describe(e)}"),
        };
    }

    /// <summary>A required text that is not empty.</summary>
    public string Text(string name)
    {
        var e = Require(name);
        if (e.ValueKind != JsonValueKind.String)
        {
            throw Problem($"field '{name}' must be a text in quotes, not {Describe(e)}");
        }

        var text = e.GetString()!;
        if (string.IsNullOrWhiteSpace(text))
        {
            throw Problem($"field '{name}' is empty");
        }

        return text;
    }

    /// <summary>An optional text that must be one of <paramref name="allowed"/>; <paramref name="fallback"/> when absent.</summary>
    public string Choice(string name, IReadOnlyList<string> allowed, string fallback)
    {
        if (!Take(name, out var e))
        {
            return fallback;
        }

        if (e.ValueKind != JsonValueKind.String)
        {
            throw Problem($"field '{name}' must be a text in quotes, not {Describe(e)}");
        }

        var value = e.GetString()!;
        if (!allowed.Contains(value, StringComparer.Ordinal))
        {
            throw Problem($"field '{name}' is {Quote(value)}, which is not one of: {string.Join(", ", allowed)}");
        }

        return value;
    }

    /// <summary>An optional colour written "#RRGGBB"; <paramref name="fallback"/> when absent.</summary>
    public Color4 Colour(string name, Color4 fallback)
    {
        if (!Take(name, out var e))
        {
            return fallback;
        }

        var text = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        if (text.Length != 7 || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
        {
            throw Problem($"field '{name}' must be a colour written \"#RRGGBB\" (for example \"#FFB3C6\"), not {Describe(e)}");
        }

        return Color4.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    /// <summary>A required list.</summary>
    public JsonElement List(string name)
    {
        var e = Require(name);
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Problem($"field '{name}' must be a list [ ... ], not {Describe(e)}");
        }

        return e;
    }

    /// <summary>Marks <paramref name="name"/> as a field this object may have, although it was not read.</summary>
    public void Allow(string name) => _known.Add(name);

    /// <summary>Fails on the first field of the object that none of the reads above asked for (a typo, usually).</summary>
    public void RejectUnknown()
    {
        foreach (var name in _fields.Keys)
        {
            if (!_known.Contains(name, StringComparer.Ordinal))
            {
                throw Problem($"field {Quote(name)} is not known here (known fields: {string.Join(", ", _known)})");
            }
        }
    }

    /// <summary>How a JSON value is named in a message.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text {Quote(e.GetString()!, '"')}",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private bool Take(string name, out JsonElement element)
    {
        _known.Add(name);
        return _fields.TryGetValue(name, out element);
    }

    private JsonElement Require(string name)
    {
        if (!Take(name, out var e))
        {
            throw Problem($"field '{name}' is missing");
        }

        return e;
    }

    private double ReadNumber(string name, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            throw Problem($"field '{name}' must be a number, not {Describe(e)}");
        }

        return d;
    }

    private int ReadInteger(string name, JsonElement e, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || d != Math.Floor(d))
        {
            throw Problem($"field '{name}' must be a whole number, not {Describe(e)}");
        }

        if (d < min || d > max)
        {
            throw Problem($"field '{name}' is {Format(d)}, out of range {min} to {max}");
        }

        return (int)d;
    }

    /// <summary>The value as read (in double precision, so that 10.0000001 is out of a range ending at 10).</summary>
    private double CheckRange(string name, double value, float min, float max)
    {
        if (value < min || value > max)
        {
            throw Problem($"field '{name}' is {Format(value)}, out of range {Format(min)} to {Format(max)}");
        }

        return value;
    }

    /// <summary>
    /// A number as written in messages: the shortest text that reads back as the same number, so a value just out
    /// of range shows how far out it is (10.0001, not 10).
    /// </summary>
    public static string Format(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <inheritdoc cref="Format(double)" />
    public static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// A length the checker worked out (not one read from the file), in track units, as messages show it: at most
    /// two decimals, so a sum like 3.25 + 0.035 reads "3.29" rather than its float digits.
    /// </summary>
    public static string FormatMeasure(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// A text from the file as written in messages: in <paramref name="quote"/> marks, with the quote mark, the
    /// backslash and every control character written as an escape (\n, \t, \u0007), so the message stays one line
    /// and shows exactly what the file holds.
    /// </summary>
    public static string Quote(string value, char quote = '\'') => $"{quote}{Escape(value, quote)}{quote}";

    /// <summary>
    /// <paramref name="value"/> with the backslash, <paramref name="quote"/> and every control or line-breaking
    /// character written as an escape; other characters stay as they are.
    /// </summary>
    public static string Escape(string value, char quote = '\0')
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = new StringBuilder(value.Length + 2);
        foreach (char c in value)
        {
            switch (c)
            {
                case '\\':
                    text.Append(@"\\");
                    break;
                case '\n':
                    text.Append(@"\n");
                    break;
                case '\r':
                    text.Append(@"\r");
                    break;
                case '\t':
                    text.Append(@"\t");
                    break;
                case var other when char.IsControl(other) || other is '\u2028' or '\u2029':
                    text.Append(CultureInfo.InvariantCulture, $"\\u{(int)other:X4}");
                    break;
                case var q when q == quote:
                    text.Append('\\').Append(c);
                    break;
                default:
                    text.Append(c);
                    break;
            }
        }

        return text.ToString();
    }
}
