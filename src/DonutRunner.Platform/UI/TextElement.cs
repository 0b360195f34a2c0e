using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.UI;

/// <summary>A line (or lines, split at '\n') of text drawn in its object's <see cref="UiRect"/>, centred vertically.</summary>
public sealed class TextElement : Component
{
    /// <summary>The text shown.</summary>
    public string Text = "";

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize = 48f;

    /// <summary>Text colour.</summary>
    public Color4 Color = Color4.White;

    /// <summary>Horizontal placement in the rectangle.</summary>
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Bold face (the bold TTF where available).</summary>
    public bool Bold = true;

    /// <summary>Draws a dark outline behind the letters, in pixels scaled with the canvas (0 = none).</summary>
    public float Outline;
}
