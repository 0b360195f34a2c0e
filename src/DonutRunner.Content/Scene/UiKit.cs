using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

/// <summary>
/// Small builders for the main scene's UI: rectangles, texts, images and rounded buttons (sizes in canvas units). Under
/// a template (the gift's canvas) they build template parts, otherwise live objects.
/// </summary>
internal static class UiKit
{
    /// <summary>An object with a rectangle anchored at <paramref name="anchor"/> of its parent, its centre <paramref name="position"/> away.</summary>
    public static UiRect Rect(PlatformScene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Node(scene, parent, name);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>An object whose rectangle covers its parent's.</summary>
    public static UiRect Stretch(PlatformScene scene, Transform parent, string name)
    {
        var obj = Node(scene, parent, name);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
        return rect;
    }

    /// <summary>A bold text line with a soft outline.</summary>
    public static TextElement Text(PlatformScene scene, Transform parent, string name, string text, float fontSize, Color4 color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(scene, parent, name, anchor, position, size);
        var label = rect.SceneObject.Add<TextElement>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        label.Outline = 3f;
        return label;
    }

    /// <summary>A shape image; <paramref name="blocksPointer"/> false lets clicks pass through.</summary>
    public static ImageElement Image(PlatformScene scene, Transform parent, string name, ImageShape shape, Color4 color, Vector2 anchor, Vector2 position, Vector2 size, bool blocksPointer = true)
    {
        var rect = Rect(scene, parent, name, anchor, position, size);
        var image = rect.SceneObject.Add<ImageElement>();
        image.Shape = shape;
        image.Color = color;
        image.BlocksPointer = blocksPointer;
        image.CornerRadius = Math.Min(size.X, size.Y) * 0.5f;
        return image;
    }

    /// <summary>A big rounded button with a bold label and an optional icon on its left (the label beside it), calling <paramref name="onClick"/>.</summary>
    public static Button Button(PlatformScene scene, Transform parent, string name, string label, Color4 color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, ImageShape? icon = null)
    {
        var background = Image(scene, parent, name, ImageShape.RoundedRectangle, color, anchor, position, size);
        var button = background.SceneObject.Add<Button>();
        button.Hover = new Color4(0.94f, 0.94f, 0.94f);
        button.Pressed = new Color4(0.8f, 0.8f, 0.8f);
        button.Clicked.Bind(onClick);
        var centre = new Vector2(0.5f, 0.5f);
        float left = -size.X * 0.5f;
        float right = size.X * 0.5f;
        if (icon is { } shape)
        {
            // The icon sits in from the left end; the label takes the room between it and the right end, so a long
            // label is shrunk to that room instead of running over the icon or out of the rounded end.
            float side = size.Y * 0.6f;
            float iconLeft = left + (size.Y * 0.3f);
            Image(scene, background.Transform, name + " Icon", shape, Palette.Cream, centre, new Vector2(iconLeft + (side * 0.5f), 0f), new Vector2(side, side), blocksPointer: false);
            left = iconLeft + side + (size.Y * 0.1f);
            right -= size.Y * 0.15f;
        }

        Text(scene, background.Transform, name + " Label", label, size.Y * 0.45f, Palette.Cream, centre, new Vector2((left + right) * 0.5f, 0f), new Vector2(right - left, size.Y));
        return button;
    }

    /// <summary>A round icon-only button.</summary>
    public static Button IconButton(PlatformScene scene, Transform parent, string name, ImageShape icon, Color4 color, Vector2 anchor, Vector2 position, float side, Action onClick)
    {
        var background = Image(scene, parent, name, ImageShape.Circle, color, anchor, position, new Vector2(side, side));
        var button = background.SceneObject.Add<Button>();
        button.Clicked.Bind(onClick);
        Image(scene, background.Transform, name + " Icon", icon, Palette.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side * 0.55f, side * 0.55f), blocksPointer: false);
        return button;
    }

    private static SceneObject Node(PlatformScene scene, Transform parent, string name) =>
        parent.SceneObject.IsTemplate ? scene.CreateTemplate(name, parent) : scene.CreateObject(name, parent);
}
