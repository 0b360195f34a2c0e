using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Core;

/// <summary>
/// The game's frames are fixed ticks of 1/60 s whatever the display's frame time: the same real time runs the same
/// ticks, physics steps and game time, and a press is taken by exactly one tick even when its display frame has none.
/// </summary>
public sealed class FixedTickTests
{
    [Theory]
    [InlineData(30, 2)]
    [InlineData(60, 1)]
    [InlineData(144, 1)]
    public void Two_seconds_of_display_frames_run_120_ticks_100_physics_steps_and_two_seconds_of_game_time(int rate, int mostTicksInAFrame)
    {
        var bed = new TestScene(frameTime: 1f / rate, tickLength: 1f / 60f);
        TickCounter counter = null!;
        bed.Load(s => counter = s.CreateObject("Counter").Add<TickCounter>());

        int most = 0;
        for (int frame = 0; frame < 2 * rate; frame++)
        {
            long before = counter.Frames;
            bed.Step();
            most = Math.Max(most, (int)(counter.Frames - before));
        }

        Assert.Equal(120, bed.Scene.Clock.TickCount);
        Assert.Equal(120, counter.Frames);
        Assert.Equal(100, bed.Scene.Clock.PhysicsStepCount);
        Assert.Equal(2 * rate, bed.Scene.Clock.DisplayFrameCount);
        Assert.Equal(2.0, bed.Scene.Clock.Time, 4);
        Assert.Equal(mostTicksInAFrame, most);
        Assert.All(counter.FrameTimes, t => Assert.Equal(1f / 60f, t));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_tap_in_any_display_frame_is_seen_by_exactly_one_tick(int rate)
    {
        var bed = new TestScene(frameTime: 1f / rate, tickLength: 1f / 60f);
        TickCounter counter = null!;
        bed.Load(s => counter = s.CreateObject("Counter").Add<TickCounter>());

        // A tap (down and up in one display frame) in each of the first frames after a start, frames with and without a tick alike.
        for (int frame = 0; frame < 12; frame++)
        {
            bed.PressAt(100, 100);
            bed.ReleaseAt(100, 100);
            bed.Step();
            bed.Step(3);
        }

        Assert.Equal(12, counter.Downs);
        Assert.Equal(12, counter.Ups);
    }

    [Fact]
    public void The_tick_fraction_says_how_far_a_display_frame_lies_towards_the_next_tick()
    {
        var bed = new TestScene(frameTime: 1f / 144f, tickLength: 1f / 60f);
        var fractions = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            bed.Step();
            fractions.Add(bed.Scene.Clock.TickFraction);
        }

        // 144 frames a second against 60 ticks: 2.4 frames a tick, so the fraction climbs by 5/12 and drops by 1 at each tick.
        Assert.Equal([0.417f, 0.833f, 0.25f, 0.667f, 0.083f], fractions.Select(f => MathF.Round(f, 3)));
    }

    private sealed class TickCounter : Component
    {
        public long Frames { get; private set; }

        public int Downs { get; private set; }

        public int Ups { get; private set; }

        public List<float> FrameTimes { get; } = new();

        protected override void OnFrame()
        {
            Frames++;
            FrameTimes.Add(Scene.Clock.FrameTime);
            Downs += Scene.Input.PointerWentDown ? 1 : 0;
            Ups += Scene.Input.PointerWentUp ? 1 : 0;
        }
    }
}
