namespace DonutRunner.Platform.Audio;

/// <summary>A voice that was stopped: it plays on from where it was while its gain falls to zero over the mixer's fade time.</summary>
internal struct FadingVoice
{
    public AudioClip Clip;
    public double Position;
    public double Step;
    public float Gain;
    public float GainPerSample;
    public bool Loops;
}
