/*
 * Builds 100 parent and child pairs, each child with a component that counts frames, overrides the
 * physics and after-frame hooks and keeps two endless routines waiting. After a warm-up, the test
 * steps the scene 600 frames per measurement and requires the allocation probe to report exactly
 * zero bytes.
 */
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Routines;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Core;

public class FrameAllocationTests
{
    private sealed class Busy : Component
    {
        public int Frames;

        protected override void OnBeforeFirstFrame()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryPhysicsStep());
        }

        protected override void OnFrame() => Frames++;

        protected override void OnPhysicsStep() => Frames += 0;

        protected override void OnAfterFrame() => Frames += 0;

        /// <summary>
        /// One routine alternates between two kinds of wait, so both ways of resuming are exercised
        /// on every object without the routine ever ending.
        /// </summary>
        private IEnumerator<Wait?> EveryFrame()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.EndOfFrame;
            }
        }

        private IEnumerator<Wait?> EveryPhysicsStep()
        {
            while (true)
            {
                yield return Wait.NextPhysicsStep;
            }
        }
    }

    [Fact]
    public void Steady_frames_with_hooks_and_waiting_routines_allocate_nothing()
    {
        var bed = new TestScene();
        bed.Load(scene =>
        {
            for (int i = 0; i < 100; i++)
            {
                var parent = scene.CreateObject($"p{i}");
                scene.CreateObject($"c{i}", parent.Transform).Add<Busy>();
            }
        });
        // Starting the components and their routines may allocate, so 120 frames pass before
        // measuring begins.
        bed.Step(120);

        long allocated = AllocationProbe.LeastOf(3, () =>
        {
            bed.Step(600);
        });

        Assert.Equal(0, allocated);
    }
}
