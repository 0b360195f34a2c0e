using System.Numerics;
using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Content.Track;

/// <summary>
/// Builds the items of a level file under the level's root: coins ("Coin"), knives ("Knife", solid), hammers
/// ("Hammer", trigger), oil ("Oil", trigger), loose dough ("Dough"), scraper stations (<see cref="AddScraper"/>) and the pieces that react to the donut through
/// contact and ray relays (bumpers, pressure pads, lurking hammers, sprinkle cannons).
/// Every item carries a <see cref="TrackFootprint"/> so readers of the scene know how much floor it covers.
/// </summary>
public sealed partial class ItemBuilder
{
    /// <summary>Height of a coin's centre above the floor.</summary>
    public const float CoinHeight = 1.3f;

    /// <summary>Height of a hammer's pivot (the top of its post) above the floor.</summary>
    private const float HammerPivotHeight = 4.6f;

    /// <summary>How far above its landing height a hammer head's middle may be and still count as down, world units.</summary>
    private const float HammerDownReach = 1.0f;

    private readonly TemplateKit _kit;
    private readonly EffectTemplates _effects;

    /// <summary>A builder using <paramref name="kit"/>'s assets and <paramref name="effects"/>' templates.</summary>
    public ItemBuilder(TemplateKit kit, EffectTemplates effects)
    {
        _kit = kit;
        _effects = effects;
    }

    /// <summary>Adds <paramref name="item"/> under <paramref name="root"/>.</summary>
    public void Add(SceneObject root, LevelItem item)
    {
        switch (item)
        {
            case CoinItem coins:
                AddCoins(root, coins);
                break;
            case KnifeItem knife:
                AddKnife(root, knife);
                break;
            case HammerItem hammer:
                AddHammer(root, hammer);
                break;
            case OilItem oil:
                AddOil(root, oil);
                break;
            case ScraperItem scraper:
                AddScraper(root, scraper);
                break;
            case DoughItem dough:
                AddDough(root, dough);
                break;
            case BumperItem bumper:
                AddBumper(root, bumper);
                break;
            case PadItem pad:
                AddPad(root, pad);
                break;
            case TrapItem trap:
                AddTrap(root, trap);
                break;
            case CannonItem cannon:
                AddCannon(root, cannon);
                break;
        }
    }

    private void AddCoins(SceneObject root, CoinItem row)
    {
        for (int i = 0; i < row.Count; i++)
        {
            var coin = _kit.Node(root, $"Coin {row.Number}.{i + 1}", new Vector3(row.X + (i * row.StepX), CoinHeight, row.Z + (i * row.Spacing)));
            coin.Tag = TrackTags.Coin;
            var member = coin.Add<CoinRow>();
            member.Row = row.Number;
            member.Count = row.Count;
            TemplateKit.Sphere(coin, CoinItem.Radius, Vector3.Zero, trigger: true);
            Footprint(coin, CoinItem.Radius, CoinItem.Radius, CoinItem.Radius);
            var face = _kit.Shape(coin, "Face", _kit.Meshes.Coin, _kit.Materials.Gold, Vector3.Zero).SceneObject;
            TrackBuilder.Spin(face, 180f);
        }
    }

    private void AddKnife(SceneObject root, KnifeItem item)
    {
        var knife = _kit.Node(root, $"Knife {item.Number}", new Vector3(item.X, 0f, item.Z));
        knife.Tag = TrackTags.Knife;
        TemplateKit.Box(knife, new Vector3(2 * KnifeItem.BladeHalfWidth, 2.6f, KnifeItem.BladeDepth), new Vector3(0f, 1.3f, KnifeItem.BladeDepth / 2f), trigger: false);
        Footprint(knife, KnifeItem.BladeHalfWidth, KnifeItem.BladeDepth, 0f);
        var blade = _kit.Node(knife, "Blade", new Vector3(0f, 0f, KnifeItem.BladeDepth / 2f));
        _kit.Shape(blade, "Steel", _kit.Meshes.KnifeBlade, _kit.Materials.Steel, Vector3.Zero);
        _kit.Shape(blade, "Handle", _kit.Meshes.Pill, _kit.Materials.Handle, new Vector3(-2.3f, 2.15f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.38f, 0.6f, 0.38f));
        _kit.Shape(blade, "Shine", _kit.Meshes.Cube, _kit.Materials.Rim, new Vector3(0.1f, 2.0f, -0.08f), default, new Vector3(2.2f, 0.08f, 0.02f), shadow: false);
        // A dark foot under the blade, so a pale steel knife stands out on a pale or white track too.
        _kit.Shape(knife, "Foot", _kit.Meshes.Cube, _kit.Materials.Dark, new Vector3(0f, 0.03f, KnifeItem.BladeDepth / 2f), default, new Vector3(2f * KnifeItem.BladeHalfWidth, 0.06f, 0.9f), shadow: false);
        // A small menacing quiver.
        var quiver = blade.Add<TweenAnimation>();
        quiver.Property = TweenProperty.Rotation;
        quiver.From = new Vector4(0f, 0f, -4f, 0f);
        quiver.To = new Vector4(0f, 0f, 4f, 0f);
        quiver.StartsFromCurrent = false;
        quiver.Duration = 0.35f;
        quiver.Loops = -1;
        quiver.Yoyo = true;
        quiver.Ease = Ease.InOutSine;
    }

