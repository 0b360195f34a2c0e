using DonutRunner.Platform.Rendering;
using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Meshes;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Content.Track;

/// <summary>
/// Builds the fixed parts of a level: the floor (tag "Floor") from behind the start to past the selling spot, the
/// finish line ("Final Line"), the plate ("Plate") and the selling stand.
/// </summary>
public sealed class TrackBuilder
{
    /// <summary>Length of one floor tile along z (tiles alternate two shades).</summary>
    public const float TileLength = 8f;

    /// <summary>Half the floor's width.</summary>
    public const float FloorHalfWidth = LevelLimits.RailX + 1.5f;

    private readonly TemplateKit _kit;

    /// <summary>A builder using <paramref name="kit"/>'s assets.</summary>
    public TrackBuilder(TemplateKit kit) => _kit = kit;

    /// <summary>
    /// Adds the floor of <paramref name="level"/> and the wide ground under it below <paramref name="root"/>. Floor
    /// tiles of one shade are merged into one mesh. The rails and the scenery beside the track are not part of the
    /// level: the road streams them from the pool around the donut (<see cref="RoadScenery"/>).
    /// </summary>
    public void AddTrack(SceneObject root, LevelDefinition level)
    {
        var theme = _kit.Materials.Track;
        var meshes = _kit.Meshes;
        float start = -LevelLimits.FloorBehindStart;
        float end = level.FloorEndZ;
        float length = end - start;

        var floor = _kit.Node(root, "Floor", new Vector3(0f, 0f, start));
        floor.Tag = TrackTags.Floor;
        TemplateKit.Box(floor, new Vector3(2 * FloorHalfWidth, 2f, length), new Vector3(0f, -1f, length / 2f), trigger: false);
        var light = new ChunkedMeshBuilder();
        var dark = new ChunkedMeshBuilder();
        int tiles = (int)MathF.Ceiling(length / TileLength);
        for (int i = 0; i < tiles; i++)
        {
            float z0 = i * TileLength;
            float tile = MathF.Min(TileLength, length - z0);
            (i % 2 == 0 ? light : dark).Merge(meshes.Cube, new Vector3(0f, -0.25f, z0 + (tile / 2f)), default, new Vector3(2 * FloorHalfWidth, 0.5f, tile));
        }

        light.AddShapes(_kit, floor, "Tiles", theme.Floor);
        dark.AddShapes(_kit, floor, "Stripes", theme.Stripe);

        // A wide pastel ground under everything, so the track does not float in the sky.
        _kit.Shape(root, "Ground", meshes.Cube, theme.Ground, new Vector3(0f, -1.2f, start + (length / 2f)), default,
            new Vector3(200f, 1f, length + 200f), shadow: false);
    }

    /// <summary>Adds the finish line at the level's length: a checkered strip, an arch and the "Final Line" trigger.</summary>
    public void AddFinish(SceneObject root, LevelDefinition level)
    {
        var finish = _kit.Node(root, "Finish Line", new Vector3(0f, 0f, level.FinishZ));
        _kit.Shape(finish, "Light", _kit.Meshes.FinishLight, _kit.Materials.FinishLight, new Vector3(0f, 0f, 2f), shadow: false);
        _kit.Shape(finish, "Dark", _kit.Meshes.FinishDark, _kit.Materials.FinishDark, new Vector3(0f, 0f, 2f), shadow: false);
        var trigger = _kit.Node(finish, "Trigger", Vector3.Zero);
        trigger.Tag = TrackTags.FinalLine;
        TemplateKit.Box(trigger, new Vector3(2 * FloorHalfWidth, 6f, 2f), new Vector3(0f, 3f, 1f), trigger: true);
        foreach (float side in new[] { -1f, 1f })
        {
            _kit.Shape(finish, "Post", _kit.Meshes.Rod, _kit.Materials.Banner, new Vector3(side * (LevelLimits.RailX + 0.5f), 3.5f, 1f), default, new Vector3(0.7f, 7f, 0.7f));
            _kit.Shape(finish, "Knob", _kit.Meshes.Ball, _kit.Materials.Gold, new Vector3(side * (LevelLimits.RailX + 0.5f), 7.3f, 1f), default, Vector3.One * 1.3f);
        }

        _kit.Shape(finish, "Banner", _kit.Meshes.Cube, _kit.Materials.Banner, new Vector3(0f, 6.6f, 1f), default, new Vector3(2 * LevelLimits.RailX, 1.6f, 0.4f));
        for (int i = 0; i < 9; i++)
        {
            _kit.Shape(finish, "Dot", _kit.Meshes.Ball, _kit.Materials.FinishLight, new Vector3(-9.6f + (i * 2.4f), 6.6f, 0.75f), default, Vector3.One * 0.6f, shadow: false);
        }
    }

