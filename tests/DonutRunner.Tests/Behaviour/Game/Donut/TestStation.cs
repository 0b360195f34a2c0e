/*
 * Builds a scraper station from plain objects and wires it to the station script, so that a test
 * can put one on the track with a single call. Create makes the parts as children of one root,
 * hands them to the script's fields, and returns a TestStation holding the script, the cream
 * renderer and the mesh that renderer was first given.
 */
using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

/// <summary>
/// A scraper station for the tests: an entrance trigger tagged "Scrapper" at <c>z</c>, the head with the cream
/// gatherer on it, a tube, the cream mesh lining the tube over its length, ring, drops, final drop, dough,
/// sprinkle source and hit effect objects.
/// </summary>
internal sealed class TestStation
{
    /// <summary>
    /// Tube, cream, script and final drop all take their length from here, so they stay in
    /// agreement when it changes.
    /// </summary>
    public const float Length = 6f;

    private TestStation(ScrapperScript script, MeshRenderer cream, Mesh creamMesh)
    {
        Script = script;
        Cream = cream;
        CreamMesh = creamMesh;
    }

    public ScrapperScript Script { get; }

    public MeshRenderer Cream { get; }

    /// <summary>The mesh the cream renderer was built with (shared: the station works on its own copy).</summary>
    public Mesh CreamMesh { get; }

    public SceneObject Object => Script.SceneObject;

    public static TestStation Create(Scene scene, float z, int tubeLevel = 1, bool cream = true, bool dough = false, bool sparkles = false, float x = 0f)
    {
        var root = scene.CreateObject("Station");
        root.Tag = TrackTags.Scrapper;
        root.Transform.Position = new Vector3(x, 0.5f, z);
        var entrance = root.Add<BoxCollider>();
        // At a depth of 0.5 the entrance reaches from 0.25 before z to 0.25 behind it.
        entrance.Size = new Vector3(3f, 2f, 0.5f);
        entrance.IsTrigger = true;

        var head = scene.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var gatherer = head.Add<CollapsMesh>();

        var tube = scene.CreateObject("Tube", root.Transform);
        var tubeRender = tube.Add<MeshRenderer>();
        tubeRender.Mesh = MeshFactory.Cylinder(1.2f, Length);

        var creamObject = scene.CreateObject("Cream", root.Transform);
        // Shifted by half the length, 3, so that a box centred on its own origin lines the tube
        // from 0 to 6.
        creamObject.Transform.LocalPosition = new Vector3(0f, 0f, Length / 2f);
        var creamRender = creamObject.Add<MeshRenderer>();
        var creamMesh = MeshFactory.Box(new Vector3(2f, 0.2f, Length));
        creamRender.Mesh = creamMesh;
        gatherer.meshFilter = creamRender;

        // The script's fields are still unset at this point. Create makes no step before it
        // returns, so they are filled before the scene moves on.
        var script = root.Add<ScrapperScript>();
        script.Length = Length;
        script.RingInitialSize = new Vector3(1f, 1f, 1f);
        script.RingFinalSize = new Vector3(3f, 2f, 1f);
        script.Drops = scene.CreateObject("Drops", root.Transform);
        script.ScrappingRing = scene.CreateObject("Ring", root.Transform);
        var finalDrop = scene.CreateObject("FinalDrop", root.Transform);
        // Sits at the far end of the tube: a station at z = 10 has its final drop at 16.
        finalDrop.Transform.LocalPosition = new Vector3(0f, 1f, Length);
        script.FinalDropEffect = finalDrop;
        script.MeshGenerator = gatherer;
        script.TubeLevel = tubeLevel;
        script.ResizeHolder = tube.Transform;
        var hit = scene.CreateObject("HitEffect", root.Transform);
        // Starts switched off, so a test that finds it active knows that it was switched on during
        // the run.
        hit.Active = false;
        script.HitEffect = hit;
        script.Screper = head.Transform;
        script.CreamHolder = creamObject;
        // The flags alone differ between variants. Cream, dough and sparkle objects are created in
        // each case, so a station without cream still has a cream object that the script has to
        // deal with.
        script.HasCream = cream;
        script.HasDough = dough;
        script.HasSparkles = sparkles;
        script.TubeRenders = [tubeRender];
        script.FinalDough = scene.CreateObject("FinalDough", root.Transform);
        script.Sparkles = scene.CreateObject("Sparkles", root.Transform);
        return new TestStation(script, creamRender, creamMesh);
    }
}
