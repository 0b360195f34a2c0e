using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.UI;

/// <summary>Works out where UI rectangles are, from the canvas down through the parents' rectangles.</summary>
internal static class UiLayout
{
    /// <summary>The rectangle of <paramref name="rect"/> in canvas units (origin bottom-left of the canvas).</summary>
    public static PixelRect CanvasRectOf(UiRect rect)
    {
        if (rect.FillsCanvas)
        {
            return CanvasArea(rect);
        }

        var parentRect = ParentCanvasRect(rect);
        var min = parentRect.Min + (parentRect.Size() * rect.AnchorMin);
        var max = parentRect.Min + (parentRect.Size() * rect.AnchorMax);
        var size = (max - min) + rect.Size;
        var anchorReference = Vector2.Lerp(min, max, rect.Pivot);
        var pivotPoint = anchorReference + rect.AnchoredPosition;
        var bottomLeft = pivotPoint - (size * rect.Pivot);
        return new PixelRect(bottomLeft.X, bottomLeft.Y, size.X, size.Y);
    }

    /// <summary>The rectangle of <paramref name="rect"/> in pixels; the canvas covers the whole screen.</summary>
    public static PixelRect ScreenRectOf(UiRect rect)
    {
        var canvasRect = CanvasRectOf(rect);
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        return new PixelRect(canvasRect.X * scale, canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);
    }

    /// <summary>Sets the anchored position so that the pivot lands on the pixel point.</summary>
    public static void PlaceAtScreenPoint(UiRect rect, Vector2 pixels)
    {
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        var target = pixels / scale;
        var current = CanvasRectOf(rect);
        var pivotNow = current.Min + (new Vector2(current.Width, current.Height) * rect.Pivot);
        rect.AnchoredPosition += target - pivotNow;
    }

    private static PixelRect ParentCanvasRect(UiRect rect)
    {
        for (Transform? t = rect.Transform.Parent; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var parentRect = obj.Find<UiRect>();
            if (parentRect != null)
            {
                return CanvasRectOf(parentRect);
            }

            var canvas = obj.Find<Canvas>();
            if (canvas != null)
            {
                var size = canvas.Size;
                return new PixelRect(0, 0, size.X, size.Y);
            }
        }

        return new PixelRect(0, 0, rect.Scene.Screen.Width, rect.Scene.Screen.Height);
    }

    // The whole canvas the rectangle is drawn on (the screen when it has none), canvas units.
    private static PixelRect CanvasArea(UiRect rect)
    {
        var canvas = rect.Canvas;
        if (canvas == null)
        {
            return new PixelRect(0, 0, rect.Scene.Screen.Width, rect.Scene.Screen.Height);
        }

        var size = canvas.Size;
        return new PixelRect(0, 0, size.X, size.Y);
    }

    private static Vector2 Size(this PixelRect r) => new(r.Width, r.Height);
}