    /// <summary>Adds the plate ("Plate" trigger with the plate component) on the centre line after the finish.</summary>
    public SceneObject AddPlate(SceneObject root, LevelDefinition level)
    {
        var plate = _kit.Node(root, "Plate", new Vector3(0f, 0f, level.PlateZ));
        plate.Tag = TrackTags.Plate;
        TemplateKit.Box(plate, new Vector3(12f, 4f, 3f), new Vector3(0f, 2f, -1.5f), trigger: true);
        _kit.Shape(plate, "Dish", _kit.Meshes.Rod, _kit.Materials.Plate, new Vector3(0f, 0.1f, 0f), default, new Vector3(6.4f, 0.2f, 6.4f));
        _kit.Shape(plate, "Rim", _kit.Meshes.Donut, _kit.Materials.PlateRim, new Vector3(0f, 0.22f, 0f), default, new Vector3(3.1f, 0.35f, 3.1f));
        var bounce = plate.Add<TweenAnimation>();
        bounce.Property = TweenProperty.Scale;
        bounce.Relative = true;
        bounce.To = new Vector4(0.18f, -0.12f, 0.18f, 0f);
        bounce.Duration = 0.15f;
        bounce.Loops = 2;
        bounce.Yoyo = true;
        bounce.PlayOnActivate = false;
        var script = plate.Add<PlateScript>();
        script.Speed = 20f;
        script.PlateAnim = bounce;
        return plate;
    }

    /// <summary>Adds the selling stand and the spot the plate travels to.</summary>
    public SceneObject AddSellingSpot(SceneObject root, LevelDefinition level)
    {
        var spot = _kit.Node(root, "Selling Spot", new Vector3(0f, 0f, level.SellingZ));
        spot.Add<LevelSellingSpot>();
        var stand = _kit.Node(root, "Selling Stand", new Vector3(0f, 0f, level.SellingZ + 4.5f));
        var m = _kit.Materials;
        _kit.Shape(stand, "Counter", _kit.Meshes.Cube, m.Counter, new Vector3(0f, 1.2f, 0f), default, new Vector3(10f, 2.4f, 2.2f));
        _kit.Shape(stand, "Top", _kit.Meshes.Cube, m.Awning, new Vector3(0f, 2.5f, 0f), default, new Vector3(10.4f, 0.25f, 2.6f));
        foreach (float side in new[] { -1f, 1f })
        {
            _kit.Shape(stand, "Pole", _kit.Meshes.Rod, m.Counter, new Vector3(side * 4.8f, 4f, 0.6f), default, new Vector3(0.3f, 5f, 0.3f));
        }

        for (int i = 0; i < 6; i++)
        {
            _kit.Shape(stand, "Awning", _kit.Meshes.Cube, i % 2 == 0 ? m.Awning : m.FinishLight,
                new Vector3(-4.6f + (i * 1.84f), 6.4f, 0.2f), new Vector3(-20f, 0f, 0f), new Vector3(1.84f, 0.2f, 3.2f));
        }

        // A big sign: a golden coin on the awning.
        var sign = _kit.Shape(stand, "Sign", _kit.Meshes.Coin, m.Gold, new Vector3(0f, 8.2f, 0.6f), default, Vector3.One * 2.2f).SceneObject;
        Spin(sign, 90f);
        return spot;
    }

    /// <summary>Makes <paramref name="obj"/> turn about y forever at <paramref name="degreesPerSecond"/>.</summary>
    public static TweenAnimation Spin(SceneObject obj, float degreesPerSecond)
    {
        var spin = obj.Add<TweenAnimation>();
        spin.Property = TweenProperty.Rotation;
        spin.Relative = true;
        spin.To = new Vector4(0f, 360f, 0f, 0f);
        spin.Duration = 360f / degreesPerSecond;
        spin.Loops = -1;
        spin.Ease = Ease.Linear;
        spin.PlayOnActivate = true;
        return spin;
    }
}
