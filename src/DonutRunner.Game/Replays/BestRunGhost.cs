using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Settings;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Replays;

/// <summary>
/// A see-through donut that runs beside the player's: while a level with a best run is played, it stands on each
/// tick where the donut stood at the same moment of that best run (the run's recorded path, not a second game). It is
/// drawn only: no physics body, no collider, no sound, and nothing of the game reads it. It hides when the path ends,
/// when the run is over, outside play and while the settings' ghost is off, and comes back on the next play of the
/// level. A pause holds it where it is. Placed in the every-frame hook of each tick; allocates nothing per tick.
/// </summary>
public sealed class BestRunGhost : Component
{
    /// <summary>The see-through donut (a child of this object), shown and placed by this component.</summary>
    public SceneObject? Look;

    /// <summary>The player's settings; the ghost shows only while their <see cref="GameSettings.Ghost"/> is on (on without them).</summary>
    public GameSettings? Settings;

    // The best run's path followed in this run (null: none), the keeper's play tick seen last (-1: outside play), and
    // the tick of the path the ghost stands at (from 0 at the start of play; ticks of a pause do not count).
    private RunPath? _path;
    private int _lastPlayTick = -1;
    private int _pathTick;

    /// <summary>True while the see-through donut is shown.</summary>
    public bool Shown => Look is { Active: true };

    /// <inheritdoc />
    protected override void OnCreated() => Show(false);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var keeper = BestRunKeeper.Instance.OfScene(Scene);
        int playTick = keeper?.PlayTick ?? -1;
        if (playTick < 0)
        {
            _path = null;
            _lastPlayTick = -1;
            Show(false);
            return;
        }

        if (_lastPlayTick < 0 || playTick < _lastPlayTick)
        {
            // A new run: the best run of its level as it stood at the start (a new best made by this run waits for the next).
            _path = keeper!.PathOf(keeper.Level);
            _pathTick = playTick;
            if (Look != null)
            {
                Scene.RenderList.DrawWithoutBlending(Look.Transform);
                if (DonutScript.init.OfScene(Scene) is { } donut)
                {
                    Look.Transform.LocalScale = donut.Transform.WorldScale;
                }
            }
        }
        else if (Scene.Clock.ScaledFrameTime > 0f)
        {
            _pathTick++;
        }

        _lastPlayTick = playTick;
        var path = _path;
        bool on = Settings?.Ghost ?? true;
        if (path == null || !on || _pathTick > path.Length - 1)
        {
            Show(false);
            return;
        }

        Show(true);
        var placed = Look!.Transform;
        placed.Position = path.PositionAt(_pathTick);
        placed.Rotation = path.RotationAt(_pathTick);
    }

    private void Show(bool shown)
    {
        if (Look != null && Look.Active != shown)
        {
            Look.Active = shown;
        }
    }
}
