namespace DonutRunner.Platform.Timing;

/// <summary>
/// The scene's time. All values are seconds. The frame time is the frame's scaled step (real frame time, capped,
/// times the time scale); inside the physics-step and contact hooks it is the fixed physics step instead.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>The fixed physics step: 0.02 s.</summary>
    public const float DefaultPhysicsStep = 0.02f;

    /// <summary>The longest real frame time that counts; a longer stall is cut to this so physics cannot spiral.</summary>
    public const float MaxRealFrameTime = 0.1f;

    /// <summary>Seconds of one fixed physics step.</summary>
    public float PhysicsStep { get; set; } = DefaultPhysicsStep;

    /// <summary>Factor on scaled time: 1 runs the game, 0 freezes everything that advances by scaled time. Never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The frame time seen by hooks: the frame's scaled step, or the physics step inside physics hooks.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStep : ScaledFrameTime;

    /// <summary>The current frame's scaled step (seconds).</summary>
    public float ScaledFrameTime { get; private set; }

    /// <summary>The current frame's real step after the cap (seconds).</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the scene started.</summary>
    public double RealTime { get; private set; }

    /// <summary>The current frame's number, counting from 1; 0 before the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Number of fixed physics steps run since the scene started; the current one inside physics hooks.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>True while the physics-step and contact hooks of a physics step run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by physics steps.</summary>
    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float realFrameTime)
    {
        if (float.IsNaN(realFrameTime) || realFrameTime < 0f)
        {
            realFrameTime = 0f;
        }

        RealFrameTime = MathF.Min(realFrameTime, MaxRealFrameTime);
        ScaledFrameTime = RealFrameTime * _timeScale;
        FrameCount++;
        Time += ScaledFrameTime;
        RealTime += RealFrameTime;
        PhysicsAccumulator += ScaledFrameTime;
    }
}