    /// <summary>
    /// Builds what every hammer stands on: a node tagged "Hammer" at (<paramref name="x"/>, 0, <paramref name="z"/>)
    /// with the strike-zone trigger and its footprint, the post beside the lane and the mark on the floor. Returns the
    /// node, the side of the track the post stands on (−1 left, +1 right), the post's x and the zone's middle z (local).
    /// </summary>
    private (SceneObject Node, float Side, float PostX, float Mid) AddHammerBase(SceneObject root, string name, float x, float z, Material post, Material mark)
    {
        var node = _kit.Node(root, name, new Vector3(x, 0f, z));
        node.Tag = TrackTags.Hammer;
        TemplateKit.Box(node, new Vector3(2 * HammerItem.HeadHalfWidth, 3f, HammerItem.HeadDepth), new Vector3(0f, 1.5f, HammerItem.HeadDepth / 2f), trigger: true);
        Footprint(node, HammerItem.HeadHalfWidth, HammerItem.HeadDepth, 0f);
        float side = x <= 0f ? -1f : 1f;
        float postX = side * (HammerItem.HeadHalfWidth + 1.2f);
        float mid = HammerItem.HeadDepth / 2f;
        _kit.Shape(node, "Post", _kit.Meshes.Rod, post, new Vector3(postX, 2.4f, mid), default, new Vector3(0.6f, 4.8f, 0.6f));
        // The mark is the strike zone itself: where the head comes down.
        // The mark has a dark rim, so it reads on a floor of its own colour (a pink or red palette) as well.
        _kit.Shape(node, "Mark Rim", _kit.Meshes.Cube, _kit.Materials.Dark, new Vector3(0f, 0.012f, mid), default, new Vector3((2 * HammerItem.HeadHalfWidth) + 0.5f, 0.024f, HammerItem.HeadDepth + 0.5f), shadow: false);
        _kit.Shape(node, "Mark", _kit.Meshes.Cube, mark, new Vector3(0f, 0.02f, mid), default, new Vector3(2 * HammerItem.HeadHalfWidth, 0.04f, HammerItem.HeadDepth), shadow: false);
        return (node, side, postX, mid);
    }

    /// <summary>
    /// The swinging arm of a hammer on <paramref name="node"/>: a pivot at the top of the post with the arm and a head
    /// that covers the strike zone, and the <see cref="HammerStrike"/> that makes the zone deadly only while the head is
    /// down: its swing runs between the pivot's z angles <paramref name="swingFrom"/> and <paramref name="swingTo"/>
    /// (degrees), and the lower end is where the head lands.
    /// </summary>
    private SceneObject AddHammerArm(SceneObject node, float postX, float mid, Material arm, Material band, float swingFrom, float swingTo)
    {
        var m = _kit.Materials;
        var pivot = _kit.Node(node, "Pivot", new Vector3(postX, HammerPivotHeight, mid), new Vector3(0f, 0f, swingFrom));
        _kit.Shape(pivot, "Arm", _kit.Meshes.Rod, arm, new Vector3(-postX / 2f, 0f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.4f, MathF.Abs(postX), 0.4f));
        var head = _kit.Shape(pivot, "Head", _kit.Meshes.Rod, m.HammerHead, new Vector3(-postX, 0f, 0f), new Vector3(90f, 0f, 0f), new Vector3(2 * HammerItem.HeadHalfWidth, HammerItem.HeadDepth, 2 * HammerItem.HeadHalfWidth));
        _kit.Shape(pivot, "Band", _kit.Meshes.Rod, band, new Vector3(-postX, 0f, 0f), new Vector3(90f, 0f, 0f), new Vector3((2 * HammerItem.HeadHalfWidth) + 0.1f, 0.5f, (2 * HammerItem.HeadHalfWidth) + 0.1f), shadow: false);

        // The head is down once its middle is within HammerDownReach of where it lands.
        float landed = MathF.Min(HeadHeight(postX, swingFrom), HeadHeight(postX, swingTo));
        var strike = node.Add<HammerStrike>();
        strike.Head = head.Transform;
        strike.DownHeight = landed + HammerDownReach;
        return pivot;
    }

