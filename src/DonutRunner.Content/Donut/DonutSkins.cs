using System.Numerics;
using DonutRunner.Content.Meshes;
using DonutRunner.Content.Track;
using DonutRunner.Game.Skins;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;
using GamePalette = DonutRunner.Game.Presentation.Palette;

namespace DonutRunner.Content.Donut;

/// <summary>
/// The donut skins the game ships, in four tiers: the classic look first (always owned), twenty-one to buy, three that
/// only a gift gives; the top tier's skins leave a trail or sparkle as they roll.
/// Each skin is a palette over the donut's shared materials (the four baking shades of the dough, the icing, the six
/// sprinkle colours and the character's outfit) and has a stand-alone preview donut for the gift reveal.
/// </summary>
public sealed class DonutSkins
{
    private static readonly Color4[] Rainbow = Colors(0xFF5D8F, 0x5DB8FF, 0xFFD43B, 0x6FE39B, 0xFFFFFF, 0xB07BFF);

    /// <summary>
    /// Every skin's colours, the default first, with its price (from the money curve, docs/economy.md), its tier and
    /// effect. The saved names of the first ten never change (stores hold them); the gift gives the gift-only skins
    /// in list order.
    /// </summary>
    public static IReadOnlyList<SkinLook> Looks { get; } =
    [
        new("classic", "CLASSIC", 0, false, Hex(0xE9A65A), Hex(0xFF8FB8), Rainbow, Hex(0xFFFFFF), 1),
        new("chocolate", "CHOCOLATE", 50, false, Hex(0x9B5E3C), Hex(0xFFF1F5), Colors(0xFF5D8F, 0xFFD43B, 0x5DB8FF, 0xFFFFFF, 0xFF9EC4, 0x6FE39B), Hex(0xFF6B6B), 1),
        new("matcha", "MATCHA", 410, false, Hex(0xB5D68A), Hex(0x6FBF73), Colors(0xFFFFFF, 0xF7E1B5, 0xFF9EC4, 0xFFFFFF, 0x3E8E54, 0xFFD43B), Hex(0x2E7D4F), 1),
        new("blueberry", "BLUEBERRY", 430, false, Hex(0x9DB4F5), Hex(0x5566D9), Colors(0xFFFFFF, 0xB07BFF, 0x8FD3FF, 0xFFD43B, 0xFFFFFF, 0x5DB8FF), Hex(0x3346B8), 1),
        new("redvelvet", "RED VELVET", 810, false, Hex(0xC7303F), Hex(0xFFF6EE), Colors(0xFF5D8F, 0xFFFFFF, 0xC7303F, 0xFFD1DC, 0xFFFFFF, 0x7A1020), Hex(0xFFD43B), 2),
        new("ube", "UBE", 1020, false, Hex(0xA27BE3), Hex(0xF0E2FF), Colors(0xFFD43B, 0xFFFFFF, 0x6FE39B, 0xFF9EC4, 0xB07BFF, 0x5DB8FF), Hex(0x6B3FC2), 2),
        new("strawberry", "STRAWBERRY", 1070, false, Hex(0xF7C6A3), Hex(0xFF4F7B), Colors(0xFFFFFF, 0x6FE39B, 0xFFFFFF, 0xFFD1DC, 0x3FAF5A, 0xFFFFFF), Hex(0xFF4F7B), 2),
        new("lemon", "LEMON", 0, true, Hex(0xF6D35B), Hex(0xFFF9C4), Colors(0xFFFFFF, 0x6FE39B, 0xFFA630, 0xFFE066, 0xFFFFFF, 0x5DBBFF), Hex(0x5DBBFF), 1),
        new("mintchip", "MINT CHIP", 0, true, Hex(0xA8EBD3), Hex(0x5A3222), Colors(0x3B2A33, 0x5A3222, 0x3B2A33, 0xFFFFFF, 0x5A3222, 0x3B2A33), Hex(0x2FB889), 2),
        new("galaxy", "GALAXY", 0, true, Hex(0x3A3570), Hex(0x8C5BE8), Colors(0xFFFFFF, 0xFFD43B, 0x5DB8FF, 0xFF9EC4, 0xFFFFFF, 0x6FE39B), Hex(0xFFD43B), 3, SkinEffects.Sparkle),
        new("caramel", "CARAMEL", 550, false, Hex(0xD99A4E), Hex(0xB8682A), Colors(0xFFF1D6, 0xFFFFFF, 0x7A4A22, 0xFFD43B, 0xFFF1D6, 0xFF9EC4), Hex(0x8A4E1E), 1),
        new("pistachio", "PISTACHIO", 1300, false, Hex(0xD9C88A), Hex(0xA8D47E), Colors(0x6E9B3C, 0xFFFFFF, 0xF2E6B8, 0x6E9B3C, 0xFF9EC4, 0xFFFFFF), Hex(0x6E9B3C), 2),
        new("coconut", "COCONUT", 1320, false, Hex(0xE8D3B5), Hex(0xFFFFFF), Colors(0xF5EEE2, 0xFFFFFF, 0xC9B49A, 0xFFFFFF, 0xE8D3B5, 0x8C6A4A), Hex(0x8C6A4A), 2),
        new("bubblegum", "BUBBLEGUM", 1330, false, Hex(0xFFB3D9), Hex(0x8FE3FF), Colors(0xFF5DB1, 0xFFFFFF, 0x5DB8FF, 0xFFE066, 0xFF9EC4, 0xFFFFFF), Hex(0x5DB8FF), 3),
        new("mocha", "MOCHA", 1350, false, Hex(0x7A5238), Hex(0xD9B99B), Colors(0x4A2E1E, 0xFFFFFF, 0xD9B99B, 0x4A2E1E, 0xFFF1D6, 0x9B5E3C), Hex(0x4A2E1E), 3),
        new("peach", "PEACH", 1620, false, Hex(0xFFC9A3), Hex(0xFF9E7A), Colors(0xFFFFFF, 0xFFE066, 0xFF7A59, 0x6FE39B, 0xFFFFFF, 0xFFB3A0), Hex(0xFF7A59), 3),
        new("cherry", "CHERRY", 1630, false, Hex(0xF2C9B0), Hex(0xD1123F), Colors(0xFFFFFF, 0x5A0F1E, 0xFFFFFF, 0xFF9EC4, 0x3FAF5A, 0xFFFFFF), Hex(0xD1123F), 3),
        new("honey", "HONEY", 1650, false, Hex(0xF0B640), Hex(0xFFD86B), Colors(0xFFFFFF, 0xB87A12, 0xFFF1B8, 0xFFFFFF, 0x7A4A12, 0xFFE066), Hex(0xB87A12), 3),
        new("rainbow", "RAINBOW", 2450, false, Hex(0xFFF1D6), Hex(0xFFFFFF), Colors(0xFF3B5C, 0xFF9A3B, 0xFFE03B, 0x3BD16F, 0x3B8CFF, 0x9B5BFF), Hex(0xFF3B5C), 4, SkinEffects.Sparkle),
        new("fireball", "FIREBALL", 2460, false, Hex(0xE0562B), Hex(0xFFB02E), Colors(0xFFE066, 0xFF7A1A, 0xFFFFFF, 0xFFE066, 0xC73015, 0xFFB02E), Hex(0xC73015), 4, SkinEffects.Trail),
        new("frost", "FROST", 2480, false, Hex(0xCDE8FF), Hex(0xF5FBFF), Colors(0x8FD3FF, 0xFFFFFF, 0xB8E4FF, 0xFFFFFF, 0x5DB8FF, 0xE0F2FF), Hex(0x5DB8FF), 4, SkinEffects.Sparkle),
        new("neon", "NEON", 2500, false, Hex(0x2B2B3D), Hex(0x39FF88), Colors(0xFF3BD4, 0x39FF88, 0x3BE0FF, 0xFFF03B, 0xFF3BD4, 0x39FF88), Hex(0x39FF88), 4, SkinEffects.Trail),
        new("golden", "GOLDEN", 2510, false, Hex(0xE8B83A), Hex(0xFFE48A), Colors(0xFFFFFF, 0xFFF3C4, 0xD9A21E, 0xFFFFFF, 0xFFE48A, 0xB8860B), Hex(0xB8860B), 4, SkinEffects.Sparkle),
        new("unicorn", "UNICORN", 2530, false, Hex(0xFFE6F2), Hex(0xC9B3FF), Colors(0xFF9EC4, 0x8FE3FF, 0xFFE066, 0xB07BFF, 0xFFFFFF, 0x6FE39B), Hex(0xB07BFF), 4, SkinEffects.Trail),
    ];

