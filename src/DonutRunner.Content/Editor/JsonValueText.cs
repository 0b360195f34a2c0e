using System.Globalization;
using System.Text.Json;
using DonutRunner.Content.Levels;

namespace DonutRunner.Content.Editor;

/// <summary>The JSON text of the values the editor writes into a level file, and the values read back from such text.</summary>
internal static class JsonValueText
{
    /// <summary>A number as the editor writes it: the shortest text that reads back as the same number ("6", "13.4").</summary>
    public static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A text in quotes: letters of every script as they are, the quote, the backslash and control characters escaped.</summary>
    public static string Text(string value) => LevelFields.Quote(value, '"');

    /// <summary>true or false.</summary>
    public static string Flag(bool value) => value ? "true" : "false";

    /// <summary>The number <paramref name="raw"/> holds, or null when it is not a finite number.</summary>
    public static double? ReadNumber(string? raw)
    {
        if (raw is null)
        {
            return null;
        }

        return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : null;
    }

    /// <summary>The text <paramref name="raw"/> holds in quotes, or null when it is not a text.</summary>
    public static string? ReadText(string? raw)
    {
        if (raw is null || raw.Length < 2 || raw[0] != '"')
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(raw);
            return document.RootElement.ValueKind == JsonValueKind.String ? document.RootElement.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
