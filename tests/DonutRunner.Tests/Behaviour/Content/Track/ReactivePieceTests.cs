/*
 * Plays one reactive level piece at a time in the main scene and reads its effect from tweens,
 * particles, sounds and the donut's position. Play builds a level with the given pieces, starts
 * the donut and holds a finger on one lane; the Run it returns finds pieces by name and counts
 * sounds. Each test then steps the bed until the donut passes a z position or the piece reacts.
 * The order matters, as many checks hold only while the donut is at, before or beyond the piece.
 */
using System.Numerics;
using DonutRunner.Content;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Track;

/// <summary>
/// The level pieces that react through contact and ray relays, played in the main scene: the donut is started and
/// held on a lane, and what the pieces' bound events did is read off the scene.
/// </summary>
public sealed class ReactivePieceTests
{
    /// <summary>Keeps the developer lines of every frame after the frame's hooks have drawn them.</summary>
    private sealed class LineRecorder : Component
    {
        /// <summary>
        /// Lines pile up over the frames and are not cleared, so a recorder is added just before
        /// the frame of interest.
        /// </summary>
        public readonly List<DebugLine> Seen = new();

        protected override void OnAfterFrame() => Seen.AddRange(Scene.DebugLines.Lines);
    }

    private sealed record Run(TestScene Bed, MainSceneHandles Handles)
    {
        public DonutRunner.Platform.Core.Scene Scene => Bed.Scene;

        public DonutScript Donut => DonutScript.init!;

        public SceneObject Piece(string name) => Scene.FindByName(name)!;

        /// <summary>
        /// A sound that has not been played has no entry and counts as 0.
        /// </summary>
        public int Plays(string sound) => Scene.Audio.Played.GetValueOrDefault(sound);
    }

    /// <summary>A 100-long level holding <paramref name="items"/>, with the donut started and held on lane <paramref name="laneX"/>.</summary>
    private static Run Play(float laneX, params LevelItem[] items)
    {
        var level = new LevelDefinition("test.level.json", "Test", 100f, LevelTheme.Strawberry, 0, 14f, items);
        var bed = new TestScene();
        MainSceneHandles handles = null!;
        bed.Load(scene => handles = MainScene.Build(scene, new[] { level }));
        bed.Step();
        // Turns a lane into a screen position, with 40 lane units across 540 pixels: lane 0 gives
        // 270 and lane -8 gives 162.
        float x = 540f * (0.5f + (laneX / 40f));
        // The finger is not lifted again, so the donut keeps steering to this lane for the rest of
        // the test.
        bed.PressAt(x, 480f);
        bed.Step();
        return new Run(bed, handles);
    }

    [Fact]
    public void A_bumper_wobbles_boings_once_and_knocks_the_donut_to_the_side_away_from_it()
    {
        // The bumper stands a little to the right of the donut's lane, so the knock must go left,
        // towards negative x.
        var run = Play(0f, new BumperItem(1, 0.6f, 20f));
        var wobble = run.Piece("Ball").Find<TweenAnimation>()!;

        float leftmost = 0f;
        run.Bed.StepUntil(() =>
        {
            // The smallest x is gathered on each check, because the held finger steers the donut
            // back and its last position need not show the knock.
            leftmost = MathF.Min(leftmost, run.Donut.Transform.Position.X);
            return run.Donut.Transform.Position.Z > 30f;
        }, 300);

        Assert.Equal(1, run.Plays("Boing"));
        Assert.Equal(1, wobble.RestartCount);
        Assert.True(leftmost < -2f, $"the donut got only to x {leftmost}");
        Assert.False(run.Donut.isDead);
    }

    [Fact]
    public void A_pad_drops_its_gate_while_the_donut_is_on_it_and_raises_it_behind_the_donut()
    {
        var run = Play(0f, new PadItem(1, 0f, 20f));
        var gate = run.Piece("Gate");
        var sparkles = run.Piece("Sparkles").Find<ParticleEmitter>()!;

        run.Bed.StepUntil(() => run.Donut.Transform.Position.Z > 22f, 300);
        // The gate takes time to move, so it gets 0.2 seconds before its height is read.
        run.Bed.StepSeconds(0.2f);
        Assert.True(gate.Transform.LocalPosition.Y < -3f, "the gate is down while the donut is on the pad");
        Assert.True(sparkles.IsPlaying);
        Assert.Equal(1, run.Plays("Click"));

        run.Bed.StepUntil(() => run.Donut.Transform.Position.Z > 32f, 300);
        run.Bed.StepSeconds(0.4f);
        // The gate is back at its starting height, and leaving the pad has not played the click a
        // second time.
        Assert.Equal(0f, gate.Transform.LocalPosition.Y, 3);
        Assert.False(sparkles.IsPlaying);
        Assert.Equal(1, run.Plays("Click"));
    }

