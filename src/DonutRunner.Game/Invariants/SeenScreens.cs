namespace DonutRunner.Game.Invariants;

/// <summary>What the player sees: the screens shown (exactly one of the first seven should be) and the panels open over them.</summary>
[Flags]
public enum SeenScreens
{
    /// <summary>Nothing is shown.</summary>
    None = 0,

    /// <summary>The main menu.</summary>
    MainMenu = 1,

    /// <summary>A level being played (the donut rolling, or its result on the way).</summary>
    Playing = 2,

    /// <summary>The pause panel (over a level or the bonus stage).</summary>
    Paused = 4,

    /// <summary>The win panel.</summary>
    Won = 8,

    /// <summary>The lose panel.</summary>
    Lost = 16,

    /// <summary>The gift reveal, from its box to the player's choice.</summary>
    Gift = 32,

    /// <summary>The bonus stage.</summary>
    BonusStage = 64,

    /// <summary>The settings panel, over the menu or the pause panel.</summary>
    Settings = 128,

    /// <summary>The statistics panel, over the menu.</summary>
    Statistics = 256,

    /// <summary>The skins panel, over the menu.</summary>
    Skins = 512,
}
