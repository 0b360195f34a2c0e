using System.Numerics;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Game.Donut;

/// <summary>
/// The player's donut: it runs forward along world +z by itself and is steered sideways by the pointer. The
/// behaviour is split by concern: the run and steering (DonutScript.Run.cs), growth, baking and damage
/// (DonutScript.Growth.cs), the tagged track contacts (DonutScript.Contacts.cs), the donut's side of a scraper
/// pass (DonutScript.Scrapping.cs), the tubes' walls (DonutScript.Tubes.cs) and the finish (DonutScript.Final.cs). Public fields are scene configuration
/// and run state, in the order the scene set-up knows them. Speeds are world units per second, times seconds.
/// </summary>
public sealed partial class DonutScript : Component
{
    /// <summary>The one donut of the level; set on creation, cleared when that donut is destroyed.</summary>
    public static DonutScript? init;

    /// <summary>The scraper head being pushed; the donut is in scraping mode exactly while this is set.</summary>
    public Transform? CurrentScrapper;

    /// <summary>Forward speed that <see cref="Speed"/> approaches (units per second).</summary>
    public float MaxSpeed;

    /// <summary>Current base forward speed (units per second); the scene gives its start value.</summary>
    public float Speed;

    /// <summary>Half-width of the steering range: world x is held in [−XMaxSides, XMaxSides].</summary>
    public float XMaxSides = 10f;

    /// <summary>Rate of the sideways interpolation (per second).</summary>
    public float MovementSmoothness = 3f;

    /// <summary>How fast held Left and Right arrow keys move the steering target, in world units per second of game time.</summary>
    public float KeySteerSpeed = 16f;

    /// <summary>Size level, an index into <see cref="DonutSizes"/>.</summary>
    public int DonutLevel;

    /// <summary>Baking level, an index into <see cref="BakingMaterials"/> and <see cref="BakingColors"/>.</summary>
    public int BakingLevel = 1;

    /// <summary>Extra forward speed approached while scraping (units per second).</summary>
    public float SlidSpeed;

    /// <summary>The cream topping on the donut.</summary>
    public SceneObject? TopGameObject;

    /// <summary>Holder of the character rig; turned about the vertical axis by the steering.</summary>
    public Transform? CharacterHolder;

    /// <summary>The character's controller: float "Speed"; triggers "Fall", "dead", "Put", "LookBack".</summary>
    public AnimationController? CharacterAnimator;

    /// <summary>Drives the donut model; its object is hidden on death.</summary>
    public AnimationController? DonutAnimator;

    /// <summary>Restarted at every size change.</summary>
    public TweenAnimation? LevelUpAnimation;

    /// <summary>Template of the dough piece thrown off by a hit.</summary>
    public SceneObject? Dough;

    /// <summary>Template of the cut donut left behind on death.</summary>
    public SceneObject? SlicedDonut;

    /// <summary>The donut's physics body.</summary>
    public PhysicsBody? rb;

    /// <summary>Receives the material of the baking level.</summary>
    public MeshRenderer? DonutRender;

    /// <summary>Its material's colour follows the baking level; switched off in the final scenario.</summary>
    public MeshRenderer? CharacterRender;

    /// <summary>The steady down-force; zeroed while scraping, doubled in the final scenario.</summary>
    public SteadyForce? Force;

    /// <summary>Physics-driven parts of the donut model, each with its own body.</summary>
    public PhysicsBody[] DonutRegs = [];

    /// <summary>Uniform scale of the donut for each size level.</summary>
    public float[] DonutSizes = [];

    /// <summary>Bones of the character rig, set back to their rest rotations when the rig is frozen.</summary>
    public Transform[] Spines = [];

    /// <summary>Donut material for each baking level.</summary>
    public Material[] BakingMaterials = [];

    /// <summary>Smoke effects, shown while the baking level is above 1.</summary>
    public SceneObject[] Smoke = [];

    /// <summary>Character colour for each baking level.</summary>
    public Color4[] BakingColors = [];

    /// <summary>The last scraping pass gave cream.</summary>
    public bool HasTopCream;

    /// <summary>Scraping passes of this run that gave sprinkles.</summary>
    public int SprinklePasses;

    /// <summary>How the donut's state decides its price at the sale (set by the content).</summary>
    public SaleRule Sale = new();

    /// <summary>The price each donut of this run's sale fetched; null until the sale.</summary>
    public SalePrice? SoldAt;

    /// <summary>Donuts this run has sold so far.</summary>
    public int DonutsSold;

    /// <summary>The force of <see cref="Force"/> captured at set-up.</summary>
    public Vector3 initDownForce;

    /// <summary>World position of the scraper head when the scraping pass began.</summary>
    public Vector3 CurrentScrapperInitPos;

    /// <summary>Local positions of <see cref="DonutRegs"/> captured at set-up, same order.</summary>
    public List<Vector3> DonutRegsPos = new();

    /// <summary>Local rotations of <see cref="DonutRegs"/> captured at set-up, same order.</summary>
    public List<Quaternion> DonutRegRot = new();

    /// <summary>Local rotations of <see cref="Spines"/> captured at set-up: the rig's rest pose.</summary>
    public List<Quaternion> FixRots = new();

    /// <summary>World height of the donut when the scraping pass began.</summary>
    public float ScrappingHight;

    /// <summary>The physics body's axis locks captured at set-up.</summary>
    public AxisLocks initConstaint;

    /// <summary>Set when a floor contact begins or ends; never cleared.</summary>
    public bool OnTheGround;

    /// <summary>Current sideways position (world x).</summary>
    public float Xpos;

    /// <summary>Sideways target taken from the pointer (world x).</summary>
    public float x;

    /// <summary>Seconds spent in oil, summed over all oil volumes up to 0.5 and never reset.</summary>
    public float BurnT;

    /// <summary>The character rig is frozen.</summary>
    public bool Froozen;

    /// <summary>Set once, on death.</summary>
    public bool isDead;

    /// <summary>Temporary extra forward speed (units per second).</summary>
    public float SpeedUp;

    /// <summary>Knocked down.</summary>
    public bool isDown;

    /// <summary>The finish line has been passed.</summary>
    public bool isFinal;

    /// <summary>The plate has been reached; running has ended.</summary>
    public bool endRunning;

    /// <summary>The plate that was reached.</summary>
    public Transform? thePlate;

    /// <summary>Current extra forward speed from sliding through a scraper (units per second).</summary>
    public float SlidingSpeed;

    /// <summary>Set by the first touch.</summary>
    public bool StartPlaying;

    /// <summary>The donuts to be sold at the end.</summary>
    public List<SceneObject> Donuts = new();

    /// <inheritdoc />
    protected override void OnCreated() => init = this;

    /// <inheritdoc />
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref init, this);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        ScrappingUpdate();
        Control();
        KeepOutOfTubeWalls();
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep() => JumpUpdate();
}
