using DonutRunner.Content.Autopilot;
using DonutRunner.Content.Levels;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Autopilot;

/// <summary>
/// The human-like autopilot plays like a person: it steers for what it sees about a quarter of a second late, sees
/// only as far as the screen shows, and misses its lane by a small error drawn from its seed, so one seed plays the
/// same run every time and another seed another run.
/// </summary>
public sealed class HumanPilotTests
{
    private static LevelDefinition KnifeAhead(float z) =>
        new("test.level.json", "Test", 160f, LevelTheme.Strawberry, 0, 14f, [new KnifeItem(1, 0f, z)]);

    /// <summary>The donut's z when it is first more than half a unit off the middle line.</summary>
    private static float TurnsAt(PilotStyle style, LevelDefinition level)
    {
        var run = ShippedRun.Start(0, scene => new AutopilotInputSource(scene, style), levels: [level]);
        for (int i = 0; i < 1200; i++)
        {
            run.Step();
            if (run.Donut is { } donut && MathF.Abs(donut.Transform.Position.X) > 0.5f)
            {
                return donut.Transform.Position.Z;
            }
        }

        throw new Xunit.Sdk.XunitException("the donut never left the middle line");
    }

    [Fact]
    public void It_turns_away_from_a_knife_a_quarter_second_later_and_only_once_it_is_on_screen()
    {
        var noError = PilotStyle.Human(1) with { SteeringError = 0f, ReactionTicks = PilotStyle.HumanReactionTicks };

        // A knife well beyond the screen: the exact autopilot turns at once, the human one only once it comes into view.
        float exactFar = TurnsAt(PilotStyle.Exact, KnifeAhead(60f));
        float humanFar = TurnsAt(noError, KnifeAhead(60f));
        Assert.True(exactFar < 60f - PilotStyle.ScreenLookAhead, $"the autopilot turned at z {exactFar}");
        Assert.InRange(humanFar, 60f - PilotStyle.ScreenLookAhead, 60f);

        // Seen from the start, the same knife is turned from 0.25 s later (14 units a second: 3.5 units further on).
        float exactNear = TurnsAt(PilotStyle.Exact with { LookAhead = PilotStyle.ScreenLookAhead }, KnifeAhead(40f));
        float humanNear = TurnsAt(noError, KnifeAhead(40f));
        Assert.InRange(humanNear - exactNear, 2.5f, 4.5f);
    }

    [Fact]
    public void One_seed_plays_the_same_run_and_another_seed_another()
    {
        (long Frames, bool Won, float X) Play(int seed)
        {
            var run = ShippedRun.Start(3, scene => new AutopilotInputSource(scene, PilotStyle.Human(seed)));
            run.Step(400);
            float x = run.Donut!.Transform.Position.X;
            int frames = run.RunUntilOver();
            return (frames, run.Gm.isWin, x);
        }

        var first = Play(7);
        Assert.Equal(first, Play(7));
        Assert.NotEqual(first.X, Play(8).X);
    }
}
