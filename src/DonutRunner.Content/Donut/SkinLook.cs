using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Donut;

/// <summary>
/// The colours of one donut skin: the dough (its golden, just-baked shade; raw, brown and burnt follow from it), the
/// icing, the six sprinkle colours and the character's gloves and shoes; its tier in the skins panel (1 to 4) and its
/// effect while it rolls (<see cref="Game.Skins.SkinEffects"/>: none, a trail or a sparkle).
/// </summary>
public sealed record SkinLook(string Name, string Title, int Price, bool GiftOnly, Color4 Dough, Color4 Icing, Color4[] Sprinkles, Color4 Outfit, int Tier = 1, string Effect = "")
{
    /// <summary>The dough for baking levels 0 (raw) to 3 (burnt).</summary>
    public Color4[] BakingShades() =>
    [
        Color4.Lerp(Dough, new Color4(1f, 0.97f, 0.9f), 0.5f),
        Dough,
        Scaled(Dough, 0.72f),
        Scaled(Dough, 0.4f),
    ];

    private static Color4 Scaled(Color4 c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
