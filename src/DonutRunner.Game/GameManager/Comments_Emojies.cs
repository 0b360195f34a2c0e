using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

/// <summary>Comment texts and emoji names for the feedback relay.</summary>
public sealed class Comments_Emojies : SceneRecord
{
    /// <summary>Praising comments.</summary>
    public string[] GoodComments = Array.Empty<string>();

    /// <summary>Scolding comments.</summary>
    public string[] BadComments = Array.Empty<string>();

    /// <summary>Names of good emojis, as the emoji pop-ups know them.</summary>
    public string[] GoodEmojy = Array.Empty<string>();

    /// <summary>Names of bad emojis.</summary>
    public string[] BadEmojy = Array.Empty<string>();
}
