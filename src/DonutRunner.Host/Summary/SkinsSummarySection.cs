using System.Text.Json;
using DonutRunner.Game.Skins;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Summary;

/// <summary>
/// The summary's "skins" object: <c>"owned"</c>, the names of the owned skins in list order, and <c>"equipped"</c>, the
/// worn one, both as the preference store holds them (a store without skins reads as the default skin only).
/// </summary>
public sealed class SkinsSummarySection : ISummarySection
{
    private readonly SkinShop _shop;

    /// <summary>Reports the skins of <paramref name="shop"/>.</summary>
    public SkinsSummarySection(SkinShop shop) => _shop = shop ?? throw new ArgumentNullException(nameof(shop));

    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(scene);
        var (owned, equipped) = SkinShop.ReadSaved(scene.Preferences, _shop.Skins);
        json.WriteStartObject("skins");
        json.WriteStartArray("owned");
        foreach (var name in owned)
        {
            json.WriteStringValue(name);
        }

        json.WriteEndArray();
        json.WriteString("equipped", equipped);
        json.WriteEndObject();
    }
}
