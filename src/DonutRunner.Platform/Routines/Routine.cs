using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Routines;

/// <summary>
/// A running timed routine: a sequence of steps separated by waits. Owned by the component that started it;
/// it stops when that component's object is deactivated or destroyed. There is no other way to cancel one.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait?>> _stack = new();

    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the last step has run or the routine was stopped with its owner.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Scaled time at which a seconds-wait is over.</summary>
    internal double ResumeAtTime { get; set; }

    /// <summary>The frame in which the current wait began.</summary>
    internal long WaitStartFrame { get; set; }

    internal void MarkStopped()
    {
        IsRunning = false;
        _stack.Clear();
    }

    /// <summary>Runs steps until the routine yields a wait (returned) or ends (null).</summary>
    internal Wait? Advance()
    {
        while (_stack.Count > 0 && IsRunning)
        {
            var top = _stack.Peek();
            bool more = top.MoveNext();
            if (!IsRunning)
            {
                // The step just run deactivated or destroyed the owner, which stopped this routine.
                return null;
            }

            if (!more)
            {
                _stack.Pop();
                continue;
            }

            var wait = top.Current ?? Wait.NextFrame;
            if (wait is NestedWait nested)
            {
                _stack.Push(nested.Nested);
                continue;
            }

            return wait;
        }

        IsRunning = false;
        return null;
    }
}
