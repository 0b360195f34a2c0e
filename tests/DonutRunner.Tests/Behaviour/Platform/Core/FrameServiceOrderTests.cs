/*
 * These tests check that the frame's own steps for input, UI and audio give the same result
 * whatever order the objects were created in. Small components look on from their frame hooks:
 * ClickWatcher notes the tick in which it first sees a click, and LatePlayer starts a sound from
 * OnAfterFrame. Each test places them before or after the canvas or audio source, steps the
 * TestScene frame by frame and compares what was seen with the frame it should belong to.
 */
using System.Numerics;
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.Behaviour.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Core;

/// <summary>
/// The UI and the audio mix have their own steps in the frame, so what a component sees of them does not depend on
/// whether it was made before or after the canvas or the audio source.
/// </summary>
public class FrameServiceOrderTests
{
    [Fact]
    public void A_click_is_seen_in_its_own_frame_by_components_made_before_and_after_the_canvas()
    {
        var bed = new TestScene();
        var clicks = new List<string>();
        ClickWatcher before = null!, after = null!;
        bed.Load(s =>
        {
            before = s.CreateObject("Before").Add<ClickWatcher>();
            var canvas = UiFixture.MakeCanvas(s);
            UiFixture.MakeButton(s, canvas.Transform, "Play", Vector2.Zero, new Vector2(200, 200), clicks);
            after = s.CreateObject("After").Add<ClickWatcher>();
        });
        // The button appends to this list and both watchers read it. It has to be set before the
        // first step, because OnFrame reads Clicks.Count without a null check.
        before.Clicks = after.Clicks = clicks;
        bed.Step();

        bed.PressAt(270, 480);
        bed.Step();
        bed.ReleaseAt(270, 480);
        bed.Step();

        Assert.Equal(["Play"], clicks);
        // The click comes with the release, in the last frame stepped. A watcher served before the
        // UI step would record a later tick or still hold -1.
        Assert.Equal(bed.Frame, before.FirstSeenAt);
        Assert.Equal(bed.Frame, after.FirstSeenAt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_started_in_an_after_frame_hook_is_mixed_in_that_frame_whatever_the_creation_order(bool playerFirst)
    {
        // One frame of 1/60 s is 735 samples at 44.1 kHz: a clip of exactly that length ends in the frame it is mixed in.
        var bed = new TestScene();
        // Silent samples will do, since only the voice's lifetime and the number of samples mixed
        // are checked.
        var clip = AudioClip.FromSamples("tick", 44100, new float[735]);
        AudioSource source = null!;
        LatePlayer player = null!;
        bed.Load(s =>
        {
            if (playerFirst)
            {
                player = s.CreateObject("Player").Add<LatePlayer>();
            }

            source = s.CreateObject("Speaker").Add<AudioSource>();
            // Creates the player only if it was not made ahead of the source, so each case has
            // exactly one.
            player ??= s.CreateObject("Player").Add<LatePlayer>();
        });
        player.Source = source;
        player.Clip = clip;
        bed.Step();

        player.PlayNow = true;
        bed.Step();

        // Had the sound waited for the next frame's mix, its voice would still be playing here.
        Assert.False(source.IsPlaying);
        // Both steps count 735 samples, the first with nothing playing, so the mixer advances in
        // silent frames too.
        Assert.Equal(2 * 735, bed.Scene.Audio.SamplesMixed);
    }

    [Fact]
    public void The_development_view_key_comes_through_the_input_step_like_every_other_key()
    {
        var bed = new TestScene(developerKeys: true);
        bed.Step();
        Assert.False(bed.Scene.DebugLines.DevelopmentView);

        // The press goes in as ToggleKey and is read back as Key.F1, so the test also holds the
        // two to be the same key.
        bed.PressKey(DebugLines.ToggleKey);
        bed.Step();
        Assert.True(bed.Scene.DebugLines.DevelopmentView);
        Assert.True(bed.Scene.Input.KeyWentDown(Key.F1));

        // A frame without a new press must leave the view on; only the second press turns it off.
        bed.Step();
        Assert.True(bed.Scene.DebugLines.DevelopmentView);
        bed.PressKey(Key.F1);
        bed.Step();
        Assert.False(bed.Scene.DebugLines.DevelopmentView);
    }

    private sealed class ClickWatcher : Component
    {
        public List<string> Clicks = null!;

        /// <summary>
        /// Stays at -1 until a click is seen, and is then never overwritten, so later frames cannot
        /// hide a late first sighting.
        /// </summary>
        public long FirstSeenAt = -1;

        protected override void OnFrame()
        {
            if (FirstSeenAt < 0 && Clicks.Count > 0)
            {
                FirstSeenAt = Scene.Clock.TickCount;
            }
        }
    }

    private sealed class LatePlayer : Component
    {
        public AudioSource Source = null!;

        public AudioClip Clip = null!;

        public bool PlayNow;

        protected override void OnAfterFrame()
        {
            if (PlayNow)
            {
                // Cleared before playing, so one request starts one sound however many frames
                // follow.
                PlayNow = false;
                Source.PlayOnce(Clip);
            }
        }
    }
}
