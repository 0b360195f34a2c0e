using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>One loop the music player can play: its name (the clip's name) and how to get its clip (made once, on first use).</summary>
public sealed class MusicLoop : SceneRecord
{
    /// <summary>The loop's name, as the game asks for it and the run summary counts it.</summary>
    public string Name = "";

    /// <summary>Gives the loop's clip; asked the first time the loop plays.</summary>
    public Func<AudioClip>? Clip;
}
