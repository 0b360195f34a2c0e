using DonutRunner.Platform.Audio;

namespace DonutRunner.Tests.TestBed;

/// <summary>Keeps everything the mixer of a test scene mixes, as --audio-out would write it.</summary>
public sealed class MixCapture : IMixTap
{
    private readonly List<float> _samples = new();

    /// <summary>The samples mixed so far.</summary>
    public float[] Samples => _samples.ToArray();

    /// <summary>Samples mixed so far.</summary>
    public int Count => _samples.Count;

    public void Take(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples)
        {
            _samples.Add(s);
        }
    }

    /// <summary>The samples from <paramref name="start"/> on.</summary>
    public float[] From(int start) => _samples.Skip(start).ToArray();
}
