using DonutRunner.Platform.Audio;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Audio;

/// <summary>
/// The mix's limiter on synthetic signals: a sudden loud burst leaves it under the ceiling with its gain ramped down
/// ahead of the onset (no sample let through, none bent), whatever the block sizes the mix comes in; a signal under the
/// ceiling leaves it unchanged, only delayed by the look-ahead.
/// </summary>
public class MixLimiterTests
{
    private const int Rate = 44100;

    // A 220 Hz tone at 0.2 for 0.1 s, then at 4.0 (more than 20 dB over the ceiling) for 0.1 s, then 0.2 again for 0.4 s.
    private static float[] Burst()
    {
        var signal = new float[Rate * 6 / 10];
        for (int i = 0; i < signal.Length; i++)
        {
            float level = i >= Rate / 10 && i < Rate / 5 ? 4f : 0.2f;
            signal[i] = level * MathF.Sin(i * 2f * MathF.PI * 220f / Rate);
        }

        return signal;
    }

    private static float[] Limit(float[] signal, int block, out MixLimiter limiter)
    {
        limiter = new MixLimiter(Rate);
        var output = (float[])signal.Clone();
        for (int start = 0; start < output.Length; start += block)
        {
            limiter.Process(output.AsSpan(start, Math.Min(block, output.Length - start)));
        }

        return output;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(735)]          // a frame at 60 Hz
    [InlineData(int.MaxValue)]
    public void A_loud_onset_is_met_by_a_gain_ramped_down_ahead_of_it_never_passing_the_ceiling(int block)
    {
        var input = Burst();
        var output = Limit(input, Math.Min(block, input.Length), out var limiter);
        int delay = limiter.DelaySamples;
        Assert.InRange(delay, Rate / 250, Rate / 150);   // a few milliseconds

        // The gain each sample left with, read where the input is loud enough to tell.
        var gains = new List<(int At, float Gain)>();
        for (int n = delay; n < output.Length; n++)
        {
            Assert.InRange(MathF.Abs(output[n]), 0f, MixLimiter.Ceiling);
            float x = input[n - delay];
            if (MathF.Abs(x) > 0.1f)
            {
                gains.Add((n, output[n] / x));
            }
        }

        // Never above 1, and the burst's crests reach the ceiling (turned down to it, not further).
        Assert.All(gains, g => Assert.InRange(g.Gain, 0f, 1.0001f));
        float loudest = output.Skip(Rate / 10).Take(Rate / 10).Max(MathF.Abs);
        Assert.InRange(loudest, MixLimiter.Ceiling * 0.99f, MixLimiter.Ceiling);

        // No kink: from one sample to the next the gain moves by at most a share of the look-ahead's ramp; a gain that
        // jumped at the onset (or a clamped crest) would move by most of its 0.78 drop at once.
        float steepest = 0f;
        for (int i = 1; i < gains.Count; i++)
        {
            if (gains[i].At - gains[i - 1].At < 4)
            {
                steepest = MathF.Max(steepest, MathF.Abs(gains[i].Gain - gains[i - 1].Gain) / (gains[i].At - gains[i - 1].At));
            }
        }

        Assert.True(steepest < 2f / delay, $"the gain moved by {steepest} in one sample");

        // The ramp is over before the onset leaves: the first loud sample already leaves at the gain it needs.
        int onset = (Rate / 10) + delay;
        Assert.True(output.Skip(onset - delay).Take(delay).Max(MathF.Abs) <= 0.2f * 1.0001f, "the quiet tone before the onset is only turned down");
        Assert.True(limiter.Gain > 0.9f, $"gain {limiter.Gain} at the end, 0.4 s after the burst");
    }

    [Fact]
    public void A_signal_under_the_ceiling_leaves_unchanged_only_delayed_and_a_broken_sample_as_silence()
    {
        // A chirp that reaches just under the ceiling, with one sample the mix could not compute.
        var input = new float[Rate / 5];
        for (int i = 0; i < input.Length; i++)
        {
            input[i] = 0.899f * MathF.Sin(i * i * 0.0004f);
        }

        input[1000] = float.NaN;
        var output = Limit(input, 512, out var limiter);
        int delay = limiter.DelaySamples;

        Assert.All(output.Take(delay), s => Assert.Equal(0f, s));
        for (int n = delay; n < output.Length; n++)
        {
            Assert.Equal(n - delay == 1000 ? 0f : input[n - delay], output[n]);
        }

        Assert.Equal(1f, limiter.Gain);
    }
}
