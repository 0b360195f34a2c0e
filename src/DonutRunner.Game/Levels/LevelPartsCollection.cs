using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Levels;

/// <summary>The tiles of one difficulty, in catalogue order.</summary>
[SceneRecord]
public sealed class LevelPartsCollection
{
    /// <summary>The tiles of this difficulty.</summary>
    public List<LevelTile> TilesCollections = new();
}
