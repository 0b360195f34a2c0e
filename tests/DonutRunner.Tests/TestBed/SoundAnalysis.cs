using System.Buffers.Binary;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// Measures a recorded mix (mono samples in -1..1, 44.1 kHz) the way an ear would notice its faults: clicks (a
/// jump in the waveform that stands out of the sound around it), harsh hiss (a share of high frequencies) and peaks.
/// </summary>
public static class SoundAnalysis
{
    public const int SampleRate = 44100;

    /// <summary>The samples of a 16-bit mono WAV file as written by --audio-out.</summary>
    public static float[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int count = (bytes.Length - 44) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))) / 32768f;
        }

        return samples;
    }

    /// <summary>
    /// Where the waveform jumps: the second difference at a sample is over <paramref name="threshold"/> and over
    /// eight times its root mean square in the 5 ms around it (noise and bright tones are busy everywhere, a cut
    /// is not). Returns the sample index of each jump (jumps closer than 10 ms count once).
    /// </summary>
    public static List<int> Clicks(ReadOnlySpan<float> x, float threshold = 0.04f)
    {
        var clicks = new List<int>();
        int n = x.Length;
        if (n < 3)
        {
            return clicks;
        }

        var d = new float[n];
        for (int i = 2; i < n; i++)
        {
            d[i] = x[i] - (2f * x[i - 1]) + x[i - 2];
        }

        const int half = 110;
        double sum = 0;
        for (int i = 0; i < Math.Min(n, 2 * half + 1); i++)
        {
            sum += d[i] * d[i];
        }

        for (int i = 2; i < n; i++)
        {
            int lo = i - half - 1, hi = i + half;
            if (lo >= 0)
            {
                sum -= d[lo] * d[lo];
            }

            if (hi < n && hi >= 2 * half + 1)
            {
                sum += d[hi] * d[hi];
            }

            float a = MathF.Abs(d[i]);
            if (a <= threshold)
            {
                continue;
            }

            // The jump itself and its two neighbours are left out of the background.
            double rest = sum - (d[i] * d[i]) - (d[i - 1] * d[i - 1]) - (i + 1 < n ? d[i + 1] * d[i + 1] : 0);
            double background = Math.Sqrt(Math.Max(0, rest) / (2 * half));
            if (a > 8 * background && (clicks.Count == 0 || i - clicks[^1] > SampleRate / 100))
            {
                clicks.Add(i);
            }
        }

        return clicks;
    }

    /// <summary>
    /// The largest share of energy above <paramref name="cornerHz"/> in any 50 ms window louder than
    /// <paramref name="floorDb"/> dB of full scale, with the window's start (in seconds).
    /// </summary>
    public static (double Share, double AtSeconds) HighestHighBandShare(ReadOnlySpan<float> x, float cornerHz = 6000f, double floorDb = -40)
    {
        // A second-order high-pass (biquad, Q 0.707).
        double w = 2 * Math.PI * cornerHz / SampleRate, alpha = Math.Sin(w) / (2 * 0.7071), c = Math.Cos(w);
        double a0 = 1 + alpha;
        double b0 = (1 + c) / 2 / a0, b1 = -(1 + c) / a0, b2 = (1 + c) / 2 / a0, a1 = -2 * c / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        int window = SampleRate / 20;
        double best = 0, at = 0, all = 0, high = 0;
        double floor = Math.Pow(10, floorDb / 10) * window;
        for (int i = 0; i < x.Length; i++)
        {
            double v = x[i];
            double y = (b0 * v) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = v;
            y2 = y1;
            y1 = y;
            all += v * v;
            high += y * y;
            if ((i + 1) % window == 0)
            {
                if (all > floor && high / all > best)
                {
                    best = high / all;
                    at = (double)(i + 1 - window) / SampleRate;
                }

                all = 0;
                high = 0;
            }
        }

        return (best, at);
    }

    /// <summary>Root mean square of <paramref name="x"/>.</summary>
    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x)
        {
            sum += v * v;
        }

        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }

    /// <summary>The largest absolute sample of <paramref name="x"/>.</summary>
    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0f;
        foreach (var v in x)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        return peak;
    }

    /// <summary>Decibels of full scale of a level (−inf for silence).</summary>
    public static double Db(double level) => 20 * Math.Log10(level);
}
