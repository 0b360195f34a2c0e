using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Content.Track;

// The pieces that react to the donut through contact and ray relays. None of them has a script of its own: each
// relay's events are bound here to the piece's tweens, emitters, sound cues and pushes.
public sealed partial class ItemBuilder
{
    /// <summary>The layer mask of the relays' rays: the donut's layer.</summary>
    private const int DonutLayers = 1 << PhysicsLayers.Default;

    private static readonly string[] DonutTags = { TrackTags.Player };

    /// <summary>
    /// A bumper: a solid ball tagged "Bumper". Its contact relay (solid contacts) makes it wobble, play "Boing" and
    /// knock the donut sideways; a short look-out ray cast after every frame lights its sparkles while the donut comes.
    /// </summary>
    private void AddBumper(SceneObject root, BumperItem item)
    {
        float r = BumperItem.Radius;
        var bumper = _kit.Node(root, $"Bumper {item.Number}", new Vector3(item.X, 0f, item.Z + r));
        var relay = BumperLook.Build(_kit, bumper);
        Footprint(bumper, r, r, r);
        relay.EnterAction.Bind(bumper.Add<DonutKnock>().KnockAway);

        var eye = _kit.Node(bumper, "Look-out", new Vector3(0f, 1f, -r - 0.1f), new Vector3(0f, 180f, 0f));
        var glow = Sparkles(eye, new Color4(1f, 0.55f, 0.8f, 1f), 18f);
        var look = eye.Add<raycastDetect>();
        look.casttype = CastType.AfterEveryFrame;
        look.LayerMask = DonutLayers;
        look.Distance = 6f;
        look.Targets = DonutTags;
        look.DebugRay = Debuging.GreenLine;
        look.Onaction.Bind(glow.PlayUnlessPlaying);
        look.OutAction.Bind(glow.Stop);
    }

    /// <summary>
    /// A pressure pad (a trigger) with a candy gate over its far end. Its trigger relay drops the gate and plays
    /// "Click" when the donut steps on, keeps sugar sparkles rising on every physics step it stays, and raises the gate
    /// and stops the sparkles when it steps off.
    /// </summary>
    private void AddPad(SceneObject root, PadItem item)
    {
        var pad = _kit.Node(root, $"Pad {item.Number}", new Vector3(item.X, 0f, item.Z));
        TemplateKit.Box(pad, new Vector3(PadItem.Width, 2f, PadItem.Length), new Vector3(0f, 1f, PadItem.Length / 2f), trigger: true);
        var m = _kit.Materials;
        var plate = _kit.Node(pad, "Plate", new Vector3(0f, 0.06f, PadItem.Length / 2f));
        _kit.Shape(plate, "Top", _kit.Meshes.Cube, m.Gold, Vector3.Zero, default, new Vector3(PadItem.Width, 0.12f, PadItem.Length), shadow: false);
        _kit.Shape(plate, "Edge", _kit.Meshes.Cube, m.Rim, new Vector3(0f, -0.03f, 0f), default, new Vector3(PadItem.Width + 0.4f, 0.1f, PadItem.Length + 0.4f), shadow: false);
        var press = plate.Add<TweenAnimation>();
        press.Property = TweenProperty.LocalPosition;
        press.StartsFromCurrent = false;
        press.From = new Vector4(0f, 0.06f, PadItem.Length / 2f, 0f);
        press.To = new Vector4(0f, -0.04f, PadItem.Length / 2f, 0f);
        press.Duration = 0.12f;
        press.PlayOnActivate = false;

        // The gate: two candy posts and a striped bar across the pad, which sinks into the floor while pressed.
        float half = PadItem.Width / 2f;
        var gate = _kit.Node(pad, "Gate", new Vector3(0f, 0f, PadItem.GateAt));
        _kit.Shape(gate, "Post L", _kit.Meshes.Rod, m.ScraperHead, new Vector3(-half, 1.5f, 0f), default, new Vector3(0.45f, 3f, 0.45f));
        _kit.Shape(gate, "Post R", _kit.Meshes.Rod, m.ScraperHead, new Vector3(half, 1.5f, 0f), default, new Vector3(0.45f, 3f, 0.45f));
        _kit.Shape(gate, "Bar", _kit.Meshes.Pill, m.Rim, new Vector3(0f, 2.2f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.4f, half, 0.4f));
        _kit.Shape(gate, "Bar low", _kit.Meshes.Pill, m.ScraperHead, new Vector3(0f, 1.2f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.35f, half, 0.35f));
        var drop = gate.Add<TweenAnimation>();
        drop.Property = TweenProperty.LocalPosition;
        drop.StartsFromCurrent = false;
        drop.From = new Vector4(0f, 0f, PadItem.GateAt, 0f);
        drop.To = new Vector4(0f, -3.2f, PadItem.GateAt, 0f);
        drop.Duration = 0.15f;
        drop.Ease = Ease.InQuad;
        drop.PlayOnActivate = false;
        var sparkles = Sparkles(_kit.Node(pad, "Sparkles", new Vector3(0f, 0.2f, PadItem.Length / 2f)), new Color4(1f, 0.95f, 0.55f, 1f), 30f);
        sparkles.EmitRadius = half;
        var sound = pad.Add<SoundCue>();
        sound.Sound = "Click";

        var relay = pad.Add<CollisionDetect>();
        relay.colliderType = CollideType.Trigger;
        relay.Target = DonutTags;
        relay.EnterAction.Bind(press.Restart);
        relay.EnterAction.Bind(drop.Play);
        relay.EnterAction.Bind(sound.Play);
        relay.StayEvent.Bind(sparkles.PlayUnlessPlaying);
        relay.ExitEvent.Bind(press.PlayBackwards);
        relay.ExitEvent.Bind(drop.PlayBackwards);
        relay.ExitEvent.Bind(sparkles.Stop);
    }

