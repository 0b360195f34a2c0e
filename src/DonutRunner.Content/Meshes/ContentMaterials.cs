using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Meshes;

/// <summary>
/// The materials shared by the game's templates, made once per content load. The donut's baking materials and the
/// character colours go from raw dough (level 0) to burnt (level 3); the donut starts at level 1, golden.
/// </summary>
public sealed class ContentMaterials
{
    /// <summary>Makes every material.</summary>
    public ContentMaterials()
    {
        BakingMaterials = new[]
        {
            Glossy("Donut raw", 0xF7E1B5, 0.55f),
            Glossy("Donut golden", 0xE9A65A, 0.7f),
            Glossy("Donut brown", 0xB06A34, 0.6f),
            Glossy("Donut burnt", 0x5A3520, 0.35f),
        };
        BakingColors = new[] { TrackPalette.Hex(0xFFE3BF), TrackPalette.Hex(0xF5B26B), TrackPalette.Hex(0xB97743), TrackPalette.Hex(0x5C3A24) };
        var first = TrackPalette.Of(default);
        Track = new ThemeMaterials(
            Matte("Floor", first.Floor), Matte("Stripe", first.Stripe), Glossy("Rail", first.Rail, 0.6f),
            Glossy("Accent", first.Accent, 0.5f), Matte("Ground", first.Ground), Matte("Sky", first.Sky));
    }

    /// <summary>The track's shared materials, recoloured for each level by its palette.</summary>
    public ThemeMaterials Track { get; }

    /// <summary>The character's gloves and shoes: the skin's tint of the character.</summary>
    public Material Outfit { get; } = Glossy("Outfit", 0xFFFFFF, 0.5f);

    /// <summary>The donut's material for each baking level.</summary>
    public Material[] BakingMaterials { get; }

    /// <summary>The character's colour for each baking level.</summary>
    public Color4[] BakingColors { get; }

    /// <summary>Pink strawberry icing (the cream topping).</summary>
    public Material Icing { get; } = Glossy("Icing", 0xFF8FB8, 0.8f);

    /// <summary>Whipped cream in the scraper tubes and the drops.</summary>
    public Material Cream { get; } = Glossy("Cream", 0xFFF7EC, 0.6f);

    /// <summary>Raw dough pieces.</summary>
    public Material Dough { get; } = Glossy("Dough", 0xF6DDB0, 0.3f);

    /// <summary>The character's limbs before the first colour update (golden).</summary>
    public Material Character { get; } = Glossy("Character", 0xF5B26B, 0.4f);

    /// <summary>White of the eyes and gloves.</summary>
    public Material White { get; } = Glossy("White", 0xFFFFFF, 0.6f);

    /// <summary>Pupils, the smile, the shoes.</summary>
    public Material Dark { get; } = Glossy("Dark", 0x3B2A33, 0.5f);

    /// <summary>Steel of the knife blades.</summary>
    public Material Steel { get; } = Glossy("Steel", 0xD7E0EA, 0.95f);

    /// <summary>Knife handles.</summary>
    public Material Handle { get; } = Glossy("Handle", 0x7A4B8C, 0.5f);

    /// <summary>Hammer heads (a bright red mallet).</summary>
    public Material HammerHead { get; } = Glossy("Hammer head", 0xFF6B6B, 0.6f);

    /// <summary>Hammer posts and arms.</summary>
    public Material Wood { get; } = Glossy("Wood", 0xC98B5A, 0.3f);

    /// <summary>Hot oil, a glossy see-through amber.</summary>
    public Material Oil { get; } = Transparent("Oil", new Color4(0.93f, 0.62f, 0.12f, 0.78f), 1f);

    /// <summary>Coins.</summary>
    public Material Gold { get; } = Glossy("Gold", 0xFFD43B, 0.95f);

    /// <summary>The see-through scraper tubes (the station tints its own copy).</summary>
    public Material Tube { get; } = Transparent("Tube", new Color4(0.56f, 0.79f, 1f, 0.45f), 0.9f);

    /// <summary>The rims at the tube ends and the size dots.</summary>
    public Material Rim { get; } = Glossy("Rim", 0xFFFFFF, 0.7f);

    /// <summary>The scraper head.</summary>
    public Material ScraperHead { get; } = Glossy("Scraper head", 0xFF9EC4, 0.6f);

    /// <summary>The finish line's light squares.</summary>
    public Material FinishLight { get; } = Matte("Finish light", TrackPalette.Hex(0xFFFFFF));

    /// <summary>The finish line's dark squares.</summary>
    public Material FinishDark { get; } = Matte("Finish dark", TrackPalette.Hex(0x4A3B55));

    /// <summary>The finish arch's banner.</summary>
    public Material Banner { get; } = Glossy("Banner", 0xFF5D8F, 0.5f);

    /// <summary>The plate's porcelain.</summary>
    public Material Plate { get; } = Glossy("Plate", 0xFFFFFF, 0.9f);

    /// <summary>The plate's coloured rim.</summary>
    public Material PlateRim { get; } = Glossy("Plate rim", 0x8EC9FF, 0.8f);

    /// <summary>The selling stand's awning stripes.</summary>
    public Material Awning { get; } = Glossy("Awning", 0xFF6B9A, 0.4f);

    /// <summary>The selling stand's counter.</summary>
    public Material Counter { get; } = Glossy("Counter", 0xFFF1D6, 0.4f);

    /// <summary>Chocolate (the flying topping piece).</summary>
    public Material Chocolate { get; } = Glossy("Chocolate", 0x6B3B24, 0.8f);

    /// <summary>Footprints: a soft see-through shadow colour.</summary>
    public Material Footprint { get; } = Transparent("Footprint", new Color4(0.36f, 0.25f, 0.3f, 0.35f), 0f);

    /// <summary>The sprinkle colours, one material each.</summary>
    public Material[] Sprinkles { get; } =
    {
        Glossy("Sprinkle pink", 0xFF5D8F, 0.6f), Glossy("Sprinkle blue", 0x5DB8FF, 0.6f), Glossy("Sprinkle yellow", 0xFFD43B, 0.6f),
        Glossy("Sprinkle green", 0x6FE39B, 0.6f), Glossy("Sprinkle white", 0xFFFFFF, 0.6f), Glossy("Sprinkle purple", 0xB07BFF, 0.6f),
    };

    private static Material Glossy(string name, int rgb, float gloss) => Glossy(name, TrackPalette.Hex(rgb), gloss);

    private static Material Glossy(string name, Color4 colour, float gloss) => new(name, colour) { Gloss = gloss };

    private static Material Matte(string name, Color4 colour) => new(name, colour) { Gloss = 0.05f };

    private static Material Transparent(string name, Color4 colour, float gloss)
    {
        var m = new Material(name, colour) { Gloss = gloss };
        m.SetOverrideTag(Material.RenderTypeTag, Material.TransparentRenderType);
        return m;
    }
}
