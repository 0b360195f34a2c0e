namespace DonutRunner.Platform.Audio;

/// <summary>
/// Receives a copy of everything the <see cref="AudioMixer"/> mixes, block by block, in the mixer's frame update:
/// mono samples in -1..1 at the mixer's sample rate. A recording to a file is one.
/// </summary>
public interface IMixTap
{
    /// <summary>Takes one block of mixed samples (valid only during the call). Must not throw.</summary>
    void Take(ReadOnlySpan<float> samples);
}
