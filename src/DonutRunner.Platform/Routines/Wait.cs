using System.Collections.Concurrent;

namespace DonutRunner.Platform.Routines;

/// <summary>
/// What a timed routine yields to say when it resumes. Yielding null is the same as <see cref="NextFrame"/>.
/// </summary>
public abstract class Wait
{
    // Durations beyond this many distinct ones get a wait of their own each time (a game that computes its delays).
    private const int MaxSharedSecondsWaits = 512;

    // Shared by the scenes of every thread (tests run scenes side by side).
    private static readonly ConcurrentDictionary<float, Wait> SecondsWaits = new();

    private protected Wait() { }

    /// <summary>Resume at <see cref="Core.FramePhase.Routines"/> of the next tick.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>Resume right after the next fixed physics step (and its contact hooks).</summary>
    public static Wait NextPhysicsStep { get; } = new PhysicsStepWait();

    /// <summary>Resume at <see cref="Core.FramePhase.EndOfTick"/> of the current tick; from inside that phase, at the end of the next tick.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>
    /// Resume once <paramref name="seconds"/> of scaled time have passed, at <see cref="Core.FramePhase.Routines"/> of a later tick: never in the
    /// frame the wait began (even for 0), and not while the time scale is 0 (a 0-second wait then still resumes next frame).
    /// </summary>
    /// <remarks>The waits of the durations a game uses are made once and shared (a wait holds nothing but its duration).</remarks>
    public static Wait Seconds(float seconds)
    {
        if (SecondsWaits.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new SecondsWait(seconds);
        return SecondsWaits.Count < MaxSharedSecondsWaits ? SecondsWaits.GetOrAdd(seconds, wait) : wait;
    }

    /// <summary>Runs <paramref name="nested"/> as part of this routine (its first step at once) and resumes when it ends.</summary>
    public static Wait For(IEnumerator<Wait?> nested) => new NestedWait(nested);
}
