using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>One entry of the sound list: a clip requested by name, with the volume and pitch used for name-only requests.</summary>
#pragma warning disable CS8981 // The game's own record name is lower case.
public sealed class audio : SceneRecord
#pragma warning restore CS8981
{
    /// <summary>The request name, compared in lower case.</summary>
    public string Name = "";

    /// <summary>What is played.</summary>
    public AudioClip? Clip;

    /// <summary>Volume for name-only requests (0..1).</summary>
    public float Volume;

    /// <summary>Pitch for name-only requests (1 = normal).</summary>
    public float Pitch;
}
