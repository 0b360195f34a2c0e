using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Routines;

/// <summary>
/// A handle on a started timed routine: a sequence of steps separated by waits. The routine is owned by the component
/// that started it; it stops when that component's object is deactivated or destroyed. There is no other way to
/// cancel one. The handle is a small value: starting a routine allocates no handle, and the scheduler's record
/// behind it is reused once the routine is over (the handle then keeps saying it is not running).
/// </summary>
public readonly struct Routine
{
    private readonly RunningRoutine? _record;
    private readonly int _generation;

    internal Routine(RunningRoutine record, Component owner)
    {
        _record = record;
        _generation = record.Generation;
        Owner = owner;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the last step has run or the routine was stopped with its owner.</summary>
    public bool IsRunning => _record != null && _record.Generation == _generation && _record.IsRunning;
}
