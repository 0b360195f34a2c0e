namespace DonutRunner.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold: its trigger
/// is set (the trigger is then used up), every float condition passes and, with an exit time, the source state
/// has run at least that long. Built fluently: <c>graph.AddTransition("Idle", "Run").WhenAbove("Speed", 0.1f).BlendOver(0.2f)</c>.
/// </summary>
public sealed class AnimationTransition
{
    private readonly List<FloatCondition> _floats = new();

    internal AnimationTransition(AnimationState? from, AnimationState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimationState? From { get; }

    /// <summary>The target state.</summary>
    public AnimationState To { get; }

    /// <summary>The trigger that must be set, or null.</summary>
    public string? Trigger { get; private set; }

    /// <summary>The float conditions, all of which must pass.</summary>
    public IReadOnlyList<FloatCondition> FloatConditions => _floats;

    /// <summary>Seconds the source state must have run, or null for no exit time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the old pose blends into the new one (0 = a cut).</summary>
    public float BlendTime { get; private set; } = 0.15f;

    /// <summary>Requires trigger <paramref name="trigger"/>.</summary>
    public AnimationTransition OnTrigger(string trigger)
    {
        Trigger = trigger;
        return this;
    }

    /// <summary>Requires float <paramref name="parameter"/> to be greater than <paramref name="threshold"/>.</summary>
    public AnimationTransition WhenAbove(string parameter, float threshold)
    {
        _floats.Add(new FloatCondition(parameter, ThresholdKind.Above, threshold));
        return this;
    }

    /// <summary>Requires float <paramref name="parameter"/> to be less than <paramref name="threshold"/>.</summary>
    public AnimationTransition WhenBelow(string parameter, float threshold)
    {
        _floats.Add(new FloatCondition(parameter, ThresholdKind.Below, threshold));
        return this;
    }

    /// <summary>Requires the source state to have run at least <paramref name="seconds"/>.</summary>
    public AnimationTransition AfterTime(float seconds)
    {
        ExitTime = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Blends over <paramref name="seconds"/> (0 = a cut).</summary>
    public AnimationTransition BlendOver(float seconds)
    {
        BlendTime = Math.Max(0f, seconds);
        return this;
    }
}
