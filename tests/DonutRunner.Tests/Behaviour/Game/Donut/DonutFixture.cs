using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;
using DonutRunner.Tests.TestBed;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

/// <summary>
/// A small donut scene for the donut tests: a long floor, the game manager and pool stand-ins the donut talks to,
/// and a donut with a body, a ball collider, a down-force, a character holder with an animation controller and
/// two bones, four baking levels, three sizes, smoke, a topping and dough and sliced-donut templates.
/// Track pieces are added by each test through <see cref="Build"/>'s callback.
/// </summary>
internal sealed class DonutFixture
{
    public const float FrameTime = 1f / 60f;

    private DonutFixture(TestScene bed) => Bed = bed;

    public TestScene Bed { get; }

    public Scene Scene => Bed.Scene;

    public DonutScript Donut { get; private set; } = null!;

    public SceneObject DonutObject => Donut.SceneObject;

    public PhysicsBody Body => Donut.rb!;

    public AnimationController Character => Donut.CharacterAnimator!;

    public SceneObject Smoke { get; private set; } = null!;

    public SceneObject Dough { get; private set; } = null!;

    public SceneObject Sliced { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public ObjectPooler Pool { get; private set; } = null!;

    public SceneObject SellingPos { get; private set; } = null!;

    /// <summary>Copies per pool record (one record per tag of <see cref="PoolTags.All"/>), named tag + "Fx" + index.</summary>
    public const int PoolSize = 12;

    public Material[] Materials { get; } =
    [
        new("Raw", new Color4(1f, 0.9f, 0.7f)),
        new("Baked", new Color4(0.9f, 0.6f, 0.3f)),
        new("Dark", new Color4(0.5f, 0.3f, 0.1f)),
        new("Burnt", new Color4(0.1f, 0.05f, 0f)),
    ];

    public Color4[] Colors { get; } = [Color4.White, new(1f, 0.8f, 0.6f), new(0.6f, 0.4f, 0.2f), Color4.Black];

    /// <summary>Builds the scene (as one load) and runs no frame yet. <paramref name="extra"/> adds track pieces.</summary>
    public static DonutFixture Build(Action<DonutFixture, Scene>? extra = null, Action<DonutScript>? configure = null, int seed = 1)
    {
        var fixture = new DonutFixture(new TestScene(FrameTime, seed: seed));
        fixture.Bed.Load(scene =>
        {
            fixture.CreateManagerAndPool(scene);
            CreateFloor(scene);
            fixture.CreateDonut(scene, configure);
            extra?.Invoke(fixture, scene);
        });
        return fixture;
    }

    /// <summary>A static floor whose top is at y = 0, 40 wide and 600 long from z = −100.</summary>
    public static SceneObject CreateFloor(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Tag = TrackTags.Floor;
        floor.Transform.Position = new Vector3(0f, -0.5f, 200f);
        floor.Add<BoxCollider>().Size = new Vector3(40f, 1f, 600f);
        return floor;
    }

    /// <summary>A static box at <paramref name="position"/> with <paramref name="tag"/>; a trigger unless <paramref name="solid"/>.</summary>
    public static SceneObject CreateBox(Scene scene, string name, string tag, Vector3 position, Vector3 size, bool solid = false)
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = position;
        var collider = box.Add<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = !solid;
        return box;
    }

    private void CreateManagerAndPool(Scene scene)
    {
        Manager = scene.CreateObject("GameManager").Add<GameManager>();
        Manager.Sizes_Level = [0.6f, 0.8f, 1f, 1.2f];
        SellingPos = scene.CreateObject("SellingPos");
        SellingPos.Transform.Position = new Vector3(8f, 0f, 0f);
        Manager.SellingPos = SellingPos;

        var pooler = scene.CreateObject("Pool").Add<ObjectPooler>();
        pooler.Pools = new List<Pool>();
        foreach (var tag in PoolTags.All)
        {
            var template = scene.CreateTemplate(tag + "Fx");
            if (tag == PoolTags.Chocolat)
            {
                template.Add<PhysicsBody>().AffectedByGravity = false;
                template.Add<SphereCollider>().Radius = 0.1f;
            }

            pooler.Pools.Add(new Pool { tag = tag, template = template, size = PoolSize, StartT = StartingTime.OnCreation });
        }

        Pool = pooler;
    }

