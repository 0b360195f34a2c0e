using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Routines;

/// <summary>
/// The scheduler's record of one timed routine while it runs: its steps (with the routines it waits for inside it),
/// its owner and its wait. Records are reused: when a routine ends, or is dropped from the waiting lists after it was
/// stopped, its record goes back to the scheduler and a later start takes it, with a new <see cref="Generation"/> so
/// that a <see cref="Routine"/> handle of the old routine no longer sees it.
/// </summary>
internal sealed class RunningRoutine
{
    // The steps being run, and the ones that wait for it to end (nested routines), innermost last. The outer list
    // is made only when a routine first nests another.
    private IEnumerator<Wait?>? _steps;
    private List<IEnumerator<Wait?>>? _outer;

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; private set; } = null!;

    /// <summary>Counts the routines this record has carried; a handle remembers the one it was made for.</summary>
    public int Generation { get; private set; }

    /// <summary>True until the last step has run or the routine was stopped with its owner.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Scaled time at which a seconds-wait is over.</summary>
    public double ResumeAtTime { get; set; }

    /// <summary>The frame in which the current wait began.</summary>
    public long WaitStartFrame { get; set; }

    /// <summary>Takes on a new routine of <paramref name="owner"/> made of <paramref name="steps"/>.</summary>
    public void Begin(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        _steps = steps;
        IsRunning = true;
    }

    /// <summary>Stops the routine: it runs no further step.</summary>
    public void MarkStopped()
    {
        IsRunning = false;
        _steps = null;
        _outer?.Clear();
    }

    /// <summary>Lets go of the routine once nothing waits on it any more, so the record can carry the next one.</summary>
    public void Retire()
    {
        MarkStopped();
        Owner = null!;
        Generation++;
    }

    /// <summary>Runs steps until the routine yields a wait (returned) or ends (null).</summary>
    public Wait? Advance()
    {
        while (_steps != null && IsRunning)
        {
            var top = _steps;
            bool more = top.MoveNext();
            if (!IsRunning)
            {
                // The step just run deactivated or destroyed the owner, which stopped this routine.
                return null;
            }

            if (!more)
            {
                _steps = null;
                if (_outer is { Count: > 0 })
                {
                    _steps = _outer[^1];
                    _outer.RemoveAt(_outer.Count - 1);
                }

                continue;
            }

            var wait = top.Current ?? Wait.NextFrame;
            if (wait is NestedWait nested)
            {
                (_outer ??= new List<IEnumerator<Wait?>>(4)).Add(top);
                _steps = nested.Nested;
                continue;
            }

            return wait;
        }

        IsRunning = false;
        return null;
    }
}
