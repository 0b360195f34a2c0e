/*
 * Each test plays generated tones through an AudioSource in a TestScene and examines the samples
 * that a MixCapture, attached as the mixer's tap, has collected. Start builds that trio and Tone
 * supplies clips whose soft start cannot itself count as a click. A test notes mix.Count just
 * before the frames it cares about, steps on, and reads from that index, adding DelaySamples where
 * the exact moment matters because the output comes out late by that much. A frame here is 0.01 s,
 * about 441 samples at 44.1 kHz, so frame counts translate directly into sample positions.
 */
using DonutRunner.Platform.Audio;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Audio;

/// <summary>Nothing the mixer does jumps: stops fade, level changes glide, and the sum is limited, never clipped.</summary>
public sealed class SmoothMixTests
{
    // A tone with a 5 ms swell in (its own start is no click) and no end of its own inside the tests' time.
    private static AudioClip Tone(string name, float seconds, float level, float hz = 440f) =>
        AudioClip.FromFunction(name, 44100, seconds, t => level * MathF.Min(1f, t / 0.005f) * MathF.Sin(2f * MathF.PI * hz * t));

    /// <summary>
    /// The tap is attached before the step, so the capture already holds one silent frame when a
    /// test begins; positions must be taken from mix.Count, not assumed to start at zero.
    /// </summary>
    private static (TestScene Bed, AudioSource Source, MixCapture Mix) Start()
    {
        var bed = new TestScene(frameTime: 0.01f);
        AudioSource source = null!;
        bed.Load(s => source = s.CreateObject("Speaker").Add<AudioSource>());
        var mix = new MixCapture();
        bed.Scene.Audio.Tap = mix;
        bed.Step();
        return (bed, source, mix);
    }

