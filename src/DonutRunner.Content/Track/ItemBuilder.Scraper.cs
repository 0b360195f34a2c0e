using System.Numerics;
using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Meshes;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Track;

public sealed partial class ItemBuilder
{
    /// <summary>Height of the size number over a tube's dots, world units (before the tube's own scale).</summary>
    public const float SizeNumberHeight = 2f;

    /// <summary>
    /// The size number over a tube's dots (as many as the dots): white bars on a dark board that faces the coming
    /// donut, so it reads against any sky or track colour.
    /// </summary>
    private void AddSizeNumber(SceneObject holder, int number, Vector3 middle)
    {
        var m = _kit.Materials;
        float h = SizeNumberHeight;
        var sign = _kit.Node(holder, "Size Number", middle);
        _kit.Shape(sign, "Size Board", _kit.Meshes.Cube, m.Dark, Vector3.Zero, default, new Vector3((SegmentDigit.Width * h) + 0.6f, h + 0.6f, 0.12f), shadow: false);
        foreach (var (at, size) in SegmentDigit.Bars(number))
        {
            _kit.Shape(sign, "Size Bar", _kit.Meshes.Cube, m.Rim, new Vector3(at.X * h, at.Y * h, -0.1f), default, new Vector3(size.X * h, size.Y * h, 0.08f), shadow: false);
        }
    }

