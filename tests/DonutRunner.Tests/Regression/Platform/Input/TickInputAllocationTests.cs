/*
 * Drives one frame loop with scripted input while recording it, then feeds the recorded stream to
 * a second loop that has no input source. Both loops warm up for 120 frames before their
 * allocations are measured over batches of 600, and the final pointer positions must agree.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Input;

/// <summary>Recording and replaying every tick's input allocates nothing once running.</summary>
public sealed class TickInputAllocationTests
{
    /// <summary>Steers every frame, taps every half second and holds a key now and then, without allocating.</summary>
    private sealed class Steering : IInputSource
    {
        public void Feed(InputState state, long frame)
        {
            state.MovePointer(new Vector2(frame % 500, 100 + (frame % 7)));
            if (frame % 30 == 0)
            {
                // Press and release fall in the same frame, so the recorder has to cope with a
                // whole tap inside one tick.
                state.PressPointer(new Vector2(200, 200));
                state.ReleasePointer(new Vector2(201, 200));
            }

            // The key goes down at frames 0, 90, 180 and up at 45, 135, 225, so it is held for
            // half of each cycle.
            if (frame % 90 == 0)
            {
                state.HoldKey(Key.Left);
            }
            else if (frame % 90 == 45)
            {
                state.ReleaseKey(Key.Left);
            }
        }
    }

    [Fact]
    public void Recording_and_playing_busy_input_allocate_nothing()
    {
        var recorded = new TestScene();
        var recorder = new TickInputRecorder(540, 960);
        var loop = new FrameLoop(recorded.Scene, new Steering()) { TickInput = recorder };
        for (int i = 0; i < 120; i++)
        {
            loop.RunFrame(1f / 60);
        }

        Assert.Equal(0, AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 600; i++)
            {
                loop.RunFrame(1f / 60);
            }
        }));

        var replayed = new TestScene();
        // The stream is copied to an array here, outside the measured part.
        var player = new TickInputPlayer(recorder.Stream.ToArray(), 540, 960);
        var replay = new FrameLoop(replayed.Scene, null) { TickInput = player };
        for (int i = 0; i < 120; i++)
        {
            replay.RunFrame(1f / 60);
        }

        Assert.Equal(0, AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 600; i++)
            {
                replay.RunFrame(1f / 60);
            }
        }));
        // The pointer's x follows the frame number, so this agrees only if the replay has run as
        // many frames as the recording and reproduced its last move.
        Assert.Equal(recorded.Scene.Input.PointerPosition, replayed.Scene.Input.PointerPosition);
    }
}
