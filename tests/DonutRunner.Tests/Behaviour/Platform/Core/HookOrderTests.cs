/*
 * Drives a scene frame by frame through TestScene and checks in which order, and in which frame,
 * component hooks and routine resumes run. Three tests put a fresh list in the static
 * HookRecorder.Journal before adding recorders, then compare entries of the form
 * object:hook@frame, where frame 0 is the time before the first Step. The frame-order test uses
 * FrameOrderProbe instead, which collects its own labels because it mixes hooks with routine
 * resumes.
 */
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Routines;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Core;

public class HookOrderTests
{
    [Fact]
    public void Every_creation_hook_of_a_load_runs_before_any_first_frame_hook()
    {
        var bed = new TestScene();
        var journal = HookRecorder.Journal = new List<string>();
        bed.Load(scene =>
        {
            foreach (var label in new[] { "a", "b" })
            {
                scene.CreateObject(label).Add<HookRecorder>();
            }

            // Configuration written after Add must already be in place when the creation hook runs.
            Assert.Empty(journal);
        });

        Assert.Equal(new[] { "a:created@0", "a:activated@0", "b:created@0", "b:activated@0" }, journal);

        bed.Step();
        // Skips the four creation entries checked above. Each kind of hook finishes for both
        // objects before the next kind starts, so b:first comes before a:frame.
        Assert.Equal(new[] { "a:first@1", "b:first@1", "a:frame@1", "b:frame@1", "a:after@1", "b:after@1" }, journal.Skip(4));
    }

    [Fact]
    public void An_object_created_mid_frame_is_created_at_once_and_runs_its_first_hooks_next_frame()
    {
        var bed = new TestScene();
        var journal = HookRecorder.Journal = new List<string>();
        // SpawnAtFrame is set after Add, which is in time because OnFrame reads it only during a
        // Step. Three steps are needed: frame 2 spawns the child and frame 3 shows its first
        // hooks.
        bed.Scene.CreateObject("spawner").Add<SpawnOnFrame>().SpawnAtFrame = 2;

        bed.Step(3);

        Assert.Equal(new[] { "child:created@2", "child:activated@2", "child:first@3", "child:frame@3", "child:after@3" }, journal);
    }

    [Fact]
    public void Inside_one_frame_the_hooks_and_routines_run_in_the_documented_order()
    {
        var bed = new TestScene(frameTime: 0.02f);
        var probe = bed.Scene.CreateObject("probe").Add<FrameOrderProbe>();

        bed.Step();
        bed.Step();

        // Frame 2 is checked because the LateComer made in frame 1 runs its first-frame hook
        // there, and the routines started in frame 1 are already waiting. Distinct leaves one
        // entry per label.
        Assert.Equal(
            new[] { "first", "physics", "physics-wait", "frame", "next-frame", "after", "end-of-frame" },
            probe.Order.Where(e => e.Frame == 2).Select(e => e.What).Distinct());
    }

    [Fact]
    public void Inactive_or_disabled_components_get_no_repeating_hooks_and_start_when_activated()
    {
        var bed = new TestScene();
        var journal = HookRecorder.Journal = new List<string>();
        var obj = bed.Scene.CreateObject("o");
        obj.Active = false;
        var rec = obj.Add<HookRecorder>();

        bed.Step();
        Assert.Equal(new[] { "o:created@0" }, journal);

        obj.Active = true;
        bed.Step();
        rec.Enabled = false;
        bed.Step();

        // The activation falls between two steps, so it carries the number of the finished frame
        // 1, and the first-frame hook waits for frame 2. Disabling the component is also journaled
        // as deactivated, and the last Step adds nothing.
        Assert.Equal(new[] { "o:created@0", "o:activated@1", "o:first@2", "o:frame@2", "o:after@2", "o:deactivated@2" }, journal);
    }

    private sealed class SpawnOnFrame : Component
    {
        public int SpawnAtFrame;

        protected override void OnFrame()
        {
            if (Scene.Clock.TickCount == SpawnAtFrame)
            {
                Scene.CreateObject("child").Add<HookRecorder>();
            }
        }
    }

    private sealed class FrameOrderProbe : Component
    {
        public readonly List<(long Frame, string What)> Order = new();

        public void Note(string what) => Order.Add((Scene.Clock.TickCount, what));

        protected override void OnBeforeFirstFrame()
        {
            // One routine of each wait kind stays alive for every frame.
            StartRoutine(Forever(Wait.NextPhysicsStep, "physics-wait"));
            StartRoutine(Forever(Wait.NextFrame, "next-frame"));
            StartRoutine(Forever(Wait.EndOfFrame, "end-of-frame"));
        }

        protected override void OnPhysicsStep() => Note("physics");

        protected override void OnFrame()
        {
            if (Scene.Clock.TickCount == 1)
            {
                // Created mid-frame: its first-frame hook opens frame 2.
                Scene.CreateObject("late").Add<LateComer>().Probe = this;
            }

            Note("frame");
        }

        protected override void OnAfterFrame() => Note("after");

        /// <summary>
        /// Yields before it notes, so the starting call records nothing and each label marks a
        /// resume.
        /// </summary>
        private IEnumerator<Wait?> Forever(Wait wait, string label)
        {
            while (true)
            {
                yield return wait;
                Note(label);
            }
        }
    }

    private sealed class LateComer : Component
    {
        public FrameOrderProbe? Probe;

        protected override void OnBeforeFirstFrame() => Probe!.Note("first");
    }
}
