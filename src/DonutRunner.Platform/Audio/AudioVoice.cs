namespace DonutRunner.Platform.Audio;

/// <summary>One playing clip of a source: where it is in the clip and how loud relative to the source.</summary>
internal struct AudioVoice
{
    public AudioClip Clip;
    public double Position;
    public float VolumeScale;
    public bool Loops;
    public bool IsMain;

    /// <summary>The gain the mix applied to the voice's last sample; below zero until its first mixed sample.</summary>
    public float AppliedGain;
}