    // Height above the floor of the middle of a hammer's head with its pivot turned to zAngle degrees.
    private static float HeadHeight(float postX, float zAngle) =>
        HammerPivotHeight + Vector3.Transform(new Vector3(-postX, 0f, 0f), Platform.Mathematics.MathUtil.FromEuler(0f, 0f, zAngle)).Y;

    private void AddHammer(SceneObject root, HammerItem item)
    {
        var m = _kit.Materials;
        var (hammer, side, postX, mid) = AddHammerBase(root, $"Hammer {item.Number}", item.X, item.Z, m.Wood, m.HammerHead);
        // The arm pivots at the top of the post and pounds the head down on the track.
        var pivot = AddHammerArm(hammer, postX, mid, m.Wood, m.Rim, -side * 35f, side * 40f);
        var pound = pivot.Add<TweenAnimation>();
        pound.Property = TweenProperty.Rotation;
        pound.StartsFromCurrent = false;
        pound.From = new Vector4(0f, 0f, -side * 35f, 0f);
        pound.To = new Vector4(0f, 0f, side * 40f, 0f);
        pound.Duration = 0.45f;
        pound.Loops = -1;
        pound.Yoyo = true;
        pound.Ease = Ease.InQuad;
    }

    private void AddOil(SceneObject root, OilItem item)
    {
        var oil = _kit.Node(root, $"Oil {item.Number}", new Vector3(item.X, 0f, item.Z));
        oil.Tag = TrackTags.Oil;
        TemplateKit.Box(oil, new Vector3(item.Width, 2.5f, item.Length), new Vector3(0f, 1.25f, item.Length / 2f), trigger: true);
        Footprint(oil, item.Width / 2f, item.Length, 0f);
        _kit.Shape(oil, "Pool", _kit.Meshes.Cube, _kit.Materials.Oil, new Vector3(0f, 0.03f, item.Length / 2f), default, new Vector3(item.Width, 0.06f, item.Length), shadow: false);
        _kit.Shape(oil, "Edge", _kit.Meshes.Cube, _kit.Materials.Wood, new Vector3(0f, 0.02f, item.Length / 2f), default, new Vector3(item.Width + 0.5f, 0.04f, item.Length + 0.5f), shadow: false);
        var bubbles = _kit.Node(oil, "Bubbles", new Vector3(0f, 0.1f, item.Length / 2f)).Add<Platform.Rendering.ParticleEmitter>();
        bubbles.Rate = item.Width * item.Length * 0.15f;
        bubbles.Lifetime = 0.7f;
        bubbles.StartSize = 0.25f;
        bubbles.EndSize = 0.45f;
        bubbles.StartColor = new Platform.Rendering.Color4(1f, 0.85f, 0.4f, 0.9f);
        bubbles.EndColor = new Platform.Rendering.Color4(1f, 0.95f, 0.7f, 0f);
        bubbles.StartVelocity = new Vector3(0f, 0.8f, 0f);
        bubbles.Spread = 0.3f;
        bubbles.EmitRadius = MathF.Min(item.Width, item.Length) / 2f;
    }

    private void AddDough(SceneObject root, DoughItem item)
    {
        var dough = _kit.Node(root, $"Dough {item.Number}", new Vector3(item.X, DoughItem.Radius * 0.8f, item.Z + DoughItem.Radius));
        dough.Tag = TrackTags.Dough;
        TemplateKit.Sphere(dough, DoughItem.Radius, Vector3.Zero, trigger: true);
        Footprint(dough, DoughItem.Radius, DoughItem.Radius, DoughItem.Radius);
        _kit.Shape(dough, "Blob", _kit.Meshes.Ball, _kit.Materials.Dough, Vector3.Zero, default, new Vector3(1.8f, 1.3f, 1.6f));
    }

    private static void Footprint(SceneObject item, float halfWidth, float depth, float behind)
    {
        var f = item.Add<TrackFootprint>();
        f.HalfWidth = halfWidth;
        f.Depth = depth;
        f.Behind = behind;
    }
}
