using System.Text.Json;
using DonutRunner.Game.Presentation;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Summary;

/// <summary>
/// The "emoji" object of the run summary: <c>"shown"</c> maps each emoji name to the times a copy of it popped up,
/// names in order. Left out when the scene has no emoji pop-ups.
/// </summary>
public sealed class EmojiSummarySection : ISummarySection
{
    private readonly Emoji _emoji;

    /// <summary>Reports the pop-ups of <paramref name="emoji"/>.</summary>
    public EmojiSummarySection(Emoji emoji) => _emoji = emoji ?? throw new ArgumentNullException(nameof(emoji));

    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        json.WriteStartObject("emoji");
        json.WriteStartObject("shown");
        foreach (var (name, count) in _emoji.Shown.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json.WriteNumber(name, count);
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }
}
