using System.Numerics;
using DonutRunner.Content.Donut;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Content.Autopilot;

/// <summary>
/// A simple player that feeds the pointer the way a person's finger would: it presses once the level has been on
/// screen for a moment (the first touch starts the run), then keeps the pointer held and moves it sideways toward
/// the lane the <see cref="AutopilotPlanner"/> picks from what lies ahead, and lets go when the run is over (the
/// donut died or reached the plate). A tube it bounces off is steered round from then on. When the next level's donut
/// appears it starts again. On the result screens it taps COLLECT, CONTINUE or TRY AGAIN (<see cref="ResultScreenPresser"/>),
/// so one run plays level after level; a bonus stage it plays with the joystick (<see cref="BonusPilot"/>). Its
/// <see cref="PilotStyle"/> says how it plays the track: at once and exactly, or like a person (late, short-sighted and
/// a little off its lane). Fed at <see cref="Platform.Core.FramePhase.GatherInput"/> of every display frame; allocates
/// nothing in steady state.
/// </summary>
public sealed class AutopilotInputSource : IInputSource
{
    /// <summary>Frames the autopilot waits with a new donut on screen before its first touch.</summary>
    public const int FramesBeforeStart = 30;

    /// <summary>How far the pointer overshoots the chosen lane, as a multiple of the distance still to go, so the donut gets there faster (0 = aim straight at the lane).</summary>
    public const float SteeringGain = 1.5f;

    private readonly Scene _scene;
    private readonly TrackScanner _scanner = new();
    private readonly AutopilotPlanner _planner;
    private readonly PilotStyle _style;
    private readonly float[] _seenGoals;
    private readonly RandomSource _misses;
    private int _seenCount;
    private float _miss;
    private int _missLeft;
    private readonly ResultScreenPresser _results;
    private readonly BonusPilot _bonus = new();
    private DonutScript? _donut;
    private int _waited;
    private bool _held;
    private bool _wasDown;

    /// <summary>An autopilot that watches <paramref name="scene"/> and plays in <paramref name="style"/> (default: <see cref="PilotStyle.Exact"/>).</summary>
    public AutopilotInputSource(Scene scene, PilotStyle? style = null)
    {
        _scene = scene;
        _style = style ?? PilotStyle.Exact;
        _planner = new AutopilotPlanner(LevelLimits.SteeringHalfWidth, _style.LookAhead);
        _seenGoals = new float[_style.ReactionTicks + 1];
        _misses = new RandomSource(_style.Seed);
        _results = new ResultScreenPresser(scene);
    }

    /// <summary>How this autopilot plays.</summary>
    public PilotStyle Style => _style;

    /// <summary>The lane (world x) chosen in the last frame.</summary>
    public float Goal { get; private set; }

    /// <summary>Number of runs started (first touches given).</summary>
    public int RunsStarted { get; private set; }

    /// <summary>The bonus stages' driver.</summary>
    public BonusPilot Bonus => _bonus;

    /// <summary>Number of result-screen buttons pressed.</summary>
    public int ResultButtonsPressed => _results.Presses;

    /// <inheritdoc />
    public void Feed(InputState state, long frame)
    {
        if (_held && ResultScreenUp())
        {
            Release(state);
            return;
        }

        if (_results.Feed(state))
        {
            return;
        }

        if (GameManager.inst.OfScene(_scene)?.Bonus is { } bonus && (bonus.IsRunning || _bonus.Holding))
        {
            _bonus.Feed(state, _scene, bonus);
            return;
        }

        var donut = DonutScript.init.OfScene(_scene);
        if (donut == null || donut.SceneObject.IsDestroyed || !donut.SceneObject.ActiveInHierarchy)
        {
            Release(state);
            return;
        }

        if (!ReferenceEquals(donut, _donut))
        {
            _donut = donut;
            _waited = 0;
            _wasDown = false;
            _scanner.BouncedOff.Clear();
            _seenCount = 0;
            Release(state);
        }

        NoteBounce(donut);

        if (donut.isDead || donut.endRunning)
        {
            Release(state);
            return;
        }

        var pointer = new Vector2(PointerX(donut), _scene.Screen.Height * 0.3f);
        if (!donut.StartPlaying)
        {
            if (++_waited < FramesBeforeStart)
            {
                return;
            }

            if (_held)
            {
                Release(state);
                return;
            }

            state.PressPointer(pointer);
            _held = true;
            RunsStarted++;
            return;
        }

        if (!_held)
        {
            state.PressPointer(pointer);
            _held = true;
            return;
        }

        state.MovePointer(pointer);
    }

    private float PointerX(DonutScript donut)
    {
        var p = donut.Transform.Position;
        float size = donut.Transform.LocalScale.X;
        _scanner.Scan(_scene, p.Z - 3f, p.Z + _style.LookAhead);
        Goal = Reacted(_planner.ChooseLane(p.X, p.Z, DonutTemplates.HalfWidth * size, donut.DonutLevel, _scanner.Obstacles));
        float aim = Goal + Miss();
        float range = donut.XMaxSides > 0.01f ? donut.XMaxSides : LevelLimits.SteeringHalfWidth;
        float target = Math.Clamp(aim + ((aim - p.X) * SteeringGain), -2f * range, 2f * range);

        // The donut steers to XMaxSides × ((x / width − 0.5) × 2) × 2; this is that formula solved for x.
        float width = _scene.Screen.Width;
        return Math.Clamp(width * (0.5f + (target / (4f * range))), 0f, width - 1f);
    }

    /// <summary>The lane chosen <see cref="PilotStyle.ReactionTicks"/> frames ago (the first choices of a run until then), <paramref name="seen"/> now.</summary>
    private float Reacted(float seen)
    {
        int slots = _seenGoals.Length;
        _seenGoals[_seenCount % slots] = seen;
        _seenCount++;
        return _seenCount < slots ? _seenGoals[0] : _seenGoals[_seenCount % slots];
    }

    /// <summary>The current miss of the lane: a seeded draw within ±<see cref="PilotStyle.SteeringError"/>, drawn anew every few frames.</summary>
    private float Miss()
    {
        if (_style.SteeringError <= 0f)
        {
            return 0f;
        }

        if (--_missLeft <= 0)
        {
            _missLeft = Math.Max(1, _style.ErrorTicks);
            _miss = _misses.Range(-_style.SteeringError, _style.SteeringError);
        }

        return _miss;
    }

    /// <summary>When the donut goes down in front of a tube it is too small for, that tube is remembered as one to steer round.</summary>
    private void NoteBounce(DonutScript donut)
    {
        bool down = donut.isDown;
        if (down && !_wasDown && _scanner.TooSmallTubeAt(_scene, donut.Transform.Position, donut.DonutLevel) is { } tube
            && !_scanner.BouncedOff.Contains(tube))
        {
            _scanner.BouncedOff.Add(tube);
        }

        _wasDown = down;
    }

    private bool ResultScreenUp() =>
        GameManager.inst.OfScene(_scene)?.UI is { } ui && (ui.WinMenu is { ActiveInHierarchy: true } || ui.LoseMenu is { ActiveInHierarchy: true });

    private void Release(InputState state)
    {
        if (_held)
        {
            state.ReleasePointer(state.PointerPosition);
            _held = false;
        }
    }
}
