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
