using System.Numerics;
using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Content.Donut;

/// <summary>
/// Builds the player's donut (one per level template) and the two templates it throws around: the dough piece of
/// <c>LoseDough</c> and the sliced donut of <c>Dead</c>. The donut stands upright like a wheel facing the run
/// (+z), on little legs; its back, the side the camera sees, carries the icing and the sprinkles. Its origin is
/// at the floor under it; at size 1 the ring is 2.9 across with its centre 1.95 up.
/// </summary>
public sealed partial class DonutTemplates
{
    /// <summary>Height of the ring's centre above the floor at scale 1.</summary>
    public const float RingHeight = 1.95f;

    /// <summary>Half the donut's width at scale 1 (ring radius plus tube radius).</summary>
    public const float HalfWidth = 1.45f;

    /// <summary>Forward speed added while sliding through a scraper, units per second.</summary>
    public const float SlideSpeed = 6f;

    /// <summary>
    /// The donut's mass. Hits and hops are impulses of fixed size (20 back from a knife, 1.5 up for each burst of
    /// speed, given on every physics step in hot oil), so the mass sets how hard they feel: at 3 a knife knocks the
    /// donut back about 6.7 units per second and a burst is a small hop.
    /// </summary>
    public const float Mass = 3f;

    /// <summary>
    /// The steady down-force on the donut (25 units per second squared on top of gravity). Together with the mass it
    /// keeps the donut on the track while oil keeps adding hops: 50 hops a second lift 25 units per second squared,
    /// less than gravity and this force pull down.
    /// </summary>
    public static readonly Vector3 DownForce = new(0f, -25f * Mass, 0f);

    /// <summary>Scale factor of the sprinkle holder: sprinkles land 0.003 to 0.007 from its centre, 0.57 to 1.33 on the ring.</summary>
    public const float SprinkleHolderScale = 190f;

    private readonly TemplateKit _kit;
    private readonly EffectTemplates _effects;

    /// <summary>Builds the shared dough piece and sliced donut templates.</summary>
    public DonutTemplates(TemplateKit kit, EffectTemplates effects)
    {
        _kit = kit;
        _effects = effects;
        DoughPiece = BuildDoughPiece();
        SlicedDonut = BuildSlicedDonut();
    }

    /// <summary>The dough piece a knife hit or a death throws off (removes itself after 3 s).</summary>
    public SceneObject DoughPiece { get; }

    /// <summary>The cut donut left where the donut died (removes itself after 5 s).</summary>
    public SceneObject SlicedDonut { get; }

