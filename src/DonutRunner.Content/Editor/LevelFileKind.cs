namespace DonutRunner.Content.Editor;

/// <summary>What an edited file holds: a level (<c>*.level.json</c>) or a tile (<c>*.tile.json</c>).</summary>
public enum LevelFileKind
{
    /// <summary>A level: a whole track from the start line to the finish.</summary>
    Level,

    /// <summary>A tile: a short stretch of track the generated levels are made of.</summary>
    Tile,
}
