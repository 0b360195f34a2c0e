namespace DonutRunner.Platform.Audio;

/// <summary>Mixes every playing audio source of a scene into one stream; the desktop backend pulls from it.</summary>
public sealed class AudioMixer
{
    /// <summary>Output sample rate in samples per second.</summary>
    public int SampleRate { get; } = 44100;
}
