using System.Numerics;
using DonutRunner.Game.SavedData;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

public static partial class MainScene
{
    private const float SavedDataRowStep = 84f;

    /// <summary>
    /// The developer view's saved values (shown with --dev and F1): a shaded box over the lower half of the screen with
    /// one row per data-system entry, "name = value" and a CLEAR button that deletes that key. Drawn over the panels;
    /// hidden at the start.
    /// </summary>
    private static void BuildSavedDataView(PlatformScene scene, Transform parent, DataSystem data)
    {
        int rows = data.SavedData.Count;
        float height = 110f + (rows * SavedDataRowStep);
        var box = UiKit.Image(scene, parent, "Saved Data View", ImageShape.RoundedRectangle, new Color4(Palette.Shade.R, Palette.Shade.G, Palette.Shade.B, 0.9f),
            Centre, new Vector2(0f, -520f), new Vector2(1000f, height));
        box.CornerRadius = 30f;
        UiKit.Text(scene, box.Transform, "Saved Data Title", "SAVED DATA (DEVELOPER)", 42f, Palette.Lemon, Top, new Vector2(0f, -45f), new Vector2(940f, 60f));
        var view = data.SceneObject.Add<SavedDataView>();
        view.Data = data;
        view.Panel = box.SceneObject;
        for (int i = 0; i < rows; i++)
        {
            int index = i;
            float y = -110f - (i * SavedDataRowStep) - (SavedDataRowStep * 0.5f);
            var text = UiKit.Text(scene, box.Transform, $"Saved Data Row {i}", "", 38f, Palette.Cream, Top, new Vector2(-110f, y), new Vector2(720f, 70f));
            text.Alignment = TextAlignment.Left;
            view.Rows.Add(text);
            UiKit.Button(scene, box.Transform, $"Saved Data Clear {i}", "CLEAR", Palette.Peach, Top, new Vector2(370f, y), new Vector2(190f, 70f), () => view.Clear(index));
        }

        box.SceneObject.Active = false;
    }
}
