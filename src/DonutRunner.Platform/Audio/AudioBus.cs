namespace DonutRunner.Platform.Audio;

/// <summary>Which of the mixer's volume groups a source plays in: each group has its own volume under the master volume.</summary>
public enum AudioBus
{
    /// <summary>Short sounds of the game: cues, clicks, jingles.</summary>
    Effects,

    /// <summary>Looping background music.</summary>
    Music,
}