    /// <summary>Adds the donut for <paramref name="level"/> under <paramref name="levelRoot"/> at the start line.</summary>
    public DonutScript AddDonut(SceneObject levelRoot, LevelDefinition level)
    {
        var m = _kit.Materials;
        var meshes = _kit.Meshes;
        float size = LevelLimits.DonutSizes[level.StartSize];
        var root = _kit.Node(levelRoot, "Donut", new Vector3(0f, 0.05f, 0f), default, Vector3.One * size);
        root.Tag = TrackTags.Player;

        var body = root.Add<PhysicsBody>();
        body.Mass = Mass;
        body.Locks = AxisLocks.Rotation;
        TemplateKit.Sphere(root, 0.95f, new Vector3(0f, 0.95f, 0f), trigger: false);
        var force = root.Add<SteadyForce>();
        force.Force = DownForce;

        var punch = root.Add<TweenAnimation>();
        punch.Property = TweenProperty.Scale;
        punch.Relative = true;
        punch.To = new Vector4(0.25f, 0.25f, 0.25f, 0f);
        punch.Duration = 0.12f;
        punch.Loops = 2;
        punch.Yoyo = true;
        punch.Ease = Ease.OutQuad;
        punch.PlayOnActivate = false;

        var holder = _kit.Node(root, "Character Holder", Vector3.Zero);
        var rig = _kit.Node(holder, "Rig", Vector3.Zero);
        var characterAnimator = rig.Add<AnimationController>();
        characterAnimator.Graph = CharacterPoses.Character();
        var turn = _kit.Node(rig, "Turn", Vector3.Zero);

        // The donut model.
        var model = _kit.Node(turn, "Donut Model", new Vector3(0f, RingHeight, 0f));
        var donutAnimator = model.Add<AnimationController>();
        donutAnimator.Graph = CharacterPoses.DonutModel();
        var ring = _kit.Shape(model, "Ring", meshes.Donut, m.BakingMaterials[1], Vector3.Zero, new Vector3(90f, 0f, 0f));
        var icing = _kit.Shape(model, "Icing", meshes.Icing, m.Icing, new Vector3(0f, 0f, -0.2f), new Vector3(90f, 0f, 0f), new Vector3(1.03f, 0.75f, 1.03f)).SceneObject;
        icing.Active = false;
        var additions = _kit.Node(model, "Additions Holder", new Vector3(0f, 0f, -0.55f), default, Vector3.One * SprinkleHolderScale);
        additions.Tag = TrackTags.AdditionsHolder;
        TemplateKit.Sphere(additions, 1.5f / SprinkleHolderScale, Vector3.Zero, trigger: true);
        AddFace(model);
        var smokeA = _effects.AddSmoke(model, new Vector3(-0.6f, 1.2f, 0f), "Smoke A");
        var smokeB = _effects.AddSmoke(model, new Vector3(0.6f, 1.1f, 0.2f), "Smoke B");

        // The character: hips, legs with feet that print on the floor, arms with gloves.
        var hips = _kit.Shape(turn, "Hips", meshes.Ball, m.Character, new Vector3(0f, 0.55f, 0f), default, new Vector3(0.9f, 0.38f, 0.55f));
        var legL = Limb(turn, "LegL", new Vector3(-0.32f, 0.55f, 0f), new Vector3(0.2f, 0.13f, 0.2f), -0.24f, out var legLShape);
        var legR = Limb(turn, "LegR", new Vector3(0.32f, 0.55f, 0f), new Vector3(0.2f, 0.13f, 0.2f), -0.24f, out var legRShape);
        AddFoot(legL, right: false);
        AddFoot(legR, right: true);
        var armL = Limb(turn, "ArmL", new Vector3(-1.32f, RingHeight, 0f), new Vector3(0.18f, 0.2f, 0.18f), -0.32f, out var armLShape);
        var armR = Limb(turn, "ArmR", new Vector3(1.32f, RingHeight, 0f), new Vector3(0.18f, 0.2f, 0.18f), -0.32f, out var armRShape);
        _kit.Shape(armL, "Glove", meshes.Ball, m.Outfit, new Vector3(0f, -0.7f, 0f), default, Vector3.One * 0.34f);
        _kit.Shape(armR, "Glove", meshes.Ball, m.Outfit, new Vector3(0f, -0.7f, 0f), default, Vector3.One * 0.34f);
        armL.Transform.LocalRotation = Platform.Mathematics.MathUtil.FromEuler(0f, 0f, 20f);
        armR.Transform.LocalRotation = Platform.Mathematics.MathUtil.FromEuler(0f, 0f, -20f);
        var tint = rig.Add<CharacterTint>();
        tint.Source = hips;
        tint.Limbs = new[] { legLShape, legRShape, armLShape, armRShape };

        var donut = root.Add<DonutScript>();

        // The worn skin's effect while it rolls: a trail of glowing puffs left behind, or sparkles round the ring.
        var effect = root.Add<Game.Skins.SkinEffectView>();
        effect.Donut = donut;
        effect.Trail = SkinEffect(model, "Skin Trail", trail: true);
        effect.Sparkle = SkinEffect(model, "Skin Sparkle", trail: false);
        donut.MaxSpeed = level.Speed;
        donut.Speed = 0f;
        donut.XMaxSides = LevelLimits.SteeringHalfWidth;
        donut.BodyHalfWidth = HalfWidth;
        donut.MovementSmoothness = 3f;
        donut.DonutLevel = level.StartSize;
        donut.BakingLevel = 1;
        donut.SlidSpeed = SlideSpeed;
        donut.TopGameObject = icing;
        donut.CharacterHolder = holder.Transform;
        donut.CharacterAnimator = characterAnimator;
        donut.DonutAnimator = donutAnimator;
        donut.LevelUpAnimation = punch;
        donut.Dough = DoughPiece;
        donut.SlicedDonut = SlicedDonut;
        donut.rb = body;
        donut.DonutRender = ring;
        donut.CharacterRender = hips;
        donut.Force = force;
        donut.DonutRegs = [];
        donut.DonutSizes = (float[])LevelLimits.DonutSizes.Clone();

        // What a sold donut fetches: 10 each, times one more for each size level, plus cream, baking and sprinkles.
        donut.Sale = new SaleRule { Base = 10, SizeStep = 1, CreamBonus = 5, BakeBonus = [0, 3, 6, 2], SprinkleBonus = 4, MostSprinklePasses = 3 };
        donut.Spines = new[] { turn.Transform, legL.Transform, legR.Transform, armL.Transform, armR.Transform };
        donut.BakingMaterials = m.BakingMaterials;
        donut.Smoke = new[] { smokeA, smokeB };
        donut.BakingColors = m.BakingColors;

        // The moments of the run, for the scene's sounds, comments, emojis and shakes; after the donut, so it reads what the donut did.
        var cues = root.Add<DonutCues>();
        cues.Donut = donut;
        cues.KnifeHit.Bind(AddKnockedCoins(root).Burst);
        return donut;
    }

