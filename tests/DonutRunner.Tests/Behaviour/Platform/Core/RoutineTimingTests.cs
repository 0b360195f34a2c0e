/*
 * Checks when routines started on a component resume, and what stops them. Most tests get a scene
 * and a Host from MakeHost, start a routine that logs the current frame at each step, advance the
 * scene with Step and compare the log. Because MakeHost has already run one frame, a routine
 * started straight afterwards logs its first step as frame 1. The last test uses no routine: its
 * TimeProbe records what the clock reports inside physics and frame hooks.
 */
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Routines;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Core;

public class RoutineTimingTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Runs one frame before returning, so the host is past its first-frame hooks and bed.Frame is
    /// 1. The expected frame numbers in the tests below count from there.
    /// </summary>
    private static (TestScene Bed, Host Host) MakeHost(float frameTime = 1f / 60f)
    {
        var bed = new TestScene(frameTime);
        var host = bed.Scene.CreateObject("host").Add<Host>();
        bed.Step();
        return (bed, host);
    }

    /// <summary>
    /// Logs step0 before the first yield and step i+1 after waits[i], so n waits give up to n+1
    /// entries. The frame comes through a delegate because it must be read at each resume, not once
    /// when the routine is made.
    /// </summary>
    private static IEnumerator<Wait?> Record(List<string> log, Func<long> frame, params Wait?[] waits)
    {
        log.Add($"step0@{frame()}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"step{i + 1}@{frame()}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call()
    {
        var (bed, host) = MakeHost();
        var log = new List<string>();

        var routine = host.StartRoutine(Record(log, () => bed.Frame, Wait.Seconds(1)));

        Assert.Equal(new[] { "step0@1" }, log);
        Assert.True(routine.IsRunning);
    }

    /// <summary>
    /// The frame count is the wait divided by 1/60 s, with a minimum of one: 1.2 s gives 72, so a
    /// routine started in frame 1 logs step1@73.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]          // a 0-second wait still resumes only in the next frame
    [InlineData(0.001f, 1)]
    [InlineData(0.5f, 30)]       // 30 frames of 1/60 s
    [InlineData(1.2f, 72)]
    public void A_seconds_wait_resumes_in_the_first_later_frame_at_or_past_its_time(float seconds, int framesLater)
    {
        var (bed, host) = MakeHost();
        var log = new List<string>();
        host.StartRoutine(Record(log, () => bed.Frame, Wait.Seconds(seconds)));
        long started = bed.Frame;

        // Two extra frames let a late resume still be logged, so it shows up as a wrong frame
        // number and not as a missing entry.
        bed.Step(framesLater + 2);

        Assert.Equal($"step1@{started + framesLater}", log[1]);
    }

    [Fact]
    public void Waits_stand_still_while_the_time_scale_is_zero()
    {
        var (bed, host) = MakeHost();
        var log = new List<string>();
        host.StartRoutine(Record(log, () => bed.Frame, Wait.Seconds(0.1f)));

        // The routine is already waiting when time stops, so 100 frames bring it no closer to its
        // 0.1 s. Once time runs again the wait needs about 6 frames of 1/60 s; the seventh leaves
        // room for rounding.
        bed.Scene.Clock.TimeScale = 0f;
        bed.Step(100);
        Assert.Single(log);

        bed.Scene.Clock.TimeScale = 1f;
        bed.Step(7);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good_while_disabling_does_not()
    {
        var (bed, host) = MakeHost();
        var log = new List<string>();
        var routine = host.StartRoutine(Record(log, () => bed.Frame, Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));

        // Disabling comes first and one wait still completes, giving step0 and step1. The object
        // is then switched off and on with no frame between, which shows that the stop happens at
        // once and that reactivation does not revive the routine.
        host.Enabled = false;
        bed.Step();
        Assert.Equal(2, log.Count);

        host.SceneObject.Active = false;
        host.SceneObject.Active = true;
        bed.Step(5);

        Assert.Equal(2, log.Count);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_routines_of_components_below_it()
    {
        var (bed, _) = MakeHost();
        var parent = bed.Scene.CreateObject("parent");
        var child = bed.Scene.CreateObject("child", parent.Transform).Add<Host>();
        var log = new List<string>();
        child.StartRoutine(Record(log, () => bed.Frame, Wait.Seconds(0.1f)));

        parent.Active = false;
        parent.Active = true;
        // Twenty frames are well past the 6 or so that 0.1 s needs, so a surviving routine would
        // have logged step1.
        bed.Step(20);

        Assert.Single(log);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines_at_the_end_of_the_frame()
    {
        var (bed, host) = MakeHost();
        var log = new List<string>();
        host.StartRoutine(Record(log, () => bed.Frame, Wait.NextFrame, Wait.NextFrame));

        // Asked between frames: the object lives through the next frame and is gone at its end.
        bed.Scene.Destroy(host.SceneObject);
        bed.Step(3);

        // Frame 2 still resumes the first wait. The second wait would end in frame 3, after the
        // owner is gone, so step2 is never logged.
        Assert.Equal(new[] { "step0@1", "step1@2" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_whose_step_deactivates_its_own_object_just_stops(bool lastStep)
    {
        var (bed, host) = MakeHost();
        int after = 0;

        // Switches its own object off while it is running. The step in progress still runs on to
        // its next yield, so the first increment happens and the second does not; with lastStep
        // the body ends right after the switch and the count stays 0.
        IEnumerator<Wait?> SwitchOff()
        {
            yield return Wait.NextFrame;
            host.SceneObject.Active = false;
            if (!lastStep)
            {
                after++;
                yield return Wait.NextFrame;
                after++;
            }
        }

        var routine = host.StartRoutine(SwitchOff());
        bed.Step(3);

        Assert.False(routine.IsRunning);
        Assert.False(host.SceneObject.Active);
        Assert.Equal(lastStep ? 0 : 1, after);
    }

    [Fact]
    public void A_nested_routine_runs_inline_and_its_parent_resumes_when_it_ends()
    {
        var (bed, host) = MakeHost();
        var log = new List<string>();

        IEnumerator<Wait?> Inner()
        {
            log.Add($"inner0@{bed.Frame}");
            yield return Wait.NextFrame;
            log.Add($"inner1@{bed.Frame}");
        }

        IEnumerator<Wait?> Outer()
        {
            log.Add($"outer0@{bed.Frame}");
            yield return Wait.For(Inner());
            log.Add($"outer1@{bed.Frame}");
        }

        host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer0@1", "inner0@1" }, log);

        bed.Step();
        // The parent resumes in the same frame in which the inner routine ends, without losing a
        // frame: inner1 and outer1 both carry frame 2.
        Assert.Equal(new[] { "outer0@1", "inner0@1", "inner1@2", "outer1@2" }, log);
    }

    [Fact]
    public void A_physics_step_wait_resumes_after_each_physics_step_only()
    {
        // 0.01 s frames and 0.02 s physics steps: a physics step every second frame.
        var (bed, host) = MakeHost(frameTime: 0.01f);
        int resumes = 0;

        IEnumerator<Wait?> Count()
        {
            while (true)
            {
                yield return Wait.NextPhysicsStep;
                Assert.True(bed.Scene.Clock.InPhysicsStep);
                resumes++;
            }
        }

        host.StartRoutine(Count());
        bed.Step(100);

        // 100 frames of 0.01 s make 1 s, or 50 physics steps of 0.02 s; one either way is allowed
        // for rounding.
        Assert.InRange(resumes, 49, 51);
    }

    [Fact]
    public void Frame_time_is_the_physics_step_inside_physics_hooks()
    {
        var bed = new TestScene(frameTime: 1f / 30f);
        var probe = bed.Scene.CreateObject("p").Add<TimeProbe>();

        bed.Step(10);

        Assert.All(probe.PhysicsTimes, t => Assert.Equal(0.02f, t));
        Assert.All(probe.FrameTimes, t => Assert.Equal(1f / 30f, t, 6));
        // Ten frames of 1/30 s hold 0.333 s, which is 16 full steps of 0.02 s. Assert.All passes
        // on an empty list, so this count also proves that the physics hook ran.
        Assert.InRange(probe.PhysicsTimes.Count, 15, 17);
    }

    private sealed class TimeProbe : Component
    {
        public readonly List<float> PhysicsTimes = new();
        public readonly List<float> FrameTimes = new();

        protected override void OnPhysicsStep() => PhysicsTimes.Add(Scene.Clock.FrameTime);

        protected override void OnFrame() => FrameTimes.Add(Scene.Clock.FrameTime);
    }
}
