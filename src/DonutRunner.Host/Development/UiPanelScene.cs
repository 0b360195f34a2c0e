/*
 * Builds a fixed test screen as a tree of UI rectangles under one canvas. Build hangs the panel,
 * the coin and the icon row from the canvas, and nests the title and buttons in the panel and the
 * amount in the coin. Element makes each rectangle with only a position and a size; callers then
 * set anchors and pivot where the defaults don't fit. No state is kept here, but the click
 * handlers hold on to the scene for its log.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Host.Development;

/// <summary>
/// A development scene for checking the UI in a window: a cream panel with a title and two buttons (PLAY, SHOP)
/// in the middle of the screen, a coin counter at the top-left and a row of the procedural icons along the bottom.
/// Clicking a button writes a log line.
/// </summary>
public static class UiPanelScene
{
    /// <summary>The name the host's scene option knows it by.</summary>
    public const string Name = "uipanel";

    /// <summary>Builds the scene's objects into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject("Canvas").Add<Canvas>();

        var panel = Element(scene, canvas.Transform, "Panel", Vector2.Zero, new Vector2(860, 1000));
        var panelImage = panel.SceneObject.Add<ImageElement>();
        panelImage.Shape = ImageShape.RoundedRectangle;
        panelImage.Color = new Color4(1f, 0.95f, 0.85f);
        panelImage.CornerRadius = 60f;

        // Anchor and pivot both sit at the panel's top centre, so the offset of -60 puts the
        // title's top edge 60 units below the panel's.
        var title = Element(scene, panel.Transform, "Title", new Vector2(0, -60), new Vector2(760, 160));
        title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 1f);
        title.Pivot = new Vector2(0.5f, 1f);
        var titleText = title.SceneObject.Add<TextElement>();
        titleText.Text = "DONUT RUNNER";
        titleText.FontSize = 96f;
        titleText.Color = new Color4(0.92f, 0.32f, 0.52f);
        titleText.Outline = 4f;

        // With centres 260 apart and heights of 190, the two buttons leave a gap of 70.
        AddButton(scene, panel.Transform, "PLAY", new Vector2(0, 60), new Color4(0.3f, 0.8f, 0.4f));
        AddButton(scene, panel.Transform, "SHOP", new Vector2(0, -200), new Color4(0.3f, 0.6f, 0.95f));

        var coin = Element(scene, canvas.Transform, "Coin icon", new Vector2(40, -40), new Vector2(110, 110));
        coin.AnchorMin = coin.AnchorMax = new Vector2(0f, 1f);
        coin.Pivot = new Vector2(0f, 1f);
        var coinImage = coin.SceneObject.Add<ImageElement>();
        coinImage.Shape = ImageShape.Coin;
        coinImage.Color = new Color4(1f, 0.78f, 0.15f);
        // Child of the coin, pinned by its left middle to the coin's right edge, so it follows the
        // coin if that moves; the 20 is the gap between them.
        var money = Element(scene, coin.Transform, "Money", new Vector2(20, 0), new Vector2(300, 110));
        money.AnchorMin = money.AnchorMax = new Vector2(1f, 0.5f);
        money.Pivot = new Vector2(0f, 0.5f);
        var moneyText = money.SceneObject.Add<TextElement>();
        moneyText.Text = "1250";
        moneyText.FontSize = 80f;
        moneyText.Alignment = TextAlignment.Left;
        moneyText.Outline = 3f;

        var shapes = new[] { ImageShape.Star, ImageShape.Heart, ImageShape.Gear, ImageShape.Pause, ImageShape.Play, ImageShape.Check, ImageShape.Gift, ImageShape.Hand };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Centres the row for any number of shapes: with eight, i - 3.5 gives x from -455 to
            // 455 in steps of 130, leaving 20 between icons 110 wide.
            var icon = Element(scene, canvas.Transform, shapes[i].ToString(), new Vector2((i - ((shapes.Length - 1) / 2f)) * 130f, 60f), new Vector2(110, 110));
            icon.AnchorMin = icon.AnchorMax = new Vector2(0.5f, 0f);
            icon.Pivot = new Vector2(0.5f, 0f);
            var image = icon.SceneObject.Add<ImageElement>();
            image.Shape = shapes[i];
            image.Color = new Color4(0.95f, 0.4f, 0.45f);
        }
    }

    private static void AddButton(Scene scene, Transform parent, string label, Vector2 position, Color4 color)
    {
        var rect = Element(scene, parent, label, position, new Vector2(560, 190));
        var image = rect.SceneObject.Add<ImageElement>();
        image.Shape = ImageShape.RoundedRectangle;
        image.Color = color;
        image.CornerRadius = 50f;
        var button = rect.SceneObject.Add<Button>();
        rect.SceneObject.Add<ButtonClickSound>();
        // The handler captures the label, so each button logs its own name.
        button.Clicked.Bind(() => scene.Log.Write($"Button {label} clicked"));

        // Zero size with anchors spread from corner to corner makes the label fill the button,
        // whatever the button's size.
        var text = Element(scene, rect.Transform, "Label", Vector2.Zero, Vector2.Zero);
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = Vector2.One;
        var t = text.SceneObject.Add<TextElement>();
        t.Text = label;
        t.FontSize = 90f;
    }

    /// <summary>
    /// The parent decides what the position and anchors are relative to.
    /// </summary>
    private static UiRect Element(Scene scene, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).Add<UiRect>();
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }
}
