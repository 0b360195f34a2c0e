using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Statistics;

/// <summary>The UI of one level in the statistics panel: its number and name, attempts, wins and best money.</summary>
public sealed class StatisticsRow : SceneRecord
{
    /// <summary>The row's object, hidden when there is no level for it.</summary>
    public SceneObject? Row;

    /// <summary>The row's background, tinted for the level the menu is on.</summary>
    public ImageElement? Background;

    /// <summary>The level counter, on the row's badge.</summary>
    public TextElement? Level;

    /// <summary>The level's name, in capitals.</summary>
    public TextElement? Name;

    /// <summary>How many times the level was started.</summary>
    public TextElement? Attempts;

    /// <summary>How many times it was won.</summary>
    public TextElement? Wins;

    /// <summary>The most money made in one run of it.</summary>
    public TextElement? Best;
}
