namespace DonutRunner.Game.Levels;

/// <summary>
/// The tags that the donut's contact rules read on the track's objects, and that the level builder gives them.
/// Tags are compared exactly, letter case included.
/// </summary>
public static class TrackTags
{
    /// <summary>The floor the donut rolls on (and its feet leave prints on).</summary>
    public const string Floor = "Floor";

    /// <summary>A coin: a trigger that pays 1.</summary>
    public const string Coin = "Coin";

    /// <summary>A knife: a solid blade that knocks the donut back and shrinks it.</summary>
    public const string Knife = "Knife";

    /// <summary>A hammer: a trigger that kills the donut.</summary>
    public const string Hammer = "Hammer";

    /// <summary>Hot oil: a trigger that bakes the donut and speeds it up.</summary>
    public const string Oil = "Oil";

    /// <summary>Loose dough: a trigger the donut swallows (and a scraper's final dough).</summary>
    public const string Dough = "Dough";

    /// <summary>The entrance trigger of a scraper station.</summary>
    public const string Scrapper = "Scrapper";

    /// <summary>The finish line's trigger: the final scenario starts there.</summary>
    public const string FinalLine = "Final Line";

    /// <summary>The plate after the finish line.</summary>
    public const string Plate = "Plate";

    /// <summary>The donut's own root object.</summary>
    public const string Player = "Player";

    /// <summary>The donut's ring that falling sprinkles stick to.</summary>
    public const string AdditionsHolder = "AdditionsHolder";

    /// <summary>A candy bumper: solid, knocks the donut sideways through its scene bindings.</summary>
    public const string Bumper = "Bumper";
}
