namespace DonutRunner.Platform.UI;

/// <summary>Where a text sits horizontally in its rectangle; it is always centred vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
