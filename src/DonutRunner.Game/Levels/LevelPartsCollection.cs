using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Levels;

/// <summary>The tiles of one difficulty, in catalogue order.</summary>
public sealed class LevelPartsCollection : SceneRecord
{
    /// <summary>The tiles of this difficulty.</summary>
    public List<LevelTile> TilesCollections = new();
}