    /// <summary>Three coins that a knife knocks out of the donut: they scatter beside it and fly back into it (local to the donut).</summary>
    private CoinBurst AddKnockedCoins(SceneObject root)
    {
        var holder = _kit.Node(root, "Knocked Coins", Vector3.Zero);
        var burst = holder.Add<CoinBurst>();
        burst.From = new Vector3(0f, 2.2f, 0f);
        var catcher = _kit.Node(holder, "Catch", new Vector3(0f, 1.1f, 0f));
        var coins = new SceneObject[3];
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = _kit.Node(holder, $"Knocked Coin {i + 1}", burst.From);
            _kit.Shape(coin, "Face", _kit.Meshes.Coin, _kit.Materials.Gold, Vector3.Zero, default, Vector3.One * 0.7f, shadow: false);
            Track.TrackBuilder.Spin(coin, 540f);
            var mover = coin.Add<MoveTo>();
            mover.To = catcher.Transform;
            mover.UseLocal = true;
            mover.Speed = 7f;
            mover.Delay = 0.35f;
            mover.MinStartDistance = 0.8f;
            mover.StartDistance = 1.8f;
            var off = coin.Add<Unactive>();
            off.unactiveOn = Unactive.UnactiveOn.Timer;
            off.FinalAction = Unactive.Unactive_Destroy.Unactive;
            off.Timer = 0.9f;
            coin.Active = false;
            coins[i] = coin;
        }

