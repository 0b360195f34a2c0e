using DonutRunner.Platform.Core;
using DonutRunner.Platform.Timing;

namespace DonutRunner.Platform.Routines;

/// <summary>
/// Keeps the waiting routines of one scene and resumes them at the points of the frame that
/// <see cref="Core.FrameLoop"/> names. Lists are double-buffered so resuming allocates nothing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private List<RunningRoutine> _seconds = new();
    private List<RunningRoutine> _secondsNext = new();
    private List<RunningRoutine> _frame = new();
    private List<RunningRoutine> _frameNext = new();
    private List<RunningRoutine> _physics = new();
    private List<RunningRoutine> _physicsNext = new();
    private List<RunningRoutine> _endOfFrame = new();
    private List<RunningRoutine> _endOfFrameNext = new();
    private readonly Stack<RunningRoutine> _spare = new();
    private bool _inEndOfFrame;

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    /// <summary>Number of routines waiting for anything.</summary>
    public int WaitingCount => _seconds.Count + _frame.Count + _physics.Count + _endOfFrame.Count;

    /// <summary>
    /// The owner of a routine that still waits to be resumed although its component has been destroyed, or null when
    /// every waiting routine belongs to a live component. Read after the end of a tick (a destroyed component's routines
    /// are stopped with it, so one found here kept running past its owner).
    /// </summary>
    public Component? WaitingRoutineOfDestroyed()
    {
        return Find(_seconds) ?? Find(_frame) ?? Find(_physics) ?? Find(_endOfFrame);

        static Component? Find(List<RunningRoutine> waiting)
        {
            foreach (var r in waiting)
            {
                if (r.IsRunning && (r.Owner.IsDestroyed || r.Owner.SceneObject.IsDestroyed))
                {
                    return r.Owner;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// A record for a new routine of <paramref name="owner"/>: a spare one when a finished routine left one, so that
    /// starting routines allocates nothing once the game has warmed up.
    /// </summary>
    internal RunningRoutine Take(Component owner, IEnumerator<Wait?> steps)
    {
        var record = _spare.Count > 0 ? _spare.Pop() : new RunningRoutine();
        record.Begin(owner, steps);
        return record;
    }

    /// <summary>Takes back the record of a routine that nothing waits on any more (never started, ended, or stopped and dropped).</summary>
    internal void Release(RunningRoutine routine)
    {
        routine.Retire();
        _spare.Push(routine);
    }

    internal void Start(RunningRoutine routine) => Continue(routine);

    private void Continue(RunningRoutine routine)
    {
        var wait = routine.Advance();
        if (wait == null)
        {
            routine.Owner.OwnedRoutines.Remove(routine);
            Release(routine);
            return;
        }

        routine.WaitStartFrame = _clock.TickCount;
        switch (wait)
        {
            case SecondsWait s:
                routine.ResumeAtTime = _clock.Time + s.Duration;
                _seconds.Add(routine);
                break;
            case PhysicsStepWait:
                _physics.Add(routine);
                break;
            case EndOfFrameWait:
                (_inEndOfFrame ? _endOfFrameNext : _endOfFrame).Add(routine);
                break;
            default:
                _frame.Add(routine);
                break;
        }
    }

    /// <summary><see cref="Core.FramePhase.Physics"/>: resumes the routines that wait for a physics step, after that step's contact hooks.</summary>
    internal void ResumeAfterPhysicsStep()
    {
        (_physics, _physicsNext) = (_physicsNext, _physics);
        foreach (var r in _physicsNext)
        {
            if (r.IsRunning)
            {
                Continue(r);
            }
            else
            {
                Release(r);
            }
        }

        _physicsNext.Clear();
    }

    /// <summary><see cref="Core.FramePhase.Routines"/>: resumes next-frame waits from earlier frames and seconds-waits that are over.</summary>
    internal void ResumeFrameWaits()
    {
        long frame = _clock.TickCount;
        double now = _clock.Time;

        (_frame, _frameNext) = (_frameNext, _frame);
        (_seconds, _secondsNext) = (_secondsNext, _seconds);

        foreach (var r in _frameNext)
        {
            if (!r.IsRunning)
            {
                Release(r);
                continue;
            }

            if (r.WaitStartFrame < frame)
            {
                Continue(r);
            }
            else
            {
                _frame.Add(r);
            }
        }

        foreach (var r in _secondsNext)
        {
            if (!r.IsRunning)
            {
                Release(r);
                continue;
            }

            if (r.WaitStartFrame < frame && now + 1e-6 >= r.ResumeAtTime)
            {
                Continue(r);
            }
            else
            {
                _seconds.Add(r);
            }
        }

        _frameNext.Clear();
        _secondsNext.Clear();
    }

    /// <summary><see cref="Core.FramePhase.EndOfTick"/>: resumes the routines waiting for the end of this frame.</summary>
    internal void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        foreach (var r in _endOfFrame)
        {
            if (r.IsRunning)
            {
                Continue(r);
            }
            else
            {
                Release(r);
            }
        }

        _endOfFrame.Clear();
        (_endOfFrame, _endOfFrameNext) = (_endOfFrameNext, _endOfFrame);
        _inEndOfFrame = false;
    }
}
