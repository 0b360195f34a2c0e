namespace DonutRunner.Content.Levels;

/// <summary>
/// The scenery beside a level's track, written in a level file in lower case ("forest"): one of the road's three
/// environments, in the road's order, or <see cref="Mixed"/> (the road draws among all three as it goes).
/// </summary>
public enum LevelScenery
{
    /// <summary>The road draws an environment for every few pieces among all three.</summary>
    Mixed = -1,

    /// <summary>Mint meadows with gumdrops and wrapped sweets.</summary>
    Candy = 0,

    /// <summary>Lollipop trees.</summary>
    Forest = 1,

    /// <summary>A river of icing with wafer banks.</summary>
    River = 2,
}