        burst.Coins = coins;
        return burst;
    }

    private SceneObject Limb(SceneObject parent, string name, Vector3 pivot, Vector3 scale, float down, out MeshRenderer shape)
    {
        var bone = _kit.Node(parent, name, pivot);
        shape = _kit.Shape(bone, name + " Shape", _kit.Meshes.Pill, _kit.Materials.Character, new Vector3(0f, down, 0f), default, scale);
        return bone;
    }

    private void AddFoot(SceneObject leg, bool right)
    {
        var foot = _kit.Node(leg, right ? "Foot R" : "Foot L", new Vector3(0f, -0.47f, 0.06f));
        _kit.Shape(foot, "Shoe", _kit.Meshes.Ball, _kit.Materials.Outfit, Vector3.Zero, default, new Vector3(0.3f, 0.16f, 0.42f));
        TemplateKit.Sphere(foot, 0.14f, new Vector3(0f, -0.02f, 0f), trigger: true);
        foot.Add<FootStep>().Right = right;
    }

    private void AddFace(SceneObject model)
    {
        var m = _kit.Materials;
        foreach (float side in new[] { -1f, 1f })
        {
            _kit.Shape(model, side < 0 ? "Eye L" : "Eye R", _kit.Meshes.Ball, m.White, new Vector3(0.32f * side, 0.98f, 0.38f), default, new Vector3(0.34f, 0.4f, 0.2f), shadow: false);
            _kit.Shape(model, side < 0 ? "Pupil L" : "Pupil R", _kit.Meshes.Ball, m.Dark, new Vector3(0.32f * side, 0.96f, 0.47f), default, new Vector3(0.16f, 0.2f, 0.08f), shadow: false);
        }

        _kit.Shape(model, "Smile", _kit.Meshes.Ball, m.Dark, new Vector3(0f, 0.72f, 0.44f), default, new Vector3(0.3f, 0.08f, 0.06f), shadow: false);
    }

    private SceneObject BuildDoughPiece()
    {
        var piece = _kit.Root("Dough Piece");
        piece.Tag = TrackTags.Dough;
        var body = piece.Add<PhysicsBody>();

        // Thrown with an impulse of (0, 50, 50): at this mass it leaves at about 10 units per second up and forward.
        body.Mass = 5f;
        TemplateKit.Sphere(piece, 0.45f, Vector3.Zero, trigger: false);
        TemplateKit.Sphere(piece, 0.75f, Vector3.Zero, trigger: true);
        _kit.Shape(piece, "Blob", _kit.Meshes.Ball, _kit.Materials.Dough, Vector3.Zero, default, new Vector3(1.1f, 0.8f, 1f));
        piece.Add<DoughScript>().DestroyTime = 3f;
        return piece;
    }

    private SceneObject BuildSlicedDonut()
    {
        var sliced = _kit.Root("Sliced Donut");
        var rings = new List<MeshRenderer>();
        var toppings = new List<MeshRenderer>();
        foreach (float side in new[] { -1f, 1f })
        {
            var half = _kit.Node(sliced, side < 0 ? "Half L" : "Half R", new Vector3(0.35f * side, RingHeight, 0f), new Vector3(0f, 0f, 12f * side));
            var body = half.Add<PhysicsBody>();
            body.Mass = 0.5f;
            TemplateKit.Sphere(half, 0.6f, new Vector3(0.5f * side, 0f, 0f), trigger: false);
            rings.Add(_kit.Shape(half, "Ring", side < 0 ? _kit.Meshes.HalfDonutLeft : _kit.Meshes.HalfDonutRight, _kit.Materials.BakingMaterials[1], Vector3.Zero));
            toppings.Add(_kit.Shape(half, "Icing", side < 0 ? _kit.Meshes.HalfDonutLeft : _kit.Meshes.HalfDonutRight, _kit.Materials.Icing, new Vector3(0f, 0f, -0.2f), default, new Vector3(1.02f, 1.02f, 0.6f)));
        }

        // The halves take the donut's own baking colour and show its topping only when it wore one.
        var look = sliced.Add<SlicedDonutLook>();
        look.Rings = rings.ToArray();
        look.Toppings = toppings.ToArray();

        var gone = sliced.Add<Unactive>();
        gone.unactiveOn = Unactive.UnactiveOn.Timer;
        gone.FinalAction = Unactive.Unactive_Destroy.Destroy;
        gone.Timer = 5f;
        return sliced;
    }

    // A skin's effect under the donut model, hidden until the worn skin asks for it: world-space puffs that stay
    // behind as the donut rolls on (a trail), or small quick twinkles round it (a sparkle).
    private SceneObject SkinEffect(SceneObject model, string name, bool trail)
    {
        var node = _kit.Node(model, name, new Vector3(0f, 0f, trail ? 0.6f : 0f));
        var e = node.Add<Platform.Rendering.ParticleEmitter>();
        e.Loop = true;
        e.Rate = trail ? 40f : 18f;
        e.Lifetime = trail ? 0.7f : 0.45f;
        e.StartSize = trail ? 0.55f : 0.22f;
        e.EndSize = trail ? 0.1f : 0f;
        e.StartColor = trail ? new Color4(1f, 0.85f, 0.5f, 0.8f) : new Color4(1f, 1f, 0.9f, 1f);
        e.EndColor = trail ? new Color4(1f, 0.5f, 0.7f, 0f) : new Color4(0.8f, 0.9f, 1f, 0f);
        e.StartVelocity = trail ? new Vector3(0f, 0.4f, 0f) : new Vector3(0f, 1.2f, 0f);
        e.Spread = trail ? 0.3f : 1.4f;
        e.EmitRadius = trail ? 0.4f : 1.3f;
        e.MaxParticles = 80;
        node.Active = false;
        return node;
    }
}
