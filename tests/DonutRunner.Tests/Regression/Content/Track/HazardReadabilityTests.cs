using DonutRunner.Content;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Track;

/// <summary>
/// The things that hurt stand out from the track in every level palette, the colour-blind-safe one included: a
/// knife's dark foot and a hammer's (or lurking hammer's) dark-rimmed mark are told from the floor by brightness alone,
/// as a person who sees no colour would (pale steel on a white track and a red mark on a pink one did not).
/// </summary>
public sealed class HazardReadabilityTests
{
    /// <summary>The least brightness contrast (WCAG ratio, 1 to 21) a hazard's outline keeps against the floor and against its mark.</summary>
    private const double Readable = 3.0;

    public static TheoryData<string> Palettes()
    {
        var data = new TheoryData<string>();
        foreach (var theme in Enum.GetNames<LevelTheme>())
        {
            data.Add(theme);
        }

        data.Add("colour-blind-safe");
        return data;
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Knives_and_hammer_marks_stand_out_from_the_floor(string palette)
    {
        var colours = palette == "colour-blind-safe" ? TrackPalette.ColourBlindSafe : TrackPalette.Of(Enum.Parse<LevelTheme>(palette));
        var level = new LevelDefinition("test.level.json", "Test", 100f, LevelTheme.Strawberry, 0, 14f,
            [new KnifeItem(1, -5f, 20f), new HammerItem(2, 5f, 20f), new TrapItem(3, -5f, 50f, 10f)]);
        var bed = new TestScene();
        MainSceneHandles handles = null!;
        bed.Load(scene => handles = MainScene.Build(scene, [level]));
        bed.Step();
        var built = handles.GameManager.levelsSystem.CurrentLevelGo!.Transform;
        Color4 Of(string shape, int nth = 0) => Named(built, shape).ElementAt(nth).Find<MeshRenderer>()!.CurrentMaterial!.Color;

        var foot = Of("Foot");
        Assert.True(Contrast(foot, colours.Floor) >= Readable, $"knife foot on the {palette} floor: {Contrast(foot, colours.Floor):0.00}");
        Assert.True(Contrast(foot, colours.Stripe) >= Readable, $"knife foot on the {palette} stripes");
        for (int i = 0; i < 2; i++)
        {
            var rim = Of("Mark Rim", i);
            var mark = Of("Mark", i);
            Assert.True(Contrast(rim, colours.Floor) >= Readable, $"mark rim {i} on the {palette} floor: {Contrast(rim, colours.Floor):0.00}");
            Assert.True(Contrast(rim, mark) >= Readable, $"mark {i} inside its rim: {Contrast(rim, mark):0.00}");
        }
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void A_tube_shows_its_size_as_a_number_that_reads_on_any_track(string palette)
    {
        var colours = palette == "colour-blind-safe" ? TrackPalette.ColourBlindSafe : TrackPalette.Of(Enum.Parse<LevelTheme>(palette));
        var tubes = Enumerable.Range(0, LevelLimits.MaxSizeLevel + 1)
            .Select(level => (LevelItem)new ScraperItem(level + 1, -6f, 20f + (30f * level), level, true, false, false, 8f, LevelFileReader.DefaultTubeColour))
            .ToArray();
        var bed = new TestScene();
        MainSceneHandles handles = null!;
        bed.Load(scene => handles = MainScene.Build(scene, [new LevelDefinition("test.level.json", "Test", 160f, LevelTheme.Strawberry, 0, 14f, tubes)]));
        bed.Step();
        var built = handles.GameManager.levelsSystem.CurrentLevelGo!.Transform;
        var signs = Named(built, "Size Number").ToArray();
        Assert.Equal(tubes.Length, signs.Length);
        for (int level = 0; level < signs.Length; level++)
        {
            var sign = signs[level];
            int dots = Named(sign.Transform.Parent!, "Size Dot").Count();
            Assert.Equal(dots, ReadDigit(sign));

            var board = Named(sign.Transform, "Size Board").Single().Find<MeshRenderer>()!.CurrentMaterial!.Color;
            var bar = Named(sign.Transform, "Size Bar").First().Find<MeshRenderer>()!.CurrentMaterial!.Color;
            Assert.True(Contrast(bar, board) >= 4.5, $"number on its board: {Contrast(bar, board):0.00}");
            Assert.True(Contrast(board, colours.Floor) >= Readable, $"board on the {palette} floor: {Contrast(board, colours.Floor):0.00}");
        }
    }

    // Reads the bars of a size number the way an eye does: which of the seven places (top, upper right, lower right,
    // bottom, lower left, upper left, middle) hold a bar, then which digit lights exactly those.
    private static int ReadDigit(DonutRunner.Platform.Core.SceneObject sign)
    {
        var bars = Named(sign.Transform, "Size Bar").Select(b => (b.Transform.LocalPosition, b.Transform.LocalScale)).ToArray();
        float height = bars.Max(b => b.LocalPosition.Y) - bars.Min(b => b.LocalPosition.Y);
        int lit = 0;
        foreach (var (at, size) in bars)
        {
            bool across = size.X > size.Y;
            int place = across
                ? (at.Y > height / 4f ? 0 : at.Y < -height / 4f ? 3 : 6)
                : at.X > 0f ? (at.Y > 0f ? 1 : 2) : (at.Y > 0f ? 5 : 4);
            lit |= 1 << place;
        }

        int[] digits = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];
        return Array.IndexOf(digits, lit);
    }

    private static IEnumerable<DonutRunner.Platform.Core.SceneObject> Named(DonutRunner.Platform.Core.Transform node, string name)
    {
        if (node.SceneObject.Name == name)
        {
            yield return node.SceneObject;
        }

        foreach (var child in node.Children)
        {
            foreach (var found in Named(child, name))
            {
                yield return found;
            }
        }
    }

    private static double Contrast(Color4 a, Color4 b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color4 c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }
}
