using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Effects;

/// <summary>
/// The shaker of a sprinkle station: while its station's scraping pass runs, it drops sprinkles onto the back of
/// the donut, moving forward with it so they land, and stick, in a ring on its top. Every frame; it creates copies
/// only during a pass.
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

    private float _debt;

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
            var copy = Scene.Copy(Sprinkle, spot, MathUtil.FromEuler(Scene.Random.Range(0f, 360f), Scene.Random.Range(0f, 360f), 0f));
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
}
