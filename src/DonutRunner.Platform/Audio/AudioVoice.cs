namespace DonutRunner.Platform.Audio;

/// <summary>One playing clip of a source: where it is in the clip and how loud relative to the source.</summary>
internal struct AudioVoice
{
    public AudioClip Clip;
    public double Position;
    public float VolumeScale;
    public bool Loops;
    public bool IsMain;
}
