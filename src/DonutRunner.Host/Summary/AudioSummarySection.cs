using System.Text.Json;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Summary;

/// <summary>The "audio" object of the run summary: <c>"played"</c> maps each clip name to the times it was started, names in order.</summary>
public sealed class AudioSummarySection : ISummarySection
{
    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        json.WriteStartObject("audio");
        json.WriteStartObject("played");
        foreach (var (name, count) in scene.Audio.Played.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json.WriteNumber(name, count);
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }
}
