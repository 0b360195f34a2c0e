using System.Text.Json;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Reliability.Running;

/// <summary>
/// Reads a preference store file on its own terms (not through the game's reader), so the campaigns can say
/// whether what is on disk is a whole store: <c>{"format":"donutrunner-preferences","version":1,"entries":{...}}</c>
/// with each entry holding one "int", "float" or "string" value.
/// </summary>
public sealed class StoreFile
{
    private readonly Dictionary<string, JsonElement> _values;

    private StoreFile(Dictionary<string, JsonElement> values) => _values = values;

    /// <summary>Reads <paramref name="path"/>; null with a reason when it is not a whole store.</summary>
    public static StoreFile? Read(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String || format.GetString() != "donutrunner-preferences"
                || !root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number || version.GetRawText() != "1"
                || !root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "is JSON but not a preference store";
                return null;
            }

            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object || entry.Value.EnumerateObject().Count() != 1)
                {
                    problem = $"entry \"{entry.Name}\" is not one typed value";
                    return null;
                }

                values[entry.Name] = entry.Value.EnumerateObject().First().Value.Clone();
            }

            problem = "";
            return new StoreFile(values);
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return null;
        }
    }

    /// <summary>The int saved under <paramref name="key"/>, or null when there is none.</summary>
    public long? Int(string key) =>
        _values.TryGetValue(key, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number) ? number : null;

    /// <summary>The string saved under <paramref name="key"/>, or null when there is none.</summary>
    public string? String(string key) =>
        _values.TryGetValue(key, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
