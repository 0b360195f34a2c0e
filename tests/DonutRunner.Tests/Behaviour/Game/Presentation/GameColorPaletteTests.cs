/*
 * Checks that `SetPalette` writes the colours of the chosen palette into the shared material
 * objects, matched by position in the list. `Make` supplies three grey materials and two palettes,
 * and `Name` turns colours into words so that a whole material list compares as one string.
 */
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Presentation;

public class GameColorPaletteTests
{
    private static readonly Color4 Red = new(1f, 0f, 0f);
    private static readonly Color4 Blue = new(0f, 0f, 1f);
    private static readonly Color4 Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Grey occurs in neither palette, so a material that still reads grey was not touched.
    /// </summary>
    private static (GameColorPalette Palette, Material[] Mats) Make()
    {
        var bed = new TestScene();
        GameColorPalette palette = null!;
        bed.Load(scene => palette = scene.CreateObject("Palette").Add<GameColorPalette>());
        var mats = new[] { new Material("a", Grey), new Material("b", Grey), new Material("c", Grey) };
        palette.Mats = mats.ToList();
        // Two and four colours against three materials, so one palette is too short and the other
        // too long.
        palette.palettes = [new Palette { Colors = [Red, Blue] }, new Palette { Colors = [Blue, Red, Blue, Red] }];
        return (palette, mats);
    }

    [Theory]
    [InlineData(0, "red blue white")]    // a palette shorter than the materials turns the rest white
    [InlineData(1, "blue red blue")]     // colours beyond the materials are not used
    [InlineData(2, "grey grey grey")]    // an index equal to the number of palettes changes nothing
    [InlineData(-1, "grey grey grey")]
    public void SetPalette_colours_every_shared_material_from_the_chosen_palette(int index, string expected)
    {
        var (palette, mats) = Make();

        palette.SetPalette(index);

        Assert.Equal(expected, string.Join(" ", mats.Select(m => Name(m.Color))));
    }

    [Fact]
    public void Every_renderer_sharing_a_material_changes_with_it_and_a_repeated_call_changes_nothing_more()
    {
        var (palette, mats) = Make();
        // Both renderers hold the same material object before the call, so they only turn blue if
        // that object itself is recoloured.
        var first = new MeshRenderer { SharedMaterial = mats[0] };
        var second = new MeshRenderer { SharedMaterial = mats[0] };

        palette.SetPalette(1);
        palette.SetPalette(1);

        Assert.Equal(Blue, first.CurrentMaterial!.Color);
        Assert.Equal(Blue, second.CurrentMaterial!.Color);
        Assert.Equal("blue red blue", string.Join(" ", mats.Select(m => Name(m.Color))));
    }

    /// <summary>
    /// An unexpected colour falls through to its own text, so a failed comparison shows its values.
    /// </summary>
    private static string Name(Color4 c) =>
        c == Red ? "red" : c == Blue ? "blue" : c == Grey ? "grey" : c == Color4.White ? "white" : c.ToString();
}
