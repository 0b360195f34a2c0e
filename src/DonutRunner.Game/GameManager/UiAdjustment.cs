namespace DonutRunner.Game;

/// <summary>Whether the UI holder is resized to the screen on creation.</summary>
public enum UiAdjustment
{
    Adjust = 0,
    none = 1,
}
