using System.Text.Json;
using DonutRunner.Game.Daily;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Summary;

/// <summary>
/// The summary's "daily" object: <c>"offeredDay"</c>, the streak day of the gift still waiting on the menu (0 when
/// none waits), and the saved <c>"DailyStreak"</c> and <c>"DailyLast"</c> ("" before the first gift).
/// </summary>
public sealed class DailySummarySection : ISummarySection
{
    private readonly DailyGift? _gift;

    /// <summary>Reports <paramref name="gift"/> (none in a scene without one).</summary>
    public DailySummarySection(DailyGift? gift) => _gift = gift;

    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(scene);
        json.WriteStartObject("daily");
        json.WriteNumber("offeredDay", _gift?.OfferedDay ?? 0);
        json.WriteNumber(DailyKeys.DailyStreak, scene.Preferences.GetInt(DailyKeys.DailyStreak, 0));
        json.WriteString(DailyKeys.DailyLast, scene.Preferences.GetString(DailyKeys.DailyLast, ""));
        json.WriteEndObject();
    }
}