    private readonly TemplateKit _kit;

    /// <summary>Builds the preview donuts of every skin with <paramref name="kit"/>'s meshes.</summary>
    public DonutSkins(TemplateKit kit)
    {
        _kit = kit;
        Skins = Looks.Select(look => new DonutSkin
        {
            Name = look.Name,
            Title = look.Title,
            Price = look.Price,
            GiftOnly = look.GiftOnly,
            Tier = look.Tier,
            Effect = look.Effect,
            Preview = BuildPreview(look),
        }).ToList();
    }

    /// <summary>The skins for the skin shop, in palette order.</summary>
    public List<DonutSkin> Skins { get; }

    /// <summary>The donut's shared materials in palette order: the four baking shades, the icing, the six sprinkles, the outfit.</summary>
    public static List<Material> Materials(ContentMaterials m) => [.. m.BakingMaterials, m.Icing, .. m.Sprinkles, m.Outfit];

    /// <summary>One palette per skin, colours in the order of <see cref="Materials"/>.</summary>
    public static List<GamePalette> Palettes() =>
        Looks.Select(look => new GamePalette { Colors = [.. look.BakingShades(), look.Icing, .. look.Sprinkles, look.Outfit] }).ToList();

    // A stand-alone donut with its own materials in the skin's colours, its iced face toward the viewer (-z), rocking gently.
    private SceneObject BuildPreview(SkinLook look)
    {
        var meshes = _kit.Meshes;
        var root = _kit.Root($"Skin Preview {look.Name}");
        var model = _kit.Node(root, "Model", Vector3.Zero, new Vector3(0f, -25f, 0f));
        var rock = model.Add<TweenAnimation>();
        rock.Property = TweenProperty.Rotation;
        rock.Relative = true;
        rock.To = new Vector4(0f, 50f, 0f, 0f);
        rock.Duration = 1.6f;
        rock.Loops = -1;
        rock.Yoyo = true;
        rock.Ease = Ease.InOutQuad;

        _kit.Shape(model, "Ring", meshes.Donut, Glossy("Preview dough", look.Dough, 0.7f), Vector3.Zero, new Vector3(90f, 0f, 0f));
        _kit.Shape(model, "Icing", meshes.Icing, Glossy("Preview icing", look.Icing, 0.8f), new Vector3(0f, 0f, -0.2f), new Vector3(90f, 0f, 0f), new Vector3(1.03f, 0.75f, 1.03f));
        for (int i = 0; i < 14; i++)
        {
            float angle = i * (MathF.Tau / 14f);
            float radius = i % 2 == 0 ? 0.82f : 1.18f;
            var at = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, -0.52f);
            var colour = look.Sprinkles[i % look.Sprinkles.Length];
            _kit.Shape(model, "Sprinkle", meshes.Pill, Glossy("Preview sprinkle", colour, 0.6f), at, new Vector3(0f, 0f, (i * 53f) % 180f), new Vector3(0.06f, 0.07f, 0.06f), shadow: false);
        }

        var white = _kit.Materials.White;
        var dark = _kit.Materials.Dark;
        foreach (float side in new[] { -1f, 1f })
        {
            _kit.Shape(model, "Eye", meshes.Ball, white, new Vector3(0.32f * side, 0.98f, -0.5f), default, new Vector3(0.34f, 0.4f, 0.2f), shadow: false);
            _kit.Shape(model, "Pupil", meshes.Ball, dark, new Vector3(0.32f * side, 0.96f, -0.6f), default, new Vector3(0.16f, 0.2f, 0.08f), shadow: false);
        }

        _kit.Shape(model, "Smile", meshes.Ball, dark, new Vector3(0f, 0.72f, -0.56f), default, new Vector3(0.3f, 0.08f, 0.06f), shadow: false);
        return root;
    }

    private static Material Glossy(string name, Color4 colour, float gloss) => new(name, colour) { Gloss = gloss };

    private static Color4 Hex(int rgb) => TrackPalette.Hex(rgb);

    private static Color4[] Colors(params int[] rgb) => rgb.Select(Hex).ToArray();
}
