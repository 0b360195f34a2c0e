namespace DonutRunner.Content.Levels;

/// <summary>The colour set of a level's floor, rails and sky, written in a level file in lower case ("mint").</summary>
public enum LevelTheme
{
    Strawberry,
    Mint,
    Lemon,
    Blueberry,
    Vanilla,
    Grape,
    Peach,
    Pistachio,
    Aqua,
    Cocoa,
    Cloud,
    Slate,
}
