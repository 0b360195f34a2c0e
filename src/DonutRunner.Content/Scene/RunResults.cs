using DonutRunner.Game;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content;

/// <summary>
/// On the game manager's object: writes down every level result of the run, in order — the level counter played,
/// win or loss, the money total after it and the frames its play took — and every bonus stage, with the coins it collected. Watches the game manager after every frame
/// (<see cref="Platform.Core.FramePhase.AfterFrame"/>), when the first touch and the result of that frame have both happened.
/// </summary>
public sealed class RunResults : Component
{
    private readonly List<LevelResult> _results = new();
    private GameManager? _manager;
    private bool _playing;
    private bool _over;
    private int _level;
    private long _startFrame;
    private bool _inBonus;
    private long _bonusStartFrame;

    /// <summary>The results so far, in the order they happened.</summary>
    public IReadOnlyList<LevelResult> Results => _results;

    /// <inheritdoc />
    protected override void OnCreated() => _manager = SceneObject.Find<GameManager>();

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var gm = _manager;
        if (gm == null)
        {
            return;
        }

        bool over = gm.isWin || gm.isLost;
        if (gm.isPlaying && !_playing && !over)
        {
            _playing = true;
            _level = gm.CurrentLevel;
            _startFrame = Scene.Clock.TickCount;
        }

        if (over && !_over && _playing)
        {
            _playing = false;
            _results.Add(new LevelResult(_level, gm.isWin, gm.Money, Scene.Clock.TickCount - _startFrame));
        }

        _over = over;
        WatchBonus(gm.Bonus);
    }

    private void WatchBonus(BonusStage? bonus)
    {
        if (bonus == null)
        {
            return;
        }

        if (bonus.IsRunning && !_inBonus)
        {
            _inBonus = true;
            _bonusStartFrame = Scene.Clock.TickCount;
        }
        else if (!bonus.IsRunning && _inBonus)
        {
            _inBonus = false;
            var gm = _manager!;
            _results.Add(new LevelResult(bonus.LevelBefore, true, gm.Money, Scene.Clock.TickCount - _bonusStartFrame, Bonus: true, Coins: bonus.Coins));
        }
    }
}
