using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Levels;

/// <summary>One tile of the level-tile catalogue.</summary>
public sealed class LevelTile : SceneRecord
{
    /// <summary>The tile's scene object.</summary>
    public SceneObject? Part;

    /// <summary>Weight of the tile.</summary>
    public int Chance;

    /// <summary>Difficulty grade, normally 1 or more.</summary>
    public int Difficulty;

    /// <summary>The tile's entry point.</summary>
    public Transform? Start;

    /// <summary>The tile's exit point.</summary>
    public Transform? End;
}
