using System.Numerics;
using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Autopilot;

/// <summary>
/// Reads the live scene the way a player looks at the track: every object tagged "Coin", "Knife", "Hammer", "Oil",
/// "Scrapper", "Dough" or "Bumper" (steered round like a blade) that is active and not yet behind the donut, with the floor rectangle it covers (from
/// its <see cref="TrackFootprint"/>, or a small default) and, for a scraper, its tube level and whether the donut has
/// bounced off it (<see cref="BouncedOff"/>). Reuses its buffers:
/// scanning allocates nothing once they have grown to the level's size.
/// </summary>
public sealed class TrackScanner
{
    private static readonly string[] Tags = { TrackTags.Coin, TrackTags.Knife, TrackTags.Hammer, TrackTags.Oil, TrackTags.Scrapper, TrackTags.Dough, TrackTags.Bumper };

    /// <summary>How far from a tube's entrance (units, along z and beyond its sides) a donut that goes down counts as bounced off it.</summary>
    private const float BounceReach = 5f;

    private readonly List<SceneObject> _found = new();
    private TrackObstacle[] _obstacles = new TrackObstacle[256];

    /// <summary>The tubes the donut has bounced off; their obstacles are marked <see cref="TrackObstacle.Bounced"/>.</summary>
    public List<ScrapperScript> BouncedOff { get; } = new();

    /// <summary>Number of obstacles found by the last scan.</summary>
    public int Count { get; private set; }

    /// <summary>The obstacles found by the last scan.</summary>
    public ReadOnlySpan<TrackObstacle> Obstacles => _obstacles.AsSpan(0, Count);

    /// <summary>Scans <paramref name="scene"/> for things between <paramref name="fromZ"/> and <paramref name="toZ"/>.</summary>
    public void Scan(Scene scene, float fromZ, float toZ)
    {
        Count = 0;
        foreach (var tag in Tags)
        {
            _found.Clear();
            scene.FindAllByTag(tag, _found);
            foreach (var obj in _found)
            {
                if (!obj.ActiveInHierarchy)
                {
                    continue;
                }

                var p = obj.Transform.Position;
                var f = obj.Find<TrackFootprint>();
                float scale = obj.Transform.WorldScale.X;
                float half = (f?.HalfWidth ?? 1f) * scale;
                float minZ = p.Z - ((f?.Behind ?? 1f) * scale);
                float maxZ = p.Z + ((f?.Depth ?? 1f) * scale);
                if (maxZ < fromZ || minZ > toZ)
                {
                    continue;
                }

                var kind = tag switch
                {
                    TrackTags.Coin => ObstacleKind.Coin,
                    TrackTags.Oil => ObstacleKind.Oil,
                    TrackTags.Scrapper => ObstacleKind.Scraper,
                    TrackTags.Dough => ObstacleKind.Dough,
                    _ => ObstacleKind.Blade,
                };
                int tube = 0;
                bool grows = false;
                bool bounced = false;
                if (kind == ObstacleKind.Scraper)
                {
                    var station = obj.Find<ScrapperScript>();
                    if (station == null || station.Done)
                    {
                        continue;
                    }

                    tube = station.TubeLevel;
                    grows = station.HasDough;
                    bounced = BouncedOff.Contains(station);
                }

                Append(new TrackObstacle(kind, p.X - half, p.X + half, minZ, maxZ, tube, grows, bounced));
            }
        }
    }

    /// <summary>
    /// The tube that a donut of <paramref name="sizeLevel"/> at <paramref name="donut"/> has just run into and is too
    /// small for: the nearest such station whose entrance lies within a few units of it, or null.
    /// </summary>
    public ScrapperScript? TooSmallTubeAt(Scene scene, Vector3 donut, int sizeLevel)
    {
        _found.Clear();
        scene.FindAllByTag(TrackTags.Scrapper, _found);
        ScrapperScript? nearest = null;
        float nearestDistance = BounceReach;
        foreach (var obj in _found)
        {
            var station = obj.Find<ScrapperScript>();
            if (station == null || station.TubeLevel <= sizeLevel || !obj.ActiveInHierarchy)
            {
                continue;
            }

            var p = obj.Transform.Position;
            float half = (obj.Find<TrackFootprint>()?.HalfWidth ?? 1f) * obj.Transform.WorldScale.X;
            float distance = MathF.Abs(p.Z - donut.Z);
            if (MathF.Abs(p.X - donut.X) < half + BounceReach && distance < nearestDistance)
            {
                nearest = station;
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    private void Append(in TrackObstacle obstacle)
    {
        if (Count == _obstacles.Length)
        {
            Array.Resize(ref _obstacles, _obstacles.Length * 2);
        }

        _obstacles[Count++] = obstacle;
    }
}
