using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.UI;

/// <summary>
/// The rectangle of a UI element, relative to its parent's rectangle (or the canvas). Anchors are fractions of
/// the parent rectangle (0,0 = bottom-left, 1,1 = top-right); when both anchors are equal the element has a fixed
/// <see cref="Size"/>, otherwise <see cref="Size"/> is added to the stretched anchor span. <see cref="AnchoredPosition"/>
/// moves the pivot away from the anchor point. All in canvas units, y up.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Bottom-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Top-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle (fraction of its size) that sits at the anchored position.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, canvas units.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size in canvas units (added to the anchor span when the anchors differ).</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>
    /// When true the rectangle covers its whole canvas, whatever its parent's rectangle and its own anchors: a shade
    /// laid over a panel that is narrower than the window still reaches the window's edges.
    /// </summary>
    public bool FillsCanvas;

    /// <summary>The canvas this element belongs to (nearest in the parents), or null.</summary>
    public Canvas? Canvas => SceneObject.FindInParents<Canvas>();

    /// <summary>The rectangle on the screen in pixels, origin bottom-left, at the current screen size.</summary>
    public PixelRect ScreenRect => UiLayout.ScreenRectOf(this);

    /// <summary>Moves the element so that its pivot lands on <paramref name="pixels"/> (origin bottom-left).</summary>
    public void PlaceAtScreenPoint(Vector2 pixels) => UiLayout.PlaceAtScreenPoint(this, pixels);
}
