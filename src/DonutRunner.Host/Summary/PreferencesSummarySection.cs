using System.Text.Json;
using DonutRunner.Game;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Summary;

/// <summary>The summary's "prefs" object: the three saved integers, null where a key is absent.</summary>
public sealed class PreferencesSummarySection : ISummarySection
{
    /// <summary>The keys the game saves, in summary order.</summary>
    public static readonly IReadOnlyList<string> Keys = ProgressKeys.All;

    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(scene);
        json.WriteStartObject("prefs");
        foreach (var key in Keys)
        {
            if (scene.Preferences.Has(key))
            {
                json.WriteNumber(key, scene.Preferences.GetInt(key));
            }
            else
            {
                json.WriteNull(key);
            }
        }

        json.WriteEndObject();
    }
}