    /// <summary>How many copies of the pool's <paramref name="tag"/> have been handed out so far (up to <see cref="PoolSize"/>).</summary>
    public int HandedOut(string tag) => Pool.poolDictionary.TryGetValue(tag, out var queue) ? queue.Count(o => o.Active) : 0;

    private void CreateDonut(Scene scene, Action<DonutScript>? configure)
    {
        var root = scene.CreateObject("Donut");
        root.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var body = root.Add<PhysicsBody>();
        body.Locks = AxisLocks.Rotation;
        root.Add<SphereCollider>().Radius = 0.5f;
        var force = root.Add<SteadyForce>();
        force.Force = new Vector3(0f, -10f, 0f);
        var levelUp = root.Add<TweenAnimation>();
        levelUp.PlayOnActivate = false;
        levelUp.Property = TweenProperty.LocalPosition;
        levelUp.Relative = true;
        levelUp.Duration = 0.1f;

        var model = scene.CreateObject("Model", root.Transform);
        var donutAnimator = model.Add<AnimationController>();
        var donutRender = model.Add<MeshRenderer>();
        donutRender.Mesh = MeshFactory.Torus(0.4f, 0.15f);

        var top = scene.CreateObject("Top", root.Transform);
        top.Active = false;

        var holder = scene.CreateObject("CharacterHolder", root.Transform);
        var characterAnimator = holder.Add<AnimationController>();
        var characterRender = holder.Add<MeshRenderer>();
        characterRender.Mesh = MeshFactory.Capsule(0.2f, 0.6f);
        var spine = scene.CreateObject("Spine", holder.Transform);
        spine.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Right, 0.3f);
        var neck = scene.CreateObject("Neck", spine.Transform);

        Smoke = scene.CreateObject("Smoke", root.Transform);
        Smoke.Active = false;

        Dough = scene.CreateTemplate("DoughPiece");
        Dough.Tag = TrackTags.Dough;
        Dough.Add<PhysicsBody>().AffectedByGravity = false;
        Dough.Add<SphereCollider>().Radius = 0.2f;

        Sliced = scene.CreateTemplate("SlicedDonut");

        Donut = root.Add<DonutScript>();
        Donut.MaxSpeed = 10f;
        Donut.Speed = 0f;
        Donut.SlidSpeed = 4f;
        Donut.DonutLevel = 1;
        Donut.rb = body;
        Donut.Force = force;
        Donut.TopGameObject = top;
        Donut.CharacterHolder = holder.Transform;
        Donut.CharacterAnimator = characterAnimator;
        Donut.DonutAnimator = donutAnimator;
        Donut.LevelUpAnimation = levelUp;
        Donut.Dough = Dough;
        Donut.SlicedDonut = Sliced;
        Donut.DonutRender = donutRender;
        Donut.CharacterRender = characterRender;
        Donut.DonutSizes = [0.8f, 1f, 1.2f];
        Donut.Spines = [spine.Transform, neck.Transform];
        Donut.BakingMaterials = Materials;
        Donut.BakingColors = Colors;
        Donut.Smoke = [Smoke];
        configure?.Invoke(Donut);
    }

    /// <summary>Presses the pointer at pixel x (bottom of the screen) in the next frame and runs that frame.</summary>
    public void Touch(float pixelX = 270f)
    {
        Bed.PressAt(pixelX, 100f);
        Bed.Step();
    }

    /// <summary>Runs the first frame (set-up) and waits until the donut has settled on the floor.</summary>
    public DonutFixture Settle()
    {
        Bed.Step(30);
        return this;
    }

    /// <summary>Live objects named <paramref name="name"/> (copies keep their template's name).</summary>
    public int LiveCopiesOf(string name) => Scene.Objects.Count(o => o.Name == name && !o.IsDestroyed && !o.IsDestroyPending);
}
