using DonutRunner.Platform.Timing;

namespace DonutRunner.Platform.Routines;

/// <summary>
/// Keeps the waiting routines of one scene and resumes them at the points of the frame that
/// <see cref="Core.FrameLoop"/> names. Lists are double-buffered so resuming allocates nothing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private List<Routine> _seconds = new();
    private List<Routine> _secondsNext = new();
    private List<Routine> _frame = new();
    private List<Routine> _frameNext = new();
    private List<Routine> _physics = new();
    private List<Routine> _physicsNext = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameNext = new();
    private bool _inEndOfFrame;

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    /// <summary>Number of routines waiting for anything.</summary>
    public int WaitingCount => _seconds.Count + _frame.Count + _physics.Count + _endOfFrame.Count;

    internal void Start(Routine routine) => Continue(routine);

    private void Continue(Routine routine)
    {
        var wait = routine.Advance();
        if (wait == null)
        {
            routine.Owner.OwnedRoutines.Remove(routine);
            return;
        }

        routine.WaitStartFrame = _clock.FrameCount;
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

    /// <summary>Step 3: resumes the routines that wait for a physics step, after that step's contact hooks.</summary>
    internal void ResumeAfterPhysicsStep()
    {
        (_physics, _physicsNext) = (_physicsNext, _physics);
        foreach (var r in _physicsNext)
        {
            if (r.IsRunning)
            {
                Continue(r);
            }
        }

        _physicsNext.Clear();
    }

    /// <summary>Step 6: resumes next-frame waits from earlier frames and seconds-waits that are over.</summary>
    internal void ResumeFrameWaits()
    {
        long frame = _clock.FrameCount;
        double now = _clock.Time;

        (_frame, _frameNext) = (_frameNext, _frame);
        (_seconds, _secondsNext) = (_secondsNext, _seconds);

        foreach (var r in _frameNext)
        {
            if (!r.IsRunning)
            {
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

    /// <summary>Step 10: resumes the routines waiting for the end of this frame.</summary>
    internal void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        foreach (var r in _endOfFrame)
        {
            if (r.IsRunning)
            {
                Continue(r);
            }
        }

        _endOfFrame.Clear();
        (_endOfFrame, _endOfFrameNext) = (_endOfFrameNext, _endOfFrame);
        _inEndOfFrame = false;
    }
}
