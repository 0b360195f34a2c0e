using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.UI;

/// <summary>
/// One thing to paint on the screen, in pixels with the origin bottom-left. Sizes (corner radius, font size,
/// outline) are already scaled from canvas units to pixels.
/// </summary>
/// <param name="Kind">Shape, text or model.</param>
/// <param name="Rect">Where, in pixels.</param>
/// <param name="Color">Fill or text colour (button tint applied).</param>
/// <param name="Shape">The shape of a shape command.</param>
/// <param name="CornerRadius">Corner radius of a rounded rectangle, pixels.</param>
/// <param name="Text">The text of a text command ("" for shapes).</param>
/// <param name="FontSize">Letter height of a text command, pixels.</param>
/// <param name="Alignment">Horizontal placement of a text command.</param>
/// <param name="Bold">Bold face.</param>
/// <param name="Outline">Dark outline width around letters, pixels (0 = none).</param>
/// <param name="FirstPart">A model command's first mesh in <see cref="UiDrawList.ModelParts"/>.</param>
/// <param name="PartCount">A model command's number of meshes.</param>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    PixelRect Rect,
    Color4 Color,
    ImageShape Shape = ImageShape.Rectangle,
    float CornerRadius = 0f,
    string Text = "",
    float FontSize = 0f,
    TextAlignment Alignment = TextAlignment.Center,
    bool Bold = false,
    float Outline = 0f,
    int FirstPart = 0,
    int PartCount = 0);
