using System.Numerics;
using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content.Effects;

/// <summary>
/// The effect templates: the pool's "Fire", "Hit", "Coin", "Chocolat" and "foot" (each removes itself with the
/// auto-deactivation component, so the pool can hand it out again), and the effects that live inside other
/// templates (smoke, cream drops, bursts, sprinkles).
/// </summary>
public sealed class EffectTemplates
{
    private readonly TemplateKit _kit;

    /// <summary>Builds the pool templates with <paramref name="kit"/>.</summary>
    public EffectTemplates(TemplateKit kit)
    {
        _kit = kit;
        Fire = BuildFire();
        Hit = BuildHit();
        Coin = BuildScreenCoin();
        Chocolat = BuildChocolat();
        Foot = BuildFootprint();
        Sprinkle = BuildSprinkle();
    }

    /// <summary>Pool "Fire": a burst of flames and sparks where the donut bakes.</summary>
    public SceneObject Fire { get; }

    /// <summary>Pool "Hit": a star burst (coins, knocks).</summary>
    public SceneObject Hit { get; }

    /// <summary>Pool "Coin": a coin icon on the screen overlay that scatters a little and then follows the money counter.</summary>
    public SceneObject Coin { get; }

    /// <summary>Pool "Chocolat": a flying piece of topping with a physics body.</summary>
    public SceneObject Chocolat { get; }

    /// <summary>Pool "foot": a footprint on the floor.</summary>
    public SceneObject Foot { get; }

    /// <summary>One sprinkle piece, dropped by sprinkle stations (not pooled: it sticks or is removed).</summary>
    public SceneObject Sprinkle { get; }

    /// <summary>The pool records for the effect templates. "Coin" lives on the screen overlay, so it goes under <paramref name="overlay"/>.</summary>
    public IReadOnlyList<Pool> PoolRecords(Transform overlay) => new[]
    {
        Record(PoolTags.Fire, Fire, 6, null),
        Record(PoolTags.Hit, Hit, 10, null),
        Record(PoolTags.Coin, Coin, 16, overlay),
        Record(PoolTags.Chocolat, Chocolat, 4, null),
        Record(PoolTags.Foot, Foot, 24, null),
    };

    /// <summary>Adds a smoke plume under <paramref name="parent"/>, hidden until the donut burns.</summary>
    public SceneObject AddSmoke(SceneObject parent, Vector3 position, string name)
    {
        var smoke = _kit.Node(parent, name, position);
        var e = smoke.Add<ParticleEmitter>();
        e.Rate = 30f;
        e.Lifetime = 1.4f;
        e.StartSize = 0.9f;
        e.EndSize = 2.6f;
        e.StartColor = new Color4(0.42f, 0.4f, 0.43f, 0.9f);
        e.EndColor = new Color4(0.88f, 0.88f, 0.9f, 0f);
        e.StartVelocity = new Vector3(0f, 2.8f, -1.5f);
        e.Spread = 0.6f;
        e.EmitRadius = 0.5f;
        e.Loop = true;
        smoke.Active = false;
        return smoke;
    }

    /// <summary>Adds a looping cream drip under <paramref name="parent"/> (the scraper's drops), hidden at first.</summary>
    public SceneObject AddDrops(SceneObject parent, Vector3 position)
    {
        var drops = _kit.Node(parent, "Drops", position);
        var e = drops.Add<ParticleEmitter>();
        e.Rate = 30f;
        e.Lifetime = 0.8f;
        e.StartSize = 0.35f;
        e.EndSize = 0.15f;
        e.StartColor = new Color4(1f, 0.98f, 0.94f, 1f);
        e.EndColor = new Color4(1f, 0.9f, 0.93f, 0.6f);
        e.StartVelocity = new Vector3(0f, -1f, -1f);
        e.Spread = 0.8f;
        e.EmitRadius = 1.2f;
        e.Gravity = new Vector3(0f, -14f, 0f);
        e.Loop = true;
        drops.Active = false;
        return drops;
    }

    /// <summary>Adds a one-shot burst under <paramref name="parent"/> that hides itself again (a scraper's final drop or bounce).</summary>
    public SceneObject AddBurst(SceneObject parent, string name, Vector3 position, Color4 colour, int count, float speed)
    {
        var burst = _kit.Node(parent, name, position);
        var e = burst.Add<ParticleEmitter>();
        ConfigureBurst(e, colour, count, speed);
        var off = burst.Add<Unactive>();
        off.unactiveOn = Unactive.UnactiveOn.Timer;
        off.FinalAction = Unactive.Unactive_Destroy.Unactive;
        off.Timer = 0.8f;
        burst.Active = false;
        return burst;
    }

