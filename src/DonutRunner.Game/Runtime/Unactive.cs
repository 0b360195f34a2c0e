using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Game.Runtime;

/// <summary>
/// Removes its own scene object after a while: a countdown after the object becomes active, or as soon as the
/// object's physics body has fallen asleep. The trigger is watched only after <see cref="StartDelay"/> seconds and
/// the final action follows it after <see cref="EndDelay"/> seconds (all scaled time). Every activation starts the
/// whole sequence afresh; deactivating the object by other means drops a pending final action.
/// </summary>
public sealed class Unactive : Component
{
    /// <summary>What ends the object's stay.</summary>
    public enum UnactiveOn
    {
        /// <summary>The physics body on the same object is asleep.</summary>
        Sleep_RB = 0,

        /// <summary>The countdown of <see cref="Timer"/> seconds has run out.</summary>
        Timer = 1,
    }

    /// <summary>The final action.</summary>
    public enum Unactive_Destroy
    {
        /// <summary>Deactivate the object (for pooled copies, which are used again).</summary>
        Unactive = 0,

        /// <summary>Destroy the object with its components and children.</summary>
        Destroy = 1,
    }

    /// <summary>Deactivate or destroy at the end.</summary>
    public Unactive_Destroy FinalAction;

    /// <summary>Which trigger ends the stay.</summary>
    public UnactiveOn unactiveOn;

    /// <summary>True from activation until the end sequence starts; the sequence starts at most once per activation.</summary>
    public bool IsActive;

    /// <summary>The physics body on the same object, looked up at each activation; may be absent.</summary>
    private PhysicsBody? RB;

    /// <summary>Length of the countdown in timer mode (seconds).</summary>
    public float Timer;

    /// <summary>Wait between the trigger and the final action (seconds).</summary>
    public float EndDelay;

    /// <summary>Wait after each activation before the trigger is watched (seconds).</summary>
    public float StartDelay;

    /// <summary>Remaining countdown (seconds).</summary>
    private float T;

    /// <summary>True once the start delay of the current activation has elapsed.</summary>
    private bool HasStarted;

    // The two routines' steps, made when the component comes into being and started again at every activation (no
    // allocation per start, nor at the first one: a pooled copy is made long before it is used).
    [NotCopied]
    private DelayedAction? _startingDelay;
    [NotCopied]
    private DelayedAction? _unactiveDelay;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _startingDelay ??= StartingDelay();
        _unactiveDelay ??= EndingDelay();
    }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        IsActive = true;
        HasStarted = false;
        RB = SceneObject.Find<PhysicsBody>();
        T = Timer;
        StartRoutine((_startingDelay ??= StartingDelay()).Again());
    }

    /// <summary>Every frame in timer mode: counts down once the start delay is over, and ends the stay in the first frame that begins with the countdown run out.</summary>
    protected override void OnFrame()
    {
        if (unactiveOn != UnactiveOn.Timer || !HasStarted)
        {
            return;
        }

        if (T > 0f)
        {
            T -= Scene.Clock.FrameTime;
        }
        else if (IsActive)
        {
            StartRoutine(UnactiveDelay());
        }
    }

    /// <summary>Every physics step in rest mode: ends the stay once the start delay is over and the body is asleep.</summary>
    protected override void OnPhysicsStep()
    {
        if (unactiveOn == UnactiveOn.Sleep_RB && HasStarted && RB != null && RB.IsAsleep && IsActive)
        {
            StartRoutine(UnactiveDelay());
        }
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        // The steps objects act on the component that made them: a copy makes its own.
        _startingDelay = null;
        _unactiveDelay = null;
    }

    /// <summary>Steps of the routine that ends this object: at once not active, after EndDelay seconds destroyed or deactivated.</summary>
    private IEnumerator<Wait?> UnactiveDelay() => (_unactiveDelay ??= EndingDelay()).Again();

    private DelayedAction StartingDelay() => new(null, () => StartDelay, () => HasStarted = true);

    private DelayedAction EndingDelay() => new(() => IsActive = false, () => EndDelay, Finish);

    private void Finish()
    {
        if (FinalAction == Unactive_Destroy.Destroy)
        {
            Scene.Destroy(SceneObject);
        }
        else
        {
            SceneObject.Active = false;
        }
    }
}
