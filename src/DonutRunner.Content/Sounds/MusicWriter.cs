namespace DonutRunner.Content.Sounds;

/// <summary>
/// Writes the notes of a music loop into one buffer that is the loop: a note that rings past the loop's end goes on
/// at its start, so the loop repeats without a seam. Mono float PCM at <see cref="SampleRate"/>.
/// </summary>
internal sealed class MusicWriter
{
    private readonly float[] _buffer;
    private uint _noise = 0x2545F491u;

    public MusicWriter(int sampleRate, double seconds)
    {
        SampleRate = sampleRate;
        _buffer = new float[(int)(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public float[] Buffer => _buffer;

    /// <summary>
    /// A tone from <paramref name="start"/> seconds, held <paramref name="length"/> seconds then released over
    /// <paramref name="release"/>, decaying by <paramref name="decay"/> a second; <paramref name="bright"/> adds the
    /// second and third harmonics (0 = a pure sine).
    /// </summary>
    public void Note(double start, double length, double hz, float volume, float decay, float bright, double attack = 0.006, double release = 0.05)
    {
        int first = (int)(start * SampleRate);
        int count = (int)((length + release) * SampleRate);
        double step = 2 * Math.PI * hz / SampleRate;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double env = Math.Min(1, t / attack) * Math.Exp(-decay * t);
            if (t > length)
            {
                env *= Math.Max(0, 1 - ((t - length) / release));
            }

            double phase = step * i;
            double wave = Math.Sin(phase) + (bright * ((Math.Sin(2 * phase) / 2) + (Math.Sin(3 * phase) / 4)));
            _buffer[(first + i) % _buffer.Length] += (float)(wave * env * volume);
        }
    }

    /// <summary>A soft drum: a sine falling from <paramref name="fromHz"/> to <paramref name="toHz"/> over its short length.</summary>
    public void Drum(double start, float fromHz, float toHz, float volume, double length = 0.16)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double f = toHz + ((fromHz - toHz) * Math.Exp(-t * 30));
            phase += 2 * Math.PI * f / SampleRate;
            double env = Math.Min(1, t / 0.002) * Math.Pow(1 - (t / length), 2);
            _buffer[(first + i) % _buffer.Length] += (float)(Math.Sin(phase) * env * volume);
        }
    }

    /// <summary>A shaker: a short puff of dull noise (low-passed, never a bright hiss).</summary>
    public void Shaker(double start, float volume, double length = 0.06)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            low += (NextNoise() - low) * 0.3f;
            double env = Math.Sin(Math.PI * t / length);
            _buffer[(first + i) % _buffer.Length] += (float)(low * env * env * volume);
        }
    }

    /// <summary>Scales the loop so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak)
    {
        float max = 0f;
        foreach (var s in _buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 1e-6f)
        {
            for (int i = 0; i < _buffer.Length; i++)
            {
                _buffer[i] *= peak / max;
            }
        }

        return _buffer;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
