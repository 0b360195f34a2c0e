using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Audio;

/// <summary>A sound asset: mono PCM samples in -1..1 at a sample rate. Clips are shared, never changed after making.</summary>
[SharedAsset]
public sealed class AudioClip
{
    private AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples, -1..1 (shared: do not change them).</summary>
    public float[] Samples { get; }

    /// <summary>The length in seconds at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>A clip of <paramref name="samples"/> (copied) at <paramref name="sampleRate"/> samples per second.</summary>
    public static AudioClip FromSamples(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        var copy = samples.ToArray();
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = float.IsFinite(copy[i]) ? Math.Clamp(copy[i], -1f, 1f) : 0f;
        }

        return new AudioClip(name, sampleRate, copy);
    }

    /// <summary>A clip <paramref name="seconds"/> long whose sample at time t (seconds) is <paramref name="wave"/>(t).</summary>
    public static AudioClip FromFunction(string name, int sampleRate, float seconds, Func<float, float> wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        int count = Math.Max(0, (int)MathF.Round(seconds * sampleRate));
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = wave((float)i / sampleRate);
        }

        return FromSamples(name, sampleRate, samples);
    }
}
