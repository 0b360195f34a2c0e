using System.Numerics;
using DonutRunner.Content.Donut;
using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Content.Bonus;

/// <summary>
/// The bonus stage's candy arena: a square floor with candy posts and rails round it (the character cannot leave
/// the floor), a ring of coins on the floor, three
/// moving platforms with coins on top (reached with a jump), two bumpers guarding coins, and the walking donut
/// character in the middle. All positions are local to the arena's root, in world units.
/// </summary>
public static class BonusArena
{
    /// <summary>Half of the floor's side.</summary>
    public const float HalfSize = 13f;

    /// <summary>Height of a coin's centre above what it stands on (the character's middle).</summary>
    public const float CoinHeight = 1.9f;

    /// <summary>How far inside the floor's edge the rails hold the character's middle (about its body's radius).</summary>
    public const float RailInset = 1.2f;

    /// <summary>Height of the platforms' tops.</summary>
    public const float PlatformTop = 1.2f;

    /// <summary>The layers the character's ground rays meet: the floor's and the platforms'.</summary>
    private const int GroundLayers = 1 << PhysicsLayers.Default;

    /// <summary>Builds the arena template.</summary>
    public static SceneObject Build(TemplateKit kit, DonutTemplates donut)
    {
        var m = kit.Materials;
        var root = kit.Root("Bonus Arena");
        var floor = kit.Node(root, "Floor", Vector3.Zero);
        floor.Tag = TrackTags.Floor;
        TemplateKit.Box(floor, new Vector3(2 * HalfSize, 2f, 2 * HalfSize), new Vector3(0f, -1f, 0f), trigger: false);
        kit.Shape(floor, "Top", kit.Meshes.Cube, m.Counter, new Vector3(0f, -0.5f, 0f), default, new Vector3(2 * HalfSize, 1f, 2 * HalfSize));
        kit.Shape(floor, "Rug", kit.Meshes.Disc, m.Icing, new Vector3(0f, 0.01f, 0f), default, new Vector3(14f, 1f, 14f), shadow: false);
        for (int i = 0; i < 16; i++)
        {
            float t = i / 16f * MathF.Tau;
            var at = new Vector3(MathF.Cos(t) * HalfSize, 0f, MathF.Sin(t) * HalfSize) * (MathF.Abs(MathF.Cos(t)) > 0.7f || MathF.Abs(MathF.Sin(t)) > 0.7f ? 1f : 1.3f);
            at = Vector3.Clamp(at, new Vector3(-HalfSize), new Vector3(HalfSize));
            kit.Shape(floor, $"Post {i + 1}", kit.Meshes.Rod, i % 2 == 0 ? m.ScraperHead : m.Rim, at + new Vector3(0f, 1f, 0f), default, new Vector3(0.6f, 2f, 0.6f));
            kit.Shape(floor, $"Knob {i + 1}", kit.Meshes.Ball, m.Gold, at + new Vector3(0f, 2.2f, 0f), default, Vector3.One * 0.8f);
        }

        // A ring of coins on the floor.
        for (int i = 0; i < 10; i++)
        {
            float t = (i + 0.5f) / 10f * MathF.Tau;
            Coin(kit, root, $"Floor Coin {i + 1}", new Vector3(MathF.Cos(t) * 6.5f, CoinHeight, MathF.Sin(t) * 6.5f));
        }

        Platform(kit, root, 1, new Vector3(-8f, 0f, 8f), new Vector3(-3f, 0f, 9f), 3.2f);
        Platform(kit, root, 2, new Vector3(8f, 0f, 3f), new Vector3(8f, 0f, -4f), 2.8f);
        Platform(kit, root, 3, new Vector3(-2f, 0f, -9f), new Vector3(-9f, 0f, -8f), 3.6f);

        Bumper(kit, root, 1, new Vector3(3.5f, 0f, 9.5f));
        Coin(kit, root, "Guarded Coin 1", new Vector3(3.5f, CoinHeight, 11.5f));
        Bumper(kit, root, 2, new Vector3(-10f, 0f, -1f));
        Coin(kit, root, "Guarded Coin 2", new Vector3(-11.5f, CoinHeight, -1f));

        // Rails round the floor: the character walks up to them and a bumper's throw ends against them.
        var walker = donut.AddWalker(root, new Vector3(0f, 0f, -2f), GroundLayers).SceneObject.Find<CharacterMover>()!;
        walker.Area = root.Transform;
        walker.AreaHalfSize = new Vector2(HalfSize - RailInset);
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float at = side % 2 == 0 ? -HalfSize : HalfSize;
            var middle = alongX ? new Vector3(0f, 1.1f, at) : new Vector3(at, 1.1f, 0f);
            var size = alongX ? new Vector3(2 * HalfSize, 0.35f, 0.35f) : new Vector3(0.35f, 0.35f, 2 * HalfSize);
            kit.Shape(floor, $"Rail {side + 1}", kit.Meshes.Cube, m.Rim, middle, default, size);
        }

        return root;
    }

    private static void Coin(TemplateKit kit, SceneObject parent, string name, Vector3 at)
    {
        var coin = kit.Node(parent, name, at);
        coin.Tag = TrackTags.Coin;
        var face = kit.Shape(coin, "Face", kit.Meshes.Coin, kit.Materials.Gold, Vector3.Zero).SceneObject;
        TrackBuilder.Spin(face, 180f);
    }

    /// <summary>A solid platform that slides between <paramref name="from"/> and <paramref name="to"/> and back, carrying two coins.</summary>
    private static void Platform(TemplateKit kit, SceneObject parent, int number, Vector3 from, Vector3 to, float seconds)
    {
        var platform = kit.Node(parent, $"Platform {number}", from);
        TemplateKit.Box(platform, new Vector3(3.4f, PlatformTop, 3.4f), new Vector3(0f, PlatformTop / 2f, 0f), trigger: false);
        kit.Shape(platform, "Slab", kit.Meshes.Cube, kit.Materials.PlateRim, new Vector3(0f, PlatformTop / 2f, 0f), default, new Vector3(3.4f, PlatformTop, 3.4f));
        kit.Shape(platform, "Icing", kit.Meshes.Cube, kit.Materials.Cream, new Vector3(0f, PlatformTop + 0.04f, 0f), default, new Vector3(3.5f, 0.1f, 3.5f), shadow: false);
        var slide = platform.Add<TweenAnimation>();
        slide.Property = TweenProperty.LocalPosition;
        slide.StartsFromCurrent = false;
        slide.From = new Vector4(from, 0f);
        slide.To = new Vector4(to, 0f);
        slide.Duration = seconds;
        slide.Loops = -1;
        slide.Yoyo = true;
        slide.Ease = Ease.InOutSine;
        Coin(kit, platform, $"Platform Coin {number}.1", new Vector3(-0.8f, PlatformTop + CoinHeight, 0f));
        Coin(kit, platform, $"Platform Coin {number}.2", new Vector3(0.8f, PlatformTop + CoinHeight, 0f));
    }

    /// <summary>A bumper like the track's: its contact relay wobbles it, plays "Boing" and throws the character away.</summary>
    private static void Bumper(TemplateKit kit, SceneObject parent, int number, Vector3 at)
    {
        var bumper = kit.Node(parent, $"Arena Bumper {number}", at);
        var relay = BumperLook.Build(kit, bumper);
        relay.EnterAction.Bind(bumper.Add<CharacterKnock>().KnockAway);
    }
}