    /// <summary>
    /// These strings are also the case labels in the test below, where the last one lands in the
    /// default branch.
    /// </summary>
    public static TheoryData<string> Stops => new() { "stop", "deactivate", "replace main clip" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_voice_stopped_mid_sound_fades_out_within_the_fade_time_without_a_click(string how)
    {
        var (bed, source, mix) = Start();
        // Ten frames play only 0.1 s of the 2 s tone, so the silence checked later can come only
        // from the stop and not from the clip running out.
        source.Clip = Tone("long", 2f, 0.6f);
        source.Play();
        bed.Step(10);
        int stoppedAt = mix.Count;
        switch (how)
        {
            case "stop":
                source.Stop();
                break;
            case "deactivate":
                source.SceneObject.Active = false;
                break;
            default:
                // The new clip is silent, so whatever is still heard after the switch is the old
                // voice fading.
                source.Clip = AudioClip.FromFunction("silence", 44100, 1f, _ => 0f);
                source.Play();
                break;
        }

        // After a replacement the source is rightly playing the silent clip, so only the other two
        // cases must report that it stopped.
        Assert.False(source.IsPlaying && how != "replace main clip");
        bed.Step(10);

        // Heard a look-ahead late.
        var after = mix.From(stoppedAt + bed.Scene.Audio.DelaySamples);
        int fade = (int)(AudioMixer.FadeSeconds * 44100);
        // Forty samples are about 0.9 ms, less than half a 440 Hz cycle, so a peak over 0.3 from a
        // 0.6 tone means the voice was not cut at once.
        Assert.True(SoundAnalysis.Peak(after.AsSpan(0, 40)) > 0.3f, "the sound goes on into its fade");
        Assert.Equal(0f, SoundAnalysis.Peak(after.AsSpan(fade + 2)));
        Assert.Empty(SoundAnalysis.Clicks(mix.Samples));
        Assert.Equal(0, bed.Scene.Audio.FadingVoices);
    }

    [Theory]
    [InlineData("source volume")]
    [InlineData("master volume")]
    [InlineData("music volume")]
    [InlineData("mute")]
    public void A_change_of_level_glides_instead_of_jumping(string what)
    {
        var (bed, source, mix) = Start();
        // The source must sit on the music bus for the music volume to reach it; the other cases
        // use the effects bus.
        source.Bus = what == "music volume" ? AudioBus.Music : AudioBus.Effects;
        source.Clip = Tone("hum", 2f, 0.8f, 200f);
        source.Play();
        bed.Step(5);
        switch (what)
        {
            case "source volume":
                source.Volume = 0.1f;
                break;
            case "master volume":
                bed.Scene.Audio.MasterVolume = 0.1f;
                break;
            case "music volume":
                bed.Scene.Audio.MusicVolume = 0.1f;
                break;
            default:
                source.Mute = true;
                break;
        }

        int changed = mix.Count;
        bed.Step(5);

        Assert.Empty(SoundAnalysis.Clicks(mix.Samples));
        // The extra 441 samples allow 10 ms for the glide. After it the 0.8 tone at volume 0.1
        // peaks at 0.08, just under the 0.09 limit, while mute must come down to almost nothing.
        float quietPeak = SoundAnalysis.Peak(mix.From(changed + bed.Scene.Audio.DelaySamples + 441));
        Assert.True(quietPeak < (what == "mute" ? 0.001f : 0.09f), $"{what}: {quietPeak}");
    }

    [Fact]
    public void The_music_volume_leaves_the_effects_alone_and_the_reverse()
    {
        var (bed, effects, mix) = Start();
        AudioSource music = null!;
        bed.Scene.CreateObject("Music").Add<AudioSource>().Bus = AudioBus.Music;
        music = bed.Scene.Objects.First(o => o.Name == "Music").Find<AudioSource>()!;
        bed.Scene.Audio.MusicVolume = 0f;
        music.PlayOnce(Tone("tune", 0.5f, 0.5f));
        bed.Step(10);
        // Exactly zero from the first sample: a voice started while its bus is at 0 must not glide
        // down from full volume.
        Assert.Equal(0f, SoundAnalysis.Peak(mix.Samples));

        bed.Scene.Audio.EffectsVolume = 0f;
        bed.Scene.Audio.MusicVolume = 1f;
        effects.PlayOnce(Tone("cue", 0.3f, 0.5f));
        bed.Step(3);
        // Three frames let both volume glides finish before measuring. The 0.5 s tune is then only
        // 0.13 s in, so it is still sounding.
        int from = mix.Count;
        bed.Step(5);
        // Only the tune at 0.5 may be heard; the cue has the same pitch and level, so if it leaked
        // through, the peak would rise towards 1.
        Assert.InRange(SoundAnalysis.Peak(mix.From(from)), 0.45f, 0.51f);
    }

    // The game's loudest moments sum to about 1.5; a sum eight times full scale is still never clipped, and its onset
    // is turned down ahead of time (no kink).
    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.4f)]
    [InlineData(10, 0.8f)]
    public void Loud_overlapping_sounds_are_turned_down_under_the_ceiling_never_clipped(int voices, float level)
    {
        var (bed, source, mix) = Start();
        for (int i = 0; i < voices; i++)
        {
            // The tones share pitch and starting moment, so their crests add up: 10 voices at 0.8
            // reach 8, and 2 at 0.5 reach 1.
            source.PlayOnce(Tone($"voice {i}", 1f, level, 300f));
        }

        bed.Step(30);

        var heard = mix.Samples;
        // The lower bound catches a limiter that turns the mix down too far.
        Assert.InRange(SoundAnalysis.Peak(heard), 0.85f, MixLimiter.Ceiling);

        // Turned down, not flattened: a clipped tone would sit at the ceiling for most of each cycle, this one touches it at its crests.
        int atCeiling = heard.Count(s => MathF.Abs(s) >= MixLimiter.Ceiling - 1e-4f);
        Assert.True(atCeiling < heard.Length / 40, $"{atCeiling} of {heard.Length} samples at the ceiling");
        Assert.Empty(SoundAnalysis.Clicks(heard));
    }
}
