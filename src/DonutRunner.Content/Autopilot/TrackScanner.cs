using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Autopilot;

/// <summary>
/// Reads the live scene the way a player looks at the track: every object tagged "Coin", "Knife", "Hammer", "Oil",
/// "Scrapper" or "Dough" that is active and not yet behind the donut, with the floor rectangle it covers (from
/// its <see cref="TrackFootprint"/>, or a small default) and, for a scraper, its tube level. Reuses its buffers:
/// scanning allocates nothing once they have grown to the level's size.
/// </summary>
public sealed class TrackScanner
{
    private static readonly string[] Tags = { "Coin", "Knife", "Hammer", "Oil", "Scrapper", "Dough" };

    private readonly List<SceneObject> _found = new();
    private TrackObstacle[] _obstacles = new TrackObstacle[256];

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
                    "Coin" => ObstacleKind.Coin,
                    "Oil" => ObstacleKind.Oil,
                    "Scrapper" => ObstacleKind.Scraper,
                    "Dough" => ObstacleKind.Dough,
                    _ => ObstacleKind.Blade,
                };
                int tube = 0;
                bool grows = false;
                if (kind == ObstacleKind.Scraper)
                {
                    var station = obj.Find<ScrapperScript>();
                    if (station == null || station.Done)
                    {
                        continue;
                    }

                    tube = station.TubeLevel;
                    grows = station.HasDough;
                }

                Append(new TrackObstacle(kind, p.X - half, p.X + half, minZ, maxZ, tube, grows));
            }
        }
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
