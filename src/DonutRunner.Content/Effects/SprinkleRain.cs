using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Effects;

/// <summary>
/// The shaker of a sprinkle station: while its station's scraping pass runs, it drops sprinkles onto the back of
/// the donut, moving forward with it so they land, and stick, in a ring on its top. Every frame. The sprinkles of a
/// pass are made with the level (<see cref="SpareCount"/> of them, parked switched off under the shaker), so a pass
/// hands out ready copies and allocates nothing; only a pass that outlasts the spares copies more.
/// </summary>
public sealed class SprinkleRain : Component
{
    /// <summary>The station whose pass lets the sprinkles fall.</summary>
    public ScrapperScript? Station;

    /// <summary>The sprinkle template.</summary>
    public SceneObject? Sprinkle;

    /// <summary>Sprinkle colours, picked at random for each piece.</summary>
    public Material[] Colours = [];

    /// <summary>Sprinkles dropped per second during a pass.</summary>
    public float PerSecond = 45f;

    /// <summary>Height above the ring's centre (at scale 1) at which they start.</summary>
    public float DropHeight = 2.6f;

    /// <summary>Sprinkles made ready, switched off, when the station's copy comes into being with its level (0: none).</summary>
    public int SpareCount;

    /// <summary>
    /// The slowest the donut goes through a sprinkle tube in play, units per second (it runs at about 14 there),
    /// used to make enough spares for a pass.
    /// </summary>
    public const float SlowestPassSpeed = 12f;

    /// <summary>Name of the switched-off object the spares are parked under, beside the shaker.</summary>
    public const string SparesName = "Spare Sprinkles";

    private float _debt;

    // The parked copies not handed out yet, made in the creation hook (a copy makes its own); the last one goes first.
    [NotCopied]
    private List<SceneObject> _spares = new();

    /// <summary>Spares for a pass over <paramref name="passLength"/> units at <paramref name="perSecond"/> drops a second, with a few over.</summary>
    public static int SparesFor(float passLength, float perSecond) =>
        (int)MathF.Ceiling(perSecond * MathF.Max(0f, passLength) / SlowestPassSpeed) + 4;

    /// <summary>Sprinkles parked and not handed out yet.</summary>
    public int SparesLeft => _spares.Count;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _spares = new List<SceneObject>(SpareCount);
        if (Sprinkle == null || SpareCount <= 0)
        {
            return;
        }

        // Made under a switched-off parking object, so that a copy never joins the physics world or the hook lists
        // before it is handed out; each is switched off too, so that it leaves the parking still off.
        var parking = Scene.CreateObject(SparesName, Transform);
        parking.Active = false;
        for (int i = 0; i < SpareCount; i++)
        {
            var spare = Scene.Copy(Sprinkle, parking.Transform);
            spare.Active = false;
            _spares.Add(spare);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var donut = DonutScript.init.OfScene(Scene);
        if (Station == null || Sprinkle == null || donut == null || !Station._StartScrapping)
        {
            _debt = 0f;
            return;
        }

        _debt += PerSecond * Scene.Clock.FrameTime;
        float size = donut.Transform.LocalScale.Y;
        float forward = donut.Speed + donut.SpeedUp + donut.SlidingSpeed;
        var centre = donut.Transform.Position + new Vector3(0f, Donut.DonutTemplates.RingHeight * size, -0.6f * size);
        while (_debt >= 1f)
        {
            _debt -= 1f;
            var spot = centre + new Vector3(Scene.Random.Range(-1.1f, 1.1f) * size, DropHeight * size, Scene.Random.Range(-0.1f, 0.3f));
            var copy = TakeSprinkle(spot, MathUtil.FromEuler(Scene.Random.Range(0f, 360f), Scene.Random.Range(0f, 360f), 0f));
            var fall = copy.Find<FallingSprinkle>();
            if (fall != null)
            {
                fall.Velocity = new Vector3(0f, -3f, forward);
            }

            var piece = copy.FindInChildren<MeshRenderer>();
            if (piece != null && Colours.Length > 0)
            {
                piece.SharedMaterial = Colours[Scene.Random.Range(0, Colours.Length)];
            }
        }
    }

    /// <summary>
    /// A sprinkle at the world <paramref name="spot"/> and <paramref name="rotation"/>, at the scene's root as a fresh
    /// copy would be: a parked spare while there is one (placed before it is switched on, so its body joins the
    /// world where it starts), else a new copy.
    /// </summary>
    private SceneObject TakeSprinkle(Vector3 spot, Quaternion rotation)
    {
        int last = _spares.Count - 1;
        if (last < 0)
        {
            return Scene.Copy(Sprinkle!, spot, rotation);
        }

        var spare = _spares[last];
        _spares.RemoveAt(last);
        spare.Transform.Reparent(null, keepWorldPlacement: false);
        spare.Transform.Rotation = rotation;
        spare.Transform.Position = spot;
        spare.Active = true;
        Scene.RenderList.DrawWithoutBlending(spare.Transform);
        return spare;
    }
}
