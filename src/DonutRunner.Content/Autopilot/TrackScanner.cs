using System.Numerics;
using DonutRunner.Content.Track;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Autopilot;

/// <summary>
/// Reads the live scene the way a player looks at the track: every object tagged "Coin", "Knife", "Hammer", "Oil",
/// "Scrapper", "Dough" or "Bumper" (steered round like a blade) that is active and not yet behind the donut, with the floor rectangle it covers (from
/// its <see cref="TrackFootprint"/>, or a small default) and, for a scraper, its tube level and whether the donut has
/// bounced off it (<see cref="BouncedOff"/>). It lists the level's tagged objects by z once per level and then
/// visits only those near the donut. Reuses its buffers: scanning allocates nothing once they have grown to the
/// level's size.
/// </summary>
public sealed class TrackScanner
{
    private static readonly string[] Tags = { TrackTags.Coin, TrackTags.Knife, TrackTags.Hammer, TrackTags.Oil, TrackTags.Scrapper, TrackTags.Dough, TrackTags.Bumper };

    /// <summary>How far from a tube's entrance (units, along z and beyond its sides) a donut that goes down counts as bounced off it.</summary>
    private const float BounceReach = 5f;

    // Longest reach of an item from its position along z (an oil pool of 60), world units.
    private const float LongestItem = 62f;

    private static readonly Comparison<(SceneObject Obj, string Tag, float Z)> ByZ = (a, b) => a.Z.CompareTo(b.Z);

    private readonly List<(SceneObject Obj, string Tag, float Z)> _tracked = new();
    private SceneObject? _level;
    private TrackObstacle[] _obstacles = new TrackObstacle[256];

    /// <summary>The tubes the donut has bounced off; their obstacles are marked <see cref="TrackObstacle.Bounced"/>.</summary>
    public List<ScrapperScript> BouncedOff { get; } = new();

    /// <summary>Number of obstacles found by the last scan.</summary>
    public int Count { get; private set; }

    /// <summary>The obstacles found by the last scan.</summary>
    public ReadOnlySpan<TrackObstacle> Obstacles => _obstacles.AsSpan(0, Count);

    /// <summary>
    /// Scans the live level of <paramref name="scene"/> for things between <paramref name="fromZ"/> and
    /// <paramref name="toZ"/>. The level's tagged objects are listed once, by z, when a level is set; each scan then
    /// visits only the stretch of the list around the donut, so its cost does not grow with the level's length.
    /// </summary>
    public void Scan(Scene scene, float fromZ, float toZ)
    {
        Count = 0;
        Refresh(scene);
        for (int i = FirstFrom(fromZ - LongestItem); i < _tracked.Count; i++)
        {
            var (obj, tag, z) = _tracked[i];
            if (z > toZ + LongestItem)
            {
                break;
            }

            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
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

    /// <summary>
    /// The nearest tube within <see cref="BounceReach"/> of <paramref name="donut"/> that is too small for a donut of
    /// <paramref name="sizeLevel"/>, or null.
    /// </summary>
    public ScrapperScript? TooSmallTubeAt(Scene scene, Vector3 donut, int sizeLevel)
    {
        Refresh(scene);
        ScrapperScript? nearest = null;
        float nearestDistance = BounceReach;
        for (int i = FirstFrom(donut.Z - BounceReach - LongestItem); i < _tracked.Count; i++)
        {
            var (obj, tag, z) = _tracked[i];
            if (z > donut.Z + BounceReach)
            {
                break;
            }

            var station = tag == TrackTags.Scrapper ? obj.Find<ScrapperScript>() : null;
            if (station == null || station.TubeLevel <= sizeLevel || obj.IsDestroyed || !obj.ActiveInHierarchy)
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

    // Lists the tagged objects of the live level by z when the level has changed (they stand still on the track; the
    // loose dough balls that roll away are passed over by the planner anyway).
    private void Refresh(Scene scene)
    {
        var level = GameManager.inst.OfScene(scene)?.levelsSystem.CurrentLevelGo;
        if (ReferenceEquals(level, _level))
        {
            return;
        }

        _level = level;
        _tracked.Clear();
        if (level != null)
        {
            Collect(level.Transform);
        }

        _tracked.Sort(ByZ);
    }

    private void Collect(Transform node)
    {
        var tag = node.SceneObject.Tag;
        if (Array.IndexOf(Tags, tag) >= 0)
        {
            _tracked.Add((node.SceneObject, tag, node.Position.Z));
        }

        foreach (var child in node.Children)
        {
            Collect(child);
        }
    }

    // The first listed object at or beyond z (a binary search of the sorted list).
    private int FirstFrom(float z)
    {
        int low = 0;
        int high = _tracked.Count;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (_tracked[mid].Z < z)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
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
