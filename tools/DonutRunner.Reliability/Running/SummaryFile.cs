using System.Text.Json;

namespace DonutRunner.Reliability.Running;

/// <summary>Reads the game's --summary file and checks that every number in it is a real number.</summary>
public static class SummaryFile
{
    /// <summary>
    /// The parsed summary at <paramref name="path"/>, or null with a reason when it is missing, is not JSON or holds
    /// NaN or an infinity (as a word or as a string).
    /// </summary>
    public static JsonDocument? Read(string path, out string problem)
    {
        if (!File.Exists(path))
        {
            problem = "no summary was written";
            return null;
        }

        string text = File.ReadAllText(path);
        foreach (string word in new[] { "NaN", "Infinity", "∞" })
        {
            if (text.Contains(word, StringComparison.Ordinal))
            {
                problem = $"the summary holds {word}";
                return null;
            }
        }

        try
        {
            problem = "";
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = $"the summary is not valid JSON ({e.Message})";
            return null;
        }
    }

    /// <summary>The int at <paramref name="path"/> (property names from the root), or null when it is absent or not an int.</summary>
    public static long? Int(JsonDocument summary, params string[] path)
    {
        JsonElement element = summary.RootElement;
        foreach (string name in path)
        {
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out element))
            {
                return null;
            }
        }

        return element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out long value) ? value : null;
    }
}
