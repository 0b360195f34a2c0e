namespace DonutRunner.Content.Sounds;

/// <summary>
/// Small building blocks for the game's made-up sounds: tones with envelopes, sweeps and noise, written into float
/// PCM buffers (mono, -1 to 1). Noise comes from a fixed-seed generator so every build sounds the same.
/// </summary>
internal sealed class SoundSynth
{
    private uint _noiseState;

    /// <summary>A synthesiser writing at <paramref name="sampleRate"/> samples per second.</summary>
    public SoundSynth(int sampleRate, uint seed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        _noiseState = seed;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Adds a tone starting at <paramref name="start"/> seconds, <paramref name="length"/> long, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a quick attack and an exponential decay.
    /// <paramref name="square"/> mixes in odd harmonics for a brighter, toy-like sound (0 = pure sine).
    /// </summary>
    public void Tone(float[] buffer, float start, float length, float fromHz, float toHz, float volume, float decay = 6f, float square = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = (float)i / SampleRate;
            float f = fromHz + ((toHz - fromHz) * (t / length));
            phase += 2 * Math.PI * f / SampleRate;
            float wave = (float)Math.Sin(phase);
            if (square > 0f)
            {
                wave += square * (((float)Math.Sin(3 * phase) / 3f) + ((float)Math.Sin(5 * phase) / 5f));
            }

            buffer[first + i] += wave * volume * Envelope(t, length, decay);
        }
    }

    /// <summary>Adds a noise burst, low-passed by <paramref name="smoothing"/> (0 = white, towards 1 = dull).</summary>
    public void Noise(float[] buffer, float start, float length, float volume, float smoothing, float decay = 8f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = (float)i / SampleRate;
            low += (NextNoise() - low) * (1f - smoothing);
            buffer[first + i] += low * volume * Envelope(t, length, decay);
        }
    }

    /// <summary>
    /// Adds crackle: short random pops, <paramref name="popsPerSecond"/> on average. Each pop swells in over a
    /// fraction of a millisecond and is low-passed, so it crackles without clicking.
    /// </summary>
    public void Crackle(float[] buffer, float start, float length, float volume, float popsPerSecond)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float chance = popsPerSecond / SampleRate;
        float pop = 0f, level = 0f, low = 0f;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            if ((NextNoise() + 1f) / 2f < chance)
            {
                pop = 1f;
            }

            level += (pop - level) * 0.08f;
            low += (NextNoise() - low) * 0.2f;
            float fade = MathF.Min(1f, (count - i) / (0.01f * SampleRate));
            buffer[first + i] += level * low * volume * fade;
            pop *= 0.985f;
        }
    }

    /// <summary>
    /// Adds a soft swell of air: noise low-passed by <paramref name="smoothing"/> that rises over the first half of
    /// <paramref name="length"/> and falls over the second, with no edge.
    /// </summary>
    public void Swell(float[] buffer, float start, float length, float volume, float smoothing)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            low += (NextNoise() - low) * (1f - smoothing);
            float shape = MathF.Sin(MathF.PI * i / count);
            buffer[first + i] += low * volume * shape * shape;
        }
    }

    /// <summary>Fades the last <paramref name="samples"/> samples of the buffer to silence, so a note the buffer cuts short ends without a click.</summary>
    public static void FadeOut(float[] buffer, float samples)
    {
        int count = Math.Min(buffer.Length, (int)samples);
        for (int i = 0; i < count; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)count;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buffer, float peak = 0.8f)
    {
        float max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 1e-6f)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= peak / max;
            }
        }

        return buffer;
    }

    private static float Envelope(float t, float length, float decay)
    {
        float attack = MathF.Min(1f, t / 0.004f);
        float release = MathF.Min(1f, (length - t) / 0.01f);
        return attack * release * MathF.Exp(-decay * t);
    }

    private float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return (_noiseState / (float)uint.MaxValue * 2f) - 1f;
    }
}