    /// <summary>
    /// A scraper station at the item's place. The entrance trigger ("Scrapper") carries the station component; the
    /// see-through tube, its cream lining, the dough dollop, the sprinkle shaker and the size dots sit in the resize
    /// holder, which the station scales by the tube level; the head (a wiper ring with the gathering cream ring and
    /// the drips) is pushed through the tube by the donut.
    /// </summary>
    public void AddScraper(SceneObject root, ScraperItem item)
    {
        var m = _kit.Materials;
        float s = LevelLimits.TubeScale(item.TubeLevel);
        float r = ScraperItem.BaseTubeRadius;
        float length = item.Length;
        var station = _kit.Node(root, $"Scraper {item.Number}", new Vector3(item.X, 0f, item.Z));

        var entrance = _kit.Node(station, "Entrance", Vector3.Zero);
        entrance.Tag = TrackTags.Scrapper;
        TemplateKit.Box(entrance, new Vector3((2 * r * s) + 0.6f, 2 * r * s, ScraperItem.EntranceDepth), new Vector3(0f, r * s, ScraperItem.EntranceDepth / 2f), trigger: true);
        var footprint = entrance.Add<TrackFootprint>();
        footprint.HalfWidth = item.HalfWidth;
        footprint.Depth = item.EndZ - item.Z;

        var holder = _kit.Node(station, "Resize Holder", new Vector3(0f, 0f, ScraperItem.EntranceDepth));
        var tube = _kit.Shape(holder, "Tube", _kit.Meshes.TubeWall, m.Tube, new Vector3(0f, r, 0f), default, new Vector3(1f, 1f, length), shadow: false);
        _kit.Shape(holder, "Rim Front", _kit.Meshes.TubeRim, m.Rim, new Vector3(0f, r, 0f));
        _kit.Shape(holder, "Rim Back", _kit.Meshes.TubeRim, m.Rim, new Vector3(0f, r, length));
        _kit.Shape(holder, "Foot", _kit.Meshes.Cube, m.Rim, new Vector3(0f, 0.08f, length / 2f), default, new Vector3(2 * r, 0.16f, length), shadow: false);
        for (int i = 0; i <= item.TubeLevel; i++)
        {
            float dx = (i - (item.TubeLevel / 2f)) * 0.7f;
            _kit.Shape(holder, "Size Dot", _kit.Meshes.Ball, m.Banner, new Vector3(dx, (2 * r) + 0.45f, 0.3f), default, Vector3.One * 0.55f);
        }

        AddSizeNumber(holder, item.TubeLevel + 1, new Vector3(0f, (2 * r) + 1.95f, 0.3f));

        var cream = _kit.Shape(holder, "Cream", GameShapes.CreamLining(r - 0.12f, length, rings: Math.Max(16, (int)(length * 4))), m.Cream, new Vector3(0f, r, 0f), shadow: false);

        var finalDough = _kit.Node(holder, "Dough", Vector3.Zero);
        _kit.Shape(finalDough, "Dollop", _kit.Meshes.Ball, m.Dough, new Vector3(0f, (2 * r) + 0.5f, length / 2f), default, new Vector3(2.6f, 1.2f, Math.Min(length * 0.6f, 5f)));
        _kit.Shape(finalDough, "Lump", _kit.Meshes.Ball, m.Dough, new Vector3(0f, (2 * r) + 1.1f, length / 2f), default, new Vector3(1.4f, 0.9f, 1.6f));

        var sparkles = _kit.Node(holder, "Sprinkles", new Vector3(0f, (2 * r) + 0.3f, length / 2f));
        _kit.Shape(sparkles, "Shaker", _kit.Meshes.Rod, m.Rim, new Vector3(0f, 0.9f, 0f), default, new Vector3(1.4f, 1.8f, 1.4f));
        _kit.Shape(sparkles, "Cap", _kit.Meshes.Ball, m.Banner, new Vector3(0f, 1.9f, 0f), default, new Vector3(1.4f, 0.8f, 1.4f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            _kit.Shape(sparkles, "Dot", _kit.Meshes.Pill, m.Sprinkles[i], new Vector3(MathF.Cos(a) * 0.72f, 0.9f, MathF.Sin(a) * 0.72f), new Vector3(0f, 0f, 30f * i), new Vector3(0.12f, 0.12f, 0.12f), shadow: false);
        }

        // The head the donut pushes, with the cream ring that grows as it gathers and the drips.
        var head = _kit.Node(station, "Head", new Vector3(0f, r * s, ScraperItem.EntranceDepth));
        _kit.Shape(head, "Wiper", _kit.Meshes.TubeRim, m.ScraperHead, Vector3.Zero, default, new Vector3(s * 0.92f, s * 0.92f, 1.6f));
        var ring = _kit.Shape(head, "Cream Ring", _kit.Meshes.Icing, m.Cream, Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One * s).SceneObject;
        var drops = _effects.AddDrops(head, new Vector3(0f, 0f, -0.6f));
        var gather = head.Add<CollapsMesh>();
        gather.meshFilter = cream;

        var finalDrop = _effects.AddBurst(station, "Final Drop", new Vector3(0f, r * s, ScraperItem.EntranceDepth + length), new Color4(1f, 0.98f, 0.94f, 1f), 40, 6f);
        var hit = _effects.AddBurst(station, "Hit Effect", new Vector3(0f, r * s, 0f), new Color4(1f, 0.55f, 0.6f, 1f), 30, 7f);

        var script = entrance.Add<ScrapperScript>();
        script.Length = length + 1f;
        script.RingInitialSize = new Vector3(0.6f, 0.6f, 0.5f) * s;
        script.RingFinalSize = new Vector3(1.15f, 1.15f, 1.6f) * s;
        script.Drops = drops;
        script.ScrappingRing = ring;
        script.FinalDropEffect = finalDrop;
        script.MeshGenerator = gather;
        script.TubeLevel = item.TubeLevel;
        script.RandomLevel = false;
        script.ResizeHolder = holder.Transform;
        script.HitEffect = hit;
        script.Screper = head.Transform;
        script.CreamHolder = cream.SceneObject;
        script.HasCream = item.Cream;
        script.HasDough = item.Dough;
        script.HasSparkles = item.Sprinkles;
        script.TubeColor = item.Color with { A = 0.45f };
        script.TubeRenders = new[] { tube };
        script.FinalDough = finalDough;
        script.Sparkles = sparkles;
        script.WallHalfWidth = item.HalfWidth;
        script.WallsFrom = ScraperItem.EntranceDepth;
        script.WallsLength = length;

        var rain = sparkles.Add<SprinkleRain>();
        rain.Station = script;
        rain.Sprinkle = _effects.Sprinkle;
        rain.Colours = m.Sprinkles;
        rain.SpareCount = item.Sprinkles ? SprinkleRain.SparesFor(script.Length, rain.PerSecond) : 0;
    }
}
