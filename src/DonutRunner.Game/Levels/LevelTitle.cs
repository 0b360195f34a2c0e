using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Levels;

/// <summary>The title of a level, on the root of its layout; the menu and the result screens show it.</summary>
public sealed class LevelTitle : Component
{
    /// <summary>The level's title ("Grow to Fit").</summary>
    public string Title = "";
}
