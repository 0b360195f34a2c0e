using System.Text.Json;
using DonutRunner.Content;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Summary;

/// <summary>
/// The summary's "results" list: one object per level result of the run, in order, with the level counter played,
/// whether it was won, the money total after it and the frames from the start of its play to the result; a bonus stage
/// has "bonus": true and the "coins" it collected instead of "won", with the counter of the level won before it.
/// </summary>
public sealed class ResultsSummarySection : ISummarySection
{
    private readonly RunResults? _results;

    /// <summary>A section for the results written down by <paramref name="results"/> (none when null).</summary>
    public ResultsSummarySection(RunResults? results) => _results = results;

    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteStartArray("results");
        foreach (var r in _results?.Results ?? Array.Empty<LevelResult>())
        {
            json.WriteStartObject();
            json.WriteNumber("level", r.Level);
            if (r.Bonus)
            {
                json.WriteBoolean("bonus", true);
                json.WriteNumber("coins", r.Coins);
            }
            else
            {
                json.WriteBoolean("won", r.Won);
            }

            json.WriteNumber("money", r.Money);
            json.WriteNumber("frames", r.Frames);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }
}
