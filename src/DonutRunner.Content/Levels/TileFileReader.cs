namespace DonutRunner.Content.Levels;

/// <summary>
/// Reads and checks one tile file (format: Levels/README.md). A tile is checked like a level file: the same item
/// kinds and fields, the same layout rules, and the rule that a donut of size 0 gets past every tube of the tile,
/// so that any row of tiles is a level that can be won. Every problem stops the read with a
/// <see cref="LevelFileException"/> that names the file, the item and the field.
/// </summary>
public static class TileFileReader
{
    /// <summary>Highest difficulty grade a tile may have.</summary>
    public const int MaxDifficulty = 9;

    /// <summary>Reads the tile file at <paramref name="path"/>; messages name the file by its file name.</summary>
    public static TileDefinition ReadFile(string path)
    {
        var (fileName, text) = LevelFileReader.ReadText(path);
        return Read(fileName, text);
    }

    /// <summary>Reads a tile from <paramref name="text"/>; <paramref name="fileName"/> starts every message.</summary>
    public static TileDefinition Read(string fileName, string text)
    {
        using var document = LevelFileReader.Parse(fileName, text);
        var fields = new LevelFields(document.RootElement, fileName);
        string name = fields.Text("name");
        int difficulty = fields.Integer("difficulty", 1, MaxDifficulty);
        int chance = fields.Integer("chance", 1, 100, 1);
        float length = fields.Number("length", LevelLimits.MinTileLength, LevelLimits.MaxTileLength);
        var list = fields.List("items");
        LevelSizeRules.CheckItemCount(fileName, list, LevelLimits.MaxTileItems);
        fields.Allow("about");
        fields.RejectUnknown();

        float clearance = LevelLimits.TileClearance;
        var items = LevelFileReader.ReadItems(fileName, list, clearance, length - clearance,
            $"{LevelFields.Format(clearance)} before the end of the tile");
        TubePassageRule.Check(fileName, 0, items);
        return new TileDefinition(fileName, name, difficulty, chance, length, items);
    }
}
