namespace DonutRunner.Platform.UI;

/// <summary>The shapes an image draws procedurally, filling its rectangle.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Coin,
    Hand,
    Star,
    Heart,
    Gear,
    Pause,
    Play,
    Arrow,
    Check,
    Cross,
    Gift,
    Lock,

    /// <summary>Three bars rising left to right: statistics.</summary>
    Chart,
}
