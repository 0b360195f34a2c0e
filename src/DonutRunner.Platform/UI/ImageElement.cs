using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.UI;

/// <summary>A procedurally drawn shape filling its object's <see cref="UiRect"/>.</summary>
public sealed class ImageElement : Component
{
    /// <summary>Fill colour (a button on the same object tints it).</summary>
    public Color4 Color = Color4.White;

    /// <summary>The shape drawn.</summary>
    public ImageShape Shape = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, canvas units.</summary>
    public float CornerRadius = 24f;

    /// <summary>When false, pointer hits pass through this image (used by buttons to decide what is under the pointer).</summary>
    public bool BlocksPointer = true;
}