    [Fact]
    public void A_pad_stepped_around_does_nothing()
    {
        // The donut runs ten units to the side of the pad, far enough to miss it.
        var run = Play(-8f, new PadItem(1, 2f, 20f));

        run.Bed.StepUntil(() => run.Donut.Transform.Position.Z > 36f, 300);

        Assert.Equal(0f, run.Piece("Gate").Transform.LocalPosition.Y);
        Assert.Equal(0, run.Plays("Click"));
    }

    [Fact]
    public void A_trap_sees_the_donut_within_its_reach_and_strikes_before_it_arrives()
    {
        // The trap stands at z 40 with a reach of 10, so it should notice the donut from about z
        // 30.
        var run = Play(0f, new TrapItem(1, 0f, 40f, 10f));
        var strike = run.Piece("Pivot").Find<TweenAnimation>()!;

        run.Bed.StepUntil(() => run.Donut.Transform.Position.Z > 28f, 300);
        // At z 28 the donut is still short of that reach.
        Assert.Equal(0, strike.RestartCount);
        var look = run.Piece("Look-out").Find<raycastDetect>()!;
        var lines = run.Scene.CreateObject("lines").Add<LineRecorder>();
        run.Bed.Step();
        // The look-out draws its ray in red from its own z even while it sees nothing, so the line
        // can be checked before the strike.
        Assert.Contains(lines.Seen, l => l.Color == new Color4(1f, 0f, 0f, 1f) && MathF.Abs(l.From.Z - look.Transform.Position.Z) < 1e-3f);

        run.Bed.StepUntil(() => strike.RestartCount > 0, 120);
        float seenAt = run.Donut.Transform.Position.Z;
        // The donut's ball has a radius of 0.95, so its front enters the reach when its centre is
        // near 29.05; hence 29 and not 30. The upper bound is the trap itself.
        Assert.InRange(seenAt, 29f, 40f);
        Assert.Equal(1, run.Plays("Whoosh"));

        run.Bed.StepUntil(() => run.Donut.isDead, 120);
        // The strike that hits the donut is the first one; the trap does not start again while the
        // donut stays in view.
        Assert.Equal(1, strike.RestartCount);
    }

    [Fact]
    public void A_trap_on_another_lane_never_strikes()
    {
        var run = Play(-7f, new TrapItem(1, 3f, 30f, 10f));
        var strike = run.Piece("Pivot").Find<TweenAnimation>()!;

        run.Bed.StepUntil(() => run.Donut.Transform.Position.Z > 40f, 300);

        Assert.Equal(0, strike.RestartCount);
        Assert.False(run.Donut.isDead);
    }

    [Fact]
    public void A_cannon_sprays_only_while_the_donut_is_in_its_beam_and_pops_at_a_steady_beat()
    {
        var run = Play(0f, new CannonItem(1, -1f, 30f));
        var spray = run.Piece("Muzzle point").Find<ParticleEmitter>()!;

        run.Bed.StepUntil(() => run.Donut.Transform.Position.Z > 26f, 300);
        Assert.False(spray.IsPlaying);

        run.Bed.StepUntil(() => spray.IsPlaying, 60);
        float from = run.Donut.Transform.Position.Z;
        run.Bed.StepUntil(() => !spray.IsPlaying, 60);
        // A ray through the middle of the ball sees it for its diameter, 2 x 0.95 = 1.9. The range
        // around that allows for a ray off the centre and for positions read only once a frame.
        float to = run.Donut.Transform.Position.Z;

        // The beam is one ray at the cannon's centre: it sees the donut's ball (radius 0.95) and no more.
        Assert.InRange(to - from, 1.2f, 2.4f);
        // So short a stretch leaves room for one or two beats; a pop on each frame would give
        // more.
        Assert.InRange(run.Plays("Pop"), 1, 2);
    }
}