    private SceneObject BuildFire()
    {
        var fire = _kit.Root("Fire");
        var flames = fire.Add<ParticleEmitter>();
        ConfigureBurst(flames, new Color4(1f, 0.55f, 0.1f, 1f), 40, 6f);
        flames.EndColor = new Color4(1f, 0.9f, 0.3f, 0f);
        flames.StartVelocity = new Vector3(0f, 5f, 0f);
        flames.StartSize = 0.8f;
        flames.EndSize = 0.2f;
        flames.Gravity = new Vector3(0f, 3f, 0f);
        var sparks = _kit.Node(fire, "Sparks", new Vector3(0f, 1f, 0f)).Add<ParticleEmitter>();
        ConfigureBurst(sparks, new Color4(1f, 0.95f, 0.5f, 1f), 25, 9f);
        sparks.StartSize = 0.22f;
        AutoOff(fire, 1.2f);
        return fire;
    }

    private SceneObject BuildHit()
    {
        var hit = _kit.Root("Hit");
        var stars = hit.Add<ParticleEmitter>();
        ConfigureBurst(stars, new Color4(1f, 0.96f, 0.55f, 1f), 24, 7f);
        var ring = _kit.Node(hit, "White", Vector3.Zero).Add<ParticleEmitter>();
        ConfigureBurst(ring, new Color4(1f, 1f, 1f, 1f), 12, 4f);
        ring.StartSize = 0.6f;
        AutoOff(hit, 0.7f);
        return hit;
    }

    private SceneObject BuildScreenCoin()
    {
        var coin = _kit.Root("Coin");
        var rect = coin.Add<UiRect>();
        rect.Size = new Vector2(ScreenCoin.IconSize, ScreenCoin.IconSize);
        var image = coin.Add<ImageElement>();
        image.Shape = ImageShape.Coin;
        image.Color = TrackPalette.Hex(0xFFD43B);

        // A flying coin is decoration: a click on it reaches the button below (pause, collect).
        image.BlocksPointer = false;

        // Scatter a little beside where the coin appears, then follow the money counter until it is collected.
        var mover = coin.Add<MoveTo>();
        mover.Tag = MoneyCounterPoint.Tag;
        mover.Speed = 9f;
        mover.Delay = 0.15f;
        mover.MinStartDistance = 25f;
        mover.StartDistance = 70f;
        mover.FollowsScreenSize = true;
        coin.Add<ScreenCoin>();
        AutoOff(coin, ScreenCoin.FlightSeconds);
        return coin;
    }

    private SceneObject BuildChocolat()
    {
        var piece = _kit.Root("Chocolat");
        var body = piece.Add<PhysicsBody>();
        body.Mass = 0.3f;
        TemplateKit.Sphere(piece, 0.35f, Vector3.Zero, trigger: false);
        _kit.Shape(piece, "Blob", _kit.Meshes.Ball, _kit.Materials.Chocolate, Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(0.9f, 0.5f, 0.7f));
        _kit.Shape(piece, "Icing", _kit.Meshes.Ball, _kit.Materials.Icing, new Vector3(0f, 0.15f, 0f), default, new Vector3(0.6f, 0.3f, 0.5f));
        AutoOff(piece, 2f);
        return piece;
    }

    private SceneObject BuildFootprint()
    {
        var foot = _kit.Root("foot");
        _kit.Shape(foot, "Print", _kit.Meshes.Footprint, _kit.Materials.Footprint, Vector3.Zero, default, new Vector3(1.3f, 1f, 1.3f), shadow: false);
        AutoOff(foot, 1.6f);
        return foot;
    }

    private SceneObject BuildSprinkle()
    {
        var sprinkle = _kit.Root("Sprinkle");
        var body = sprinkle.Add<PhysicsBody>();
        body.Kind = BodyKind.Kinematic;
        var capsule = sprinkle.Add<CapsuleCollider>();
        capsule.Radius = 0.07f;
        capsule.Height = 0.4f;
        capsule.Direction = 1;
        capsule.IsTrigger = true;
        _kit.Shape(sprinkle, "Piece", _kit.Meshes.Pill, _kit.Materials.Sprinkles[0], Vector3.Zero, default, new Vector3(0.14f, 0.1f, 0.14f), shadow: false);
        sprinkle.Add<sprinksScript>();
        sprinkle.Add<FallingSprinkle>();
        return sprinkle;
    }

    private static void ConfigureBurst(ParticleEmitter e, Color4 colour, int count, float speed)
    {
        e.Rate = 0f;
        e.Burst = count;
        e.Loop = false;
        e.Duration = 0.05f;
        e.Lifetime = 0.6f;
        e.StartSize = 0.4f;
        e.EndSize = 0.05f;
        e.StartColor = colour;
        e.EndColor = new Color4(colour.R, colour.G, colour.B, 0f);
        e.StartVelocity = new Vector3(0f, speed * 0.4f, 0f);
        e.Spread = speed;
        e.Gravity = new Vector3(0f, -6f, 0f);
    }

    private static void AutoOff(SceneObject effect, float seconds)
    {
        var off = effect.Add<Unactive>();
        off.unactiveOn = Unactive.UnactiveOn.Timer;
        off.FinalAction = Unactive.Unactive_Destroy.Unactive;
        off.Timer = seconds;
    }

    private static Pool Record(string tag, SceneObject template, int size, Transform? parent) => new()
    {
        tag = tag,
        template = template,
        size = size,
        Parent = parent,
        StartT = StartingTime.OnCreation,
        parentType = ParentType.Manual,
    };
}
