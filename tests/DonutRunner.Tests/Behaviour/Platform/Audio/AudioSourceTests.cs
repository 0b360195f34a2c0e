/*
 * Plays constant-level clips through one AudioSource in a test scene and checks its voices as
 * frames pass. Each test gets its own scene from MakeSource and advances it in 0.01 s frames, so
 * clip lengths translate directly into frame counts: 0.1 s is ten steps.
 */
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Audio;

public class AudioSourceTests
{
    private static AudioClip Constant(string name, float seconds, float level) =>
        AudioClip.FromFunction(name, 44100, seconds, _ => level);

    /// <summary>
    /// The callback given to Load fills source, which is null until then.
    /// </summary>
    private static (TestScene Bed, AudioSource Source) MakeSource(float frameTime = 0.01f)
    {
        var bed = new TestScene(frameTime: frameTime);
        AudioSource source = null!;
        bed.Load(s => source = s.CreateObject("Speaker").Add<AudioSource>());
        bed.Step();
        return (bed, source);
    }

    [Fact]
    public void Two_one_shots_overlap_and_the_source_plays_until_the_longer_one_ends()
    {
        var (bed, source) = MakeSource();
        source.PlayOnce(Constant("short", 0.1f, 0.2f));
        source.PlayOnce(Constant("long", 0.3f, 0.1f));
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.VoiceCount);

        // After nine frames (0.09 s) both clips still sound; the tenth ends the short one, and
        // twenty more bring the long one to its 0.3 s.
        bed.Step(9);
        Assert.Equal(2, source.VoiceCount);
        bed.Step();
        Assert.Equal(1, source.VoiceCount);

        bed.Step(19);
        Assert.True(source.IsPlaying);
        bed.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_mixed_output_is_the_sum_of_the_overlapping_voices_at_their_volumes()
    {
        var (bed, source) = MakeSource();
        bed.Scene.Audio.SetOutput(true);
        source.Volume = 0.5f;
        source.PlayOnce(Constant("a", 0.1f, 0.4f));
        source.PlayOnce(Constant("b", 0.1f, 0.2f), volumeScale: 2f);
        bed.Step(2);

        // Heard from the limiter's look-ahead on.
        var mixed = new float[882];
        // Two frames of 0.01 s at 44100 Hz make 882 samples.
        Assert.Equal(882, bed.Scene.Audio.ReadOutput(mixed));
        int delay = bed.Scene.Audio.DelaySamples;
        Assert.All(mixed[..delay], v => Assert.Equal(0f, v));
        // 0.4 x 0.5 from the first voice plus 0.2 x 0.5 x 2 from the second gives 0.4.
        Assert.All(mixed[delay..], v => Assert.Equal(0.4f, v, 4));
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Pitch_changes_how_long_a_clip_plays(float pitch, float expectedSeconds)
    {
        var (bed, source) = MakeSource();
        source.Pitch = pitch;
        source.PlayOnce(Constant("one second", 1f, 0.1f));

        int frames = bed.StepUntil(() => !source.IsPlaying);

        // At pitch 2 the one-second clip lasts 0.5 s, or 50 frames; at 0.5 it lasts 200.
        Assert.Equal(expectedSeconds / bed.FrameTime, frames, 1);
    }

    [Fact]
    public void The_main_clip_loops_and_replays_while_one_shots_go_on_and_deactivation_silences_all()
    {
        var (bed, source) = MakeSource();
        source.Clip = Constant("music", 0.05f, 0.1f);
        source.Loop = true;
        source.Play();
        source.PlayOnce(Constant("hit", 0.5f, 0.1f));
        // 0.2 s is four lengths of the music clip, so its voice is still there only because it
        // loops.
        bed.Step(20);
        Assert.Equal(2, source.VoiceCount);

        // Playing again replaces the main clip's voice instead of adding a third, and leaves the
        // one-shot alone.
        source.Play();
        Assert.Equal(2, source.VoiceCount);

        source.SceneObject.Active = false;
        Assert.False(source.IsPlaying);
        // Reactivating must not resume anything, though the hit had 0.3 s left.
        source.SceneObject.Active = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sounds_keep_real_time_while_the_game_is_paused()
    {
        var (bed, source) = MakeSource();
        bed.Scene.Clock.TimeScale = 0f;
        source.PlayOnce(Constant("pause chime", 0.1f, 0.1f));

        // Ten frames cover the clip's 0.1 s in unscaled time; at time scale 0 it would otherwise
        // never end.
        bed.Step(10);

        Assert.False(source.IsPlaying);
    }
}