    /// <summary>
    /// A lurking hammer: the strike zone is a "Hammer" trigger like a pounding hammer's, but the head waits up high.
    /// A ray cast every frame looks back along the track for the donut and strikes when it sees it; stepping into the
    /// zone from the side strikes too (through the zone's trigger relay).
    /// </summary>
    private void AddTrap(SceneObject root, TrapItem item)
    {
        var m = _kit.Materials;
        var (trap, side, postX, mid) = AddHammerBase(root, $"Trap {item.Number}", item.X, item.Z, m.Dark, m.Banner);
        var pivot = AddHammerArm(trap, postX, mid, m.Dark, m.Gold, -side * 55f, side * 40f);
        var strike = pivot.Add<TweenAnimation>();
        strike.Property = TweenProperty.Rotation;
        strike.StartsFromCurrent = false;
        strike.From = new Vector4(0f, 0f, -side * 55f, 0f);
        strike.To = new Vector4(0f, 0f, side * 40f, 0f);
        // Wound up, then down: at the level's usual speed a donut seen at the default reach arrives as the head lands.
        strike.Delay = 0.5f;
        strike.Duration = 0.25f;
        strike.Loops = 2;
        strike.Yoyo = true;
        strike.Ease = Ease.InQuad;
        strike.PlayOnActivate = false;
        var sound = trap.Add<SoundCue>();
        sound.Sound = "Whoosh";
        sound.MinInterval = 0.6f;

        var eye = _kit.Node(trap, "Look-out", new Vector3(0f, 1f, -0.05f), new Vector3(0f, 180f, 0f));
        var look = eye.Add<raycastDetect>();
        look.casttype = CastType.EveryFrame;
        look.LayerMask = DonutLayers;
        look.Distance = item.Reach;
        look.Targets = DonutTags;
        look.DebugRay = Debuging.RedLine;
        look.Onaction.Bind(strike.RestartUnlessPlaying);
        look.Onaction.Bind(sound.Play);

        var zone = trap.Add<CollisionDetect>();
        zone.colliderType = CollideType.Trigger;
        zone.Target = DonutTags;
        zone.EnterAction.Bind(strike.RestartUnlessPlaying);
    }

    /// <summary>
    /// A sprinkle cannon on a rail: a ray cast every physics step across the track; while it meets the donut the
    /// cannon sprays sprinkles and pops ("Pop", at most every 0.25 s), and it stops when the beam is empty.
    /// </summary>
    private void AddCannon(SceneObject root, CannonItem item)
    {
        float side = item.Side;
        var cannon = _kit.Node(root, $"Cannon {item.Number}", new Vector3(side * (LevelLimits.RailX + 0.9f), 0f, item.Z + (CannonItem.Depth / 2f)));
        var m = _kit.Materials;
        _kit.Shape(cannon, "Stand", _kit.Meshes.Rod, m.Wood, new Vector3(0f, 0.45f, 0f), default, new Vector3(1f, 0.9f, 1f));
        var barrel = _kit.Node(cannon, "Barrel", new Vector3(0f, CannonItem.BeamHeight, 0f), new Vector3(0f, -side * 90f, 0f));
        _kit.Shape(barrel, "Tube", _kit.Meshes.Rod, m.HammerHead, new Vector3(0f, 0f, 0.3f), new Vector3(90f, 0f, 0f), new Vector3(0.8f, 1.6f, 0.8f));
        _kit.Shape(barrel, "Muzzle", _kit.Meshes.Rod, m.Gold, new Vector3(0f, 0f, 1.1f), new Vector3(90f, 0f, 0f), new Vector3(0.95f, 0.2f, 0.95f), shadow: false);
        var muzzle = _kit.Node(barrel, "Muzzle point", new Vector3(0f, 0f, 1.3f));
        var spray = muzzle.Add<ParticleEmitter>();
        spray.PlayOnActivate = false;
        spray.Rate = 60f;
        spray.Lifetime = 0.6f;
        spray.StartSize = 0.22f;
        spray.EndSize = 0.12f;
        spray.StartColor = new Color4(1f, 0.4f, 0.7f, 1f);
        spray.EndColor = new Color4(0.4f, 0.8f, 1f, 0.6f);
        spray.StartVelocity = new Vector3(-side * 14f, 2f, 0f);
        spray.Spread = 3f;
        spray.Gravity = new Vector3(0f, -9f, 0f);
        var sound = cannon.Add<SoundCue>();
        sound.Sound = "Pop";
        sound.MinInterval = 0.25f;

        var beam = barrel.Add<raycastDetect>();
        beam.casttype = CastType.EveryPhysicsStep;
        beam.LayerMask = DonutLayers;
        beam.Distance = 2 * LevelLimits.RailX;
        beam.Targets = DonutTags;
        beam.DebugRay = Debuging.BlueLine;
        beam.Onaction.Bind(spray.PlayUnlessPlaying);
        beam.Onaction.Bind(sound.Play);
        beam.OutAction.Bind(spray.Stop);
    }

    private static ParticleEmitter Sparkles(SceneObject at, Color4 colour, float rate)
    {
        var e = at.Add<ParticleEmitter>();
        e.PlayOnActivate = false;
        e.Rate = rate;
        e.Lifetime = 0.6f;
        e.StartSize = 0.25f;
        e.EndSize = 0f;
        e.StartColor = colour;
        e.EndColor = colour with { A = 0f };
        e.StartVelocity = new Vector3(0f, 2.5f, 0f);
        e.Spread = 1.2f;
        e.EmitRadius = 0.8f;
        return e;
    }
}
