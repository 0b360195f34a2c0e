using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Levels;

/// <summary>
/// Groups the level-tile catalogue by difficulty before the first frame and works out how many tiles a level
/// of a given number has. It creates nothing in the scene; the played layout is chosen by the game manager.
/// </summary>
public sealed class LevelSystem : Component
{
    /// <summary>Number of tiles of level 0.</summary>
    public int FirstLevelCount;

    /// <summary>Number of tiles of level 10.</summary>
    public int Level_10_Count;

    /// <summary>Number of tile kinds available at level 0.</summary>
    public int VariationOfTilesAtLevel0;

    /// <summary>Level from which all tile kinds are available.</summary>
    public int FinalProgressionLevel;

    /// <summary>The tile catalogue.</summary>
    public List<LevelTile> LevelTiles = new();

    /// <summary>Tiles grouped by difficulty: entry k holds the k-th smallest distinct difficulty. Built before the first frame.</summary>
    public List<LevelPartsCollection> Collections = new();

    /// <summary>Tiles added per level.</summary>
    private float LevelCountStep;

    /// <summary>Tile kinds added per level (infinite or undefined when <see cref="FinalProgressionLevel"/> is 0).</summary>
    private float NewTileEach;

    /// <summary>The distinct difficulties, ascending. Built before the first frame.</summary>
    public List<int> AvielablDifficulties = new();

    /// <summary>Kept with the scene; not read here.</summary>
    public int[] VariationsSystem = Array.Empty<int>();

    /// <summary>Tiles added per level, as computed before the first frame.</summary>
    internal float CountStep => LevelCountStep;

    /// <summary>Tile kinds added per level, as computed before the first frame.</summary>
    internal float TileKindsStep => NewTileEach;

    /// <summary>
    /// The tile count of level <paramref name="LevelIndex"/> by the count rule: <see cref="FirstLevelCount"/> plus the
    /// tiles added per level times the level, truncated toward zero. Valid from the first frame on.
    /// </summary>
    public int TileCount(int LevelIndex) => FirstLevelCount + (int)(LevelCountStep * LevelIndex);

    /// <summary>
    /// How many tile kinds level <paramref name="LevelIndex"/> may use: <see cref="VariationOfTilesAtLevel0"/> plus the
    /// kinds added per level times the level (truncated toward zero), at least 1 and at most the catalogue, so that
    /// from <see cref="FinalProgressionLevel"/> on every tile is used. Valid from the first frame on.
    /// </summary>
    public int TileKinds(int LevelIndex)
    {
        float added = NewTileEach * LevelIndex;
        int kinds = float.IsFinite(added) ? VariationOfTilesAtLevel0 + (int)MathF.Min(added, LevelTiles.Count) : LevelTiles.Count;
        return Math.Clamp(kinds, Math.Min(1, LevelTiles.Count), LevelTiles.Count);
    }

    /// <summary>
    /// Logs "Level :N Count C" with the tile count of level <paramref name="LevelIndex"/> and draws the level's tile index.
    /// A drawn index outside the catalogue is reported and nothing else happens.
    /// </summary>
    public void SetLevel(int LevelIndex)
    {
        float exact = FirstLevelCount + (LevelCountStep * LevelIndex);
        int count = FirstLevelCount + (int)(LevelCountStep * LevelIndex);
        Scene.Log.Write($"Level :{LevelIndex} Count {count}");
        int r = Scene.Random.Range(0, (int)exact);
        if (count >= 1 && (r < 0 || r >= LevelTiles.Count))
        {
            Scene.Log.Write($"Level {LevelIndex}: tile {r} is not in the catalogue of {LevelTiles.Count} tiles.");
        }
    }

    /// <summary>Works out the per-level steps and groups the catalogue.</summary>
    protected override void OnBeforeFirstFrame()
    {
        LevelCountStep = (Level_10_Count - FirstLevelCount) / 10f;
        NewTileEach = (LevelTiles.Count - VariationOfTilesAtLevel0) / (float)FinalProgressionLevel;
        SetCollections();
    }

    private void SetCollections()
    {
        Collections = new List<LevelPartsCollection>();
        AvielablDifficulties = new List<int>();
        int max = 0;
        foreach (var tile in LevelTiles)
        {
            if (!AvielablDifficulties.Contains(tile.Difficulty))
            {
                AvielablDifficulties.Add(tile.Difficulty);
            }

            if (tile.Difficulty > max)
            {
                max = tile.Difficulty;
            }
        }

        AvielablDifficulties.Sort();
        for (int i = 0; i < max; i++)
        {
            Collections.Add(new LevelPartsCollection());
        }

        foreach (var tile in LevelTiles)
        {
            int k = AvielablDifficulties.IndexOf(tile.Difficulty);
            if (k >= Collections.Count)
            {
                // Only difficulties of 0 or below get here: there are more distinct grades than the highest grade.
                Scene.Log.Write($"Level tile of difficulty {tile.Difficulty} has no collection; left out.");
                continue;
            }

            Collections[k].TilesCollections.Add(tile);
        }
    }
}
