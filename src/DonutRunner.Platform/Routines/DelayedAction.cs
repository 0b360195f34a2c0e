using System.Collections;

namespace DonutRunner.Platform.Routines;

/// <summary>
/// The steps of a timed routine that runs an action, waits a number of seconds and runs another action, as one object
/// that a component starts again and again (<see cref="Again"/>) instead of calling an iterator method, which makes a
/// new object for every start. The first action and the reading of the delay happen when the routine starts, as in
/// the iterator <c>before(); yield return Wait.Seconds(seconds()); after();</c>. Start one only after the routine it
/// last ran has ended or was stopped.
/// </summary>
public sealed class DelayedAction : IEnumerator<Wait?>
{
    private readonly Action? _before;
    private readonly Func<float> _seconds;
    private readonly Action _after;
    private int _step;

    /// <summary>Runs <paramref name="before"/> (may be null), waits <paramref name="seconds"/> (read at the start), then runs <paramref name="after"/>.</summary>
    public DelayedAction(Action? before, Func<float> seconds, Action after)
    {
        ArgumentNullException.ThrowIfNull(seconds);
        ArgumentNullException.ThrowIfNull(after);
        _before = before;
        _seconds = seconds;
        _after = after;
    }

    /// <inheritdoc />
    public Wait? Current { get; private set; }

    object? IEnumerator.Current => Current;

    /// <summary>Sets the steps back to their beginning and returns them, ready to be started as a routine.</summary>
    public IEnumerator<Wait?> Again()
    {
        _step = 0;
        Current = null;
        return this;
    }

    /// <inheritdoc />
    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                _before?.Invoke();
                Current = Wait.Seconds(_seconds());
                return true;
            case 1:
                _step = 2;
                Current = null;
                _after();
                return false;
            default:
                return false;
        }
    }

    /// <inheritdoc />
    public void Reset() => Again();

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
