namespace DonutRunner.Platform.Audio;

/// <summary>
/// Keeps the mix under <see cref="Ceiling"/> with a short look-ahead: every sample leaves
/// <see cref="LookAheadSeconds"/> late, so the limiter sees a loud moment coming and lowers the gain smoothly over the
/// look-ahead, reaching exactly what keeps the loudest sample under the ceiling as that sample leaves; an onset is
/// therefore neither let through nor bent. The lowered gain is held for <see cref="HoldSeconds"/> after the last
/// sample that needed it (longer than a low note's period, so the waveform keeps its shape) and comes back up to 1
/// over about <see cref="ReleaseSeconds"/>, so a loud moment is turned down as a whole. A mix that never comes near the
/// ceiling passes unchanged, only delayed. Runs on every mixed block, in place; allocates nothing after it is made.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>The highest level a sample leaves the limiter with (about -0.9 dB of full scale).</summary>
    public const float Ceiling = 0.9f;

    /// <summary>Seconds for the gain to recover most of the way (to within 1/e) after a loud moment.</summary>
    public const float ReleaseSeconds = 0.15f;

    /// <summary>Seconds the lowered gain is held after the last sample that needed it.</summary>
    public const float HoldSeconds = 0.03f;

    /// <summary>Seconds the limiter looks ahead: every sample leaves it this much later (to the sample, see <see cref="DelaySamples"/>).</summary>
    public const float LookAheadSeconds = 0.005f;

    private readonly float _release;
    private readonly int _holdSamples;
    private readonly int _window;

    // The last _window input samples; after the newest is written at _next and _next moves on, the oldest (the one
    // leaving) is at _next.
    private readonly float[] _delay;

    // The gain each of the last _window samples needs, as a queue of rising needs: a need that a newer, lower one
    // outlasts can never be the least again and is dropped, so the head is always the least need in the window.
    private readonly float[] _needs;
    private readonly long[] _needAt;
    private int _needHead;
    private int _needCount;

    // The last _window gains after hold and release, and their sum: the gain applied is their average, a ramp over
    // the look-ahead instead of a step.
    private readonly float[] _ramp;
    private double _rampSum;
    private float _envelope = 1f;
    private int _held;
    private int _next;
    private long _count;
    private float _gain = 1f;

    /// <summary>A limiter for a stream of <paramref name="sampleRate"/> samples per second.</summary>
    public MixLimiter(int sampleRate)
    {
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _holdSamples = (int)(HoldSeconds * sampleRate);
        _window = Math.Max(1, (int)MathF.Round(LookAheadSeconds * sampleRate) + 1);
        _delay = new float[_window];
        _needs = new float[_window];
        _needAt = new long[_window];
        _ramp = new float[_window];
        Array.Fill(_ramp, 1f);
        _rampSum = _window;
    }

    /// <summary>Samples every sample is delayed by (the look-ahead, about 220 at 44.1 kHz).</summary>
    public int DelaySamples => _window - 1;

    /// <summary>The gain applied to the last sample that left (1 when nothing was loud lately).</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="samples"/> in place: each is replaced by the sample <see cref="DelaySamples"/> before it, turned down as needed.</summary>
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (!float.IsFinite(x))
            {
                x = 0f;
            }

            float least = Need(x);
            if (least < _envelope)
            {
                _envelope = least;
                _held = _holdSamples;
            }
            else if (_held > 0)
            {
                _held--;
            }
            else
            {
                _envelope = MathF.Min(least, _envelope + ((1f - _envelope) * _release));
            }

            _rampSum += _envelope - _ramp[_next];
            _ramp[_next] = _envelope;
            _delay[_next] = x;
            float gain = (float)(_rampSum / _window);

            // Every gain in the ramp is at most what the sample leaving now needs: so is their average (the clamp
            // only catches rounding).
            _next = _next + 1 == _window ? 0 : _next + 1;
            float leaving = _delay[_next];
            _gain = gain;
            samples[i] = Math.Clamp(leaving * gain, -Ceiling, Ceiling);
        }
    }

    // Takes in the need of sample x (the gain that keeps it at the ceiling, 1 when it is under) and returns the
    // least need of the last _window samples.
    private float Need(float x)
    {
        float level = MathF.Abs(x);
        float need = level > Ceiling ? Ceiling / level : 1f;
        long at = _count++;
        while (_needCount > 0 && _needs[Slot(_needCount - 1)] >= need)
        {
            _needCount--;
        }

        if (_needCount > 0 && _needAt[_needHead] <= at - _window)
        {
            _needHead = Slot(1);
            _needCount--;
        }

        int slot = Slot(_needCount);
        _needs[slot] = need;
        _needAt[slot] = at;
        _needCount++;
        return _needs[_needHead];
    }

    private int Slot(int offset)
    {
        int slot = _needHead + offset;
        return slot >= _window ? slot - _window : slot;
    }
}
