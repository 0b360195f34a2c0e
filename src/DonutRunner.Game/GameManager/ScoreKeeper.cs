using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

/// <summary>
/// On the game manager's object: the scene's binding of <see cref="GameManager.AddScore"/> to what a player earns in a
/// run — <see cref="PointsPerMoney"/> for every money gained while playing (a coin, the sale of the donuts; not the
/// level money collected on the win screen, nor the developer key's money) and <see cref="PointsPerPass"/> for every scraper pass of the level.
/// Every frame; allocates nothing once the level's stations are listed.
/// </summary>
public sealed class ScoreKeeper : Component
{
    /// <summary>Score for each money gained while playing.</summary>
    public int PointsPerMoney = 1;

    /// <summary>Score for each scraper pass completed.</summary>
    public int PointsPerPass = 5;

    private readonly List<ScrapperScript> _stations = new();
    private GameManager? _manager;
    private SceneObject? _level;
    private int _lastMoney;
    private long _lastUnscored;
    private int _passes;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame()
    {
        _manager = SceneObject.Find<GameManager>();
        _lastMoney = _manager?.Money ?? 0;
        _lastUnscored = _manager?.UnscoredMoney ?? 0;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var gm = _manager;
        if (gm == null)
        {
            return;
        }

        int money = gm.Money;
        long earned = (long)money - _lastMoney - (gm.UnscoredMoney - _lastUnscored);
        if (gm.isPlaying && earned > 0)
        {
            Add(gm, earned * PointsPerMoney);
        }

        _lastMoney = money;
        _lastUnscored = gm.UnscoredMoney;

        var level = gm.levelsSystem.CurrentLevelGo;
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            _stations.Clear();
            level?.FindAllInChildren(_stations);
            _passes = 0;
        }

        int passes = 0;
        foreach (var station in _stations)
        {
            if (station.Done)
            {
                passes++;
            }
        }

        if (passes > _passes)
        {
            Add(gm, (long)(passes - _passes) * PointsPerPass);
            _passes = passes;
        }
    }

    private static void Add(GameManager gm, long points) => gm.AddScore((int)Math.Clamp(points, 0, int.MaxValue));
}
