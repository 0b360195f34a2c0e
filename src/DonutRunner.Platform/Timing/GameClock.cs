namespace DonutRunner.Platform.Timing;

/// <summary>
/// The scene's time. All values are seconds. The game runs in fixed ticks of <see cref="TickLength"/> real seconds (1/60 s),
/// whatever the display does: a display frame adds its real time (capped) and the frame loop runs as many ticks as
/// that time holds. The frame time hooks see is the tick's scaled step (tick length times the time scale); inside the
/// physics-step and contact hooks it is the fixed physics step instead.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _tickLength = DefaultTickLength;

    /// <summary>The fixed physics step: 0.02 s.</summary>
    public const float DefaultPhysicsStep = 0.02f;

    /// <summary>Real seconds of one game tick unless set otherwise: the game's frames run 60 times a second.</summary>
    public const float DefaultTickLength = 1f / 60f;

    /// <summary>Real seconds a display frame's time may fall short of a whole tick and still run it (float rounding of --dt).</summary>
    private const double TickSlack = 1e-6;

    /// <summary>The longest real frame time that counts; a longer stall is cut to this so physics cannot spiral.</summary>
    public const float MaxRealFrameTime = 0.1f;

    /// <summary>Seconds of one fixed physics step.</summary>
    public float PhysicsStep { get; set; } = DefaultPhysicsStep;

    /// <summary>
    /// Real seconds of one tick (the game's frame), from above 0 to <see cref="MaxRealFrameTime"/>; anything else
    /// keeps the current length. The shipped game keeps <see cref="DefaultTickLength"/>; a platform test may tick at
    /// its own frame time.
    /// </summary>
    public float TickLength
    {
        get => _tickLength;
        set => _tickLength = value > 0f && value <= MaxRealFrameTime ? value : _tickLength;
    }

    /// <summary>Factor on scaled time: 1 runs the game, 0 freezes everything that advances by scaled time. Never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The frame time seen by hooks: the tick's scaled step, or the physics step inside physics hooks.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStep : ScaledFrameTime;

    /// <summary>The current tick's scaled step (seconds): <see cref="TickLength"/> times the time scale.</summary>
    public float ScaledFrameTime { get; private set; }

    /// <summary>The current display frame's real step after the cap (seconds); audio advances by it.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the scene started (display frames).</summary>
    public double RealTime { get; private set; }

    /// <summary>The current display frame's number, counting from 1; 0 before the first one. Input scripts count these.</summary>
    public long DisplayFrameCount { get; private set; }

    /// <summary>The current tick's number (the game's frame), counting from 1; 0 before the first tick.</summary>
    public long TickCount { get; private set; }

    /// <summary>How far the display frame lies between the last tick and the next, from 0 to 1 (for drawing moved things in between).</summary>
    public float TickFraction => (float)Math.Clamp(TickAccumulator / TickLength, 0.0, 1.0);

    /// <summary>Number of fixed physics steps run since the scene started; the current one inside physics hooks.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>
    /// Scaled seconds of physics time dropped since the scene started: what was left over when a tick had already run
    /// <see cref="Core.FrameLoop.MaxPhysicsStepsPerFrame"/> physics steps (the game fell behind). 0 while it keeps up.
    /// </summary>
    public double DroppedPhysicsTime { get; internal set; }

    /// <summary>True while the physics-step and contact hooks of a physics step run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by physics steps.</summary>
    internal double PhysicsAccumulator { get; set; }

    /// <summary>Real time of display frames not yet consumed by ticks.</summary>
    internal double TickAccumulator { get; private set; }

    /// <summary>A display frame of <paramref name="realFrameTime"/> real seconds begins (capped; NaN or negative count as 0).</summary>
    internal void BeginFrame(float realFrameTime)
    {
        if (float.IsNaN(realFrameTime) || realFrameTime < 0f)
        {
            realFrameTime = 0f;
        }

        RealFrameTime = MathF.Min(realFrameTime, MaxRealFrameTime);
        DisplayFrameCount++;
        RealTime += RealFrameTime;
        TickAccumulator += RealFrameTime;
    }

    /// <summary>
    /// Starts the next tick when the display frames' time holds one (a hair of rounding below a whole tick counts, so
    /// that frames of exactly one tick never drift); returns false when it does not.
    /// </summary>
    internal bool TryBeginTick()
    {
        if (TickAccumulator < TickLength - TickSlack)
        {
            return false;
        }

        TickAccumulator = Math.Max(0.0, TickAccumulator - TickLength);
        ScaledFrameTime = TickLength * _timeScale;
        TickCount++;
        Time += ScaledFrameTime;
        PhysicsAccumulator += ScaledFrameTime;
        return true;
    }
}
