/*
 * Records the scene's mix into a WAV file and checks the header and samples byte by byte, along
 * with the audio system's count of started clips. The writer is attached as the mix's Tap before
 * the first step, so that no frame is missed, and the file is read only after its using block has
 * closed it. Clips of a constant level make the expected sample values easy to work out.
 */
using System.Buffers.Binary;
using DonutRunner.Platform.Audio;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Audio;

public class MixRecordingTests
{
    [Fact]
    public void A_recording_without_a_sound_device_holds_the_mix_at_game_time_as_16_bit_44_1_kHz_mono()
    {
        using var folder = new TemporaryFolder();
        // Nothing here makes the "sub" folder, so Create has to.
        var path = Path.Combine(folder.Path, "sub", "mix.wav");
        var bed = new TestScene(frameTime: 0.02f);
        AudioSource source = null!;
        bed.Load(s => source = s.CreateObject("Speaker").Add<AudioSource>());
        using (var wav = WavFileWriter.Create(path, bed.Scene.Audio.SampleRate))
        {
            bed.Scene.Audio.Tap = wav;
            bed.Step();
            source.Volume = 0.5f;
            source.PlayOnce(AudioClip.FromFunction("tone", 44100, 0.1f, _ => 0.8f));
            bed.Step(49);
            Assert.False(bed.Scene.Audio.HasOutput);
        }

        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // By the WAV header layout, offset 20 holds the format (1 is PCM), 22 the channel count,
        // 24 the sample rate and 34 the bits per sample.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));

        // 50 frames of 0.02 s are one second of sound, in whole.
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(44100 * 2, dataBytes);
        Assert.Equal(WavFileWriter.HeaderBytes + dataBytes, bytes.Length);
        // The RIFF size leaves out its own first eight bytes, the tag and the size field.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));

        // Turns a time into a sample index and then, at two bytes a sample, into an offset after
        // the header: 0.05 s is sample 2205, 4410 bytes in.
        short SampleAt(double seconds) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFileWriter.HeaderBytes + (2 * (int)(seconds * 44100))));
        Assert.Equal(0, SampleAt(0.01));
        // The tone starts after the first frame, so it fills 0.02 to 0.12 s at 0.8 * 0.5 = 0.4 of
        // full scale. The checks at 0.01 and 0.5 s lie in the silence on either side.
        Assert.InRange(SampleAt(0.05), (short)(0.39 * short.MaxValue), (short)(0.41 * short.MaxValue));
        Assert.Equal(0, SampleAt(0.5));
    }

    [Fact]
    public void Every_started_clip_is_counted_by_name()
    {
        var bed = new TestScene();
        AudioSource source = null!;
        bed.Load(s => source = s.CreateObject("Speaker").Add<AudioSource>());
        bed.Step();
        var ding = AudioClip.FromFunction("Ding", 44100, 0.05f, _ => 0.1f);
        source.PlayOnce(ding);
        source.PlayOnce(ding);
        source.Clip = AudioClip.FromFunction("Loop", 44100, 0.05f, _ => 0.1f);
        source.Play();

        // There is no step between the plays and this check, so clips are counted when started,
        // not when mixed.
        Assert.Equal(new Dictionary<string, int> { ["Ding"] = 2, ["Loop"] = 1 }, bed.Scene.Audio.Played.ToDictionary(p => p.Key, p => p.Value));
    }

    [Fact]
    public void Samples_beyond_full_scale_are_clamped_and_a_file_that_cannot_be_made_throws_before_any_sound()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "clip.wav");
        using (var wav = WavFileWriter.Create(path, 44100))
        {
            wav.Take([2f, -2f, float.NaN, 0.5f]);
        }

        var bytes = File.ReadAllBytes(path);
        short[] samples = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFileWriter.HeaderBytes + (2 * i)))).ToArray();
        // Clamping is symmetric, so -2 becomes -32767 and not -32768. NaN becomes silence, and 0.5
        // * 32767 = 16383.5 is rounded to 16384.
        Assert.Equal(new short[] { short.MaxValue, -short.MaxValue, 0, 16384 }, samples);

        File.WriteAllText(Path.Combine(folder.Path, "taken"), "a file, not a folder");
        // The path is tried in Create itself, not at the first sample. ThrowsAny also accepts
        // types derived from IOException.
        Assert.ThrowsAny<IOException>(() => WavFileWriter.Create(Path.Combine(folder.Path, "taken", "x.wav"), 44100));
    }
}
