/*
 * Builds the scene objects that UI tests share. MakeButton builds on MakeRect, and every builder
 * returns the component so that the test can adjust it further.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Tests.Behaviour.Platform.UI;

/// <summary>Small builders for canvases, rectangles and buttons in UI tests.</summary>
internal static class UiFixture
{
    public static Canvas MakeCanvas(Scene scene, string name = "Canvas")
    {
        var obj = scene.CreateObject(name);
        return obj.Add<Canvas>();
    }

    /// <summary>
    /// Anchors and pivot keep their defaults; a test that needs others sets them on the returned
    /// rectangle.
    /// </summary>
    public static UiRect MakeRect(Scene scene, Transform parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchoredPosition = anchoredPosition;
        rect.Size = size;
        return rect;
    }

    public static Button MakeButton(Scene scene, Transform parent, string name, Vector2 anchoredPosition, Vector2 size, List<string> clicks)
    {
        var rect = MakeRect(scene, parent, name, anchoredPosition, size);
        rect.SceneObject.Add<ImageElement>().Shape = ImageShape.RoundedRectangle;
        var button = rect.SceneObject.Add<Button>();
        // Each click appends the button's name to the caller's list, which therefore shows which
        // buttons fired and in what order.
        button.Clicked.Bind(() => clicks.Add(name));
        return button;
    }
}
