/*
 * Checks that sounds start, play and end by the game's frames when no output device can be opened.
 * Where a device does open, the test returns early and passes without the later checks.
 */
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Desktop.Audio;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Audio;

public class NoSoundDeviceTests
{
    [Fact]
    public void Without_a_sound_device_the_streamer_says_so_and_sounds_keep_exact_time()
    {
        var bed = new TestScene(frameTime: 0.02f);
        AudioSource source = null!;
        bed.Load(s => source = s.CreateObject("Speaker").Add<AudioSource>());
        using var streamer = new AudioStreamer(bed.Scene.Audio, bed.Log);

        bool opened = streamer.Open();
        if (opened)
        {
            // A machine with a sound card: nothing to check about the missing device.
            return;
        }

        Assert.False(streamer.IsStreaming);
        Assert.False(bed.Scene.Audio.HasOutput);
        Assert.Contains(bed.Log.Lines, l => l.StartsWith("Sound off:", StringComparison.Ordinal));

        // The clip lasts 0.2 s and a frame 0.02 s, so it must still play after 9 frames (0.18 s)
        // and have ended after the 10th (0.20 s).
        source.PlayOnce(AudioClip.FromFunction("beep", 22050, 0.2f, t => MathF.Sin(t * 2000f)));
        for (int frame = 1; frame <= 9; frame++)
        {
            bed.Step();
            streamer.Pump();
            Assert.True(source.IsPlaying);
        }

        bed.Step();
        streamer.Pump();
        Assert.False(source.IsPlaying);
        // With no device to take them, samples must not pile up in the queue.
        Assert.Equal(0, bed.Scene.Audio.QueuedSamples);
    }
}
