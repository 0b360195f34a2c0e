/*
 * Checks how a tween moves a property over time: restarting, reversing, delay, loops, completion
 * calls and playing on activation, plus the end points of the easing curves. Scenes advance in
 * frames of 0.1 s, so ten steps make up one run of 1 s. Restart takes the property's current value
 * as the new start, and the expected numbers in most of these tests follow from that.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Tweening;

public class TweenAnimationTests
{
    private static (TestScene Bed, TweenAnimation Tween) MakeMover(bool relative, Vector4 to, Ease ease = Ease.Linear)
    {
        var bed = new TestScene(frameTime: 0.1f);
        TweenAnimation tween = null!;
        bed.Load(s =>
        {
            var obj = s.CreateObject("Mover");
            tween = obj.Add<TweenAnimation>();
            tween.Property = TweenProperty.LocalPosition;
            tween.To = to;
            tween.Relative = relative;
            tween.Duration = 1f;
            tween.Ease = ease;
            // Keeps the tween still after loading, so a test can set the position or further
            // options before it calls Restart.
            tween.PlayOnActivate = false;
        });
        return (bed, tween);
    }

    [Fact]
    public void A_restart_midway_starts_from_where_the_object_is_now()
    {
        var (bed, tween) = MakeMover(relative: true, to: new Vector4(10, 0, 0, 0));
        tween.Restart();
        // Five frames are half the duration, so a linear move by 10 stands at 5.
        bed.Step(5);
        Assert.Equal(5f, tween.Transform.LocalPosition.X, 3);

        tween.Restart();
        Assert.Equal(5f, tween.Transform.LocalPosition.X, 3);
        // The second run starts at 5 and, being relative, heads for 5 + 10 = 15 over another full
        // second. It is therefore at 10 after five frames.
        Assert.Equal(new Vector4(5, 0, 0, 0), tween.StartValue);
        bed.Step(5);
        Assert.Equal(10f, tween.Transform.LocalPosition.X, 3);
        bed.Step(5);

        Assert.Equal(15f, tween.Transform.LocalPosition.X, 3);
        Assert.False(tween.IsPlaying);
        Assert.Equal(2, tween.RestartCount);
    }

    [Fact]
    public void Played_backwards_it_returns_exactly_to_its_start_from_the_end_or_from_midway()
    {
        var (bed, tween) = MakeMover(relative: false, to: new Vector4(0, 4, 0, 0), Ease.OutBack);
        tween.Transform.LocalPosition = new Vector3(0, 1, 0);
        tween.Restart();
        // Two frames more than the run needs show that the value rests on its target after the
        // end.
        bed.Step(12);
        Assert.Equal(4f, tween.Transform.LocalPosition.Y, 4);

        tween.PlayBackwards();
        bed.Step(3);
        Assert.True(tween.IsPlaying);
        // OutBack overshoots its target, so on the way back the height may lie above 4 for a
        // while.
        Assert.InRange(tween.Transform.LocalPosition.Y, 1.5f, 4.5f);
        // Together with the three frames before, this exceeds the 1 s needed to return, and the
        // tween must stop at the captured start of 1.
        bed.Step(10);
        Assert.Equal(1f, tween.Transform.LocalPosition.Y, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        bed.Step(4);
        // Reversed after 0.4 s, the tween needs just as long to come back, not a whole duration.
        tween.PlayBackwards();
        bed.Step(4);
        Assert.Equal(1f, tween.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Delay_loops_and_the_completion_calls_follow_the_settings()
    {
        var (bed, tween) = MakeMover(relative: true, to: new Vector4(1, 0, 0, 0));
        int completed = 0;
        tween.Delay = 0.5f;
        tween.Loops = 2;
        tween.Completed.Bind(() => completed++);
        tween.Restart();

        // These five frames use up the delay, so the object has not moved yet.
        bed.Step(5);
        Assert.Equal(0f, tween.Transform.LocalPosition.X, 4);
        bed.Step(5);
        Assert.Equal(0.5f, tween.Transform.LocalPosition.X, 3);
        bed.Step(5);
        // At 1.5 s the first of the two loops is over, which must not yet count as completion.
        Assert.Equal(0f, completed);
        // The delay applies once: 0.5 + 2·1 = 2.5 s in all. The end value is 1 and not 2, so the
        // second loop repeats the same path instead of adding to it.
        bed.Step(10);
        Assert.Equal(1f, tween.Transform.LocalPosition.X, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_colour_tween_fades_the_image_and_play_on_activate_restarts_it_each_time()
    {
        var bed = new TestScene(frameTime: 0.1f);
        ImageElement image = null!;
        TweenAnimation tween = null!;
        SceneObject obj = null!;
        bed.Load(s =>
        {
            obj = s.CreateObject("Flash");
            image = obj.Add<ImageElement>();
            image.Color = Color4.White;
            tween = obj.Add<TweenAnimation>();
            tween.Property = TweenProperty.Color;
            // The fourth component is the alpha, so only the opacity changes. Duration and
            // PlayOnActivate keep their defaults, and the values below show a run of 1 s that
            // starts by itself.
            tween.To = new Vector4(1, 1, 1, 0);
            tween.Ease = Ease.Linear;
        });
        bed.Step(5);
        Assert.Equal(0.5f, image.Color.A, 3);
        bed.Step(5);
        Assert.Equal(0f, image.Color.A, 3);

        obj.Active = false;
        // Changed while the object is inactive, so that the next run has a different start:
        // halfway from 0.8 to 0 is 0.4.
        image.Color = Color4.White with { A = 0.8f };
        obj.Active = true;
        bed.Step(5);

        Assert.Equal(0.4f, image.Color.A, 3);
        Assert.Equal(2, tween.RestartCount);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutSine)]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Progress beyond the end is held at 1; an unclamped linear curve would return 7 here.
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 4);
    }
}
