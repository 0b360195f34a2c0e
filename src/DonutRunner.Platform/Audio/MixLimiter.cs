namespace DonutRunner.Platform.Audio;

/// <summary>
/// Keeps the mix under <see cref="Ceiling"/>: a sample that would pass it lowers the gain at once to exactly what
/// keeps it there, holds for <see cref="HoldSeconds"/> (longer than a low note's period, so the waveform keeps its
/// shape) and comes back up to 1 over about <see cref="ReleaseSeconds"/>, so a loud moment is
/// turned down as a whole instead of having its peaks cut off. Runs on every mixed block, in place; allocates nothing.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>The highest level a sample leaves the limiter with (about -0.9 dB of full scale).</summary>
    public const float Ceiling = 0.9f;

    /// <summary>Seconds for the gain to recover most of the way (to within 1/e) after a loud moment.</summary>
    public const float ReleaseSeconds = 0.15f;

    /// <summary>Seconds the lowered gain is held after the last sample that needed it.</summary>
    public const float HoldSeconds = 0.03f;

    private readonly float _release;
    private readonly int _holdSamples;
    private float _gain = 1f;
    private int _held;

    /// <summary>A limiter for a stream of <paramref name="sampleRate"/> samples per second.</summary>
    public MixLimiter(int sampleRate)
    {
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _holdSamples = (int)(HoldSeconds * sampleRate);
    }

    /// <summary>The gain applied to the last sample (1 when nothing was loud lately).</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="samples"/> in place.</summary>
    public void Process(Span<float> samples)
    {
        float gain = _gain;
        int held = _held;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (!float.IsFinite(x))
            {
                x = 0f;
            }

            if (held > 0)
            {
                held--;
            }
            else
            {
                gain += (1f - gain) * _release;
            }

            float level = MathF.Abs(x) * gain;
            if (level > Ceiling)
            {
                gain = Ceiling / MathF.Abs(x);
                held = _holdSamples;
            }

            samples[i] = Math.Clamp(x * gain, -Ceiling, Ceiling);
        }

        _gain = gain;
        _held = held;
    }
}
