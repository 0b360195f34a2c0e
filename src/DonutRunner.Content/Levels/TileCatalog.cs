namespace DonutRunner.Content.Levels;

/// <summary>
/// The shipped tiles: the "*.tile.json" files of the level folder that its <see cref="LevelManifest"/> names (every
/// one when it has none), in file-name order. The level system groups
/// them by difficulty and the generated levels are made of them. A folder without tiles has no generated levels.
/// </summary>
public static class TileCatalog
{
    /// <summary>The file-name pattern of tile files.</summary>
    public const string FilePattern = "*.tile.json";

    /// <summary>
    /// Reads every tile file of <paramref name="folder"/>. Throws a <see cref="LevelFileException"/> that lists the
    /// first problem of every bad file, so one run shows them all.
    /// </summary>
    public static IReadOnlyList<TileDefinition> Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new LevelFileException($"{LevelFields.Escape(folder)}: the level folder is missing");
        }

        var files = LevelManifest.Files(folder, FilePattern[1..]);
        return LevelCatalog.ReadAll(files, TileFileReader.ReadFile);
    }
}
