namespace DonutRunner.Content.Levels;

/// <summary>
/// One tile as read from its file: a short stretch of track <see cref="Length"/> long whose items stand at z from
/// the tile's own start (0). The generated levels lay tiles end to end.
/// </summary>
/// <param name="FileName">The file the tile was read from (used in messages).</param>
/// <param name="Name">The tile's title, for designers.</param>
/// <param name="Difficulty">Difficulty grade, 1 (gentle) or more.</param>
/// <param name="Chance">Weight of the tile when a generated level draws one of the tiles it may use, 1 or more.</param>
/// <param name="Length">Length of the tile along z, world units.</param>
/// <param name="Items">The tile's items, in file order, at z from the tile's start.</param>
public sealed record TileDefinition(string FileName, string Name, int Difficulty, int Chance, float Length, IReadOnlyList<LevelItem> Items);
