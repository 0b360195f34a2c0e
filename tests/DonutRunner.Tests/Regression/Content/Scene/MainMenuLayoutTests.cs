/*
 * Starts a game rig, resizes its window and steps two frames before reading screen rectangles. It
 * then gathers the buttons and texts under the main menu and compares each button that shows a
 * face with each shown text outside that button. IsWithin decides which texts belong to a button,
 * and Overlap does the rectangle test.
 */
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// The main menu's buttons keep clear of its texts in portrait and landscape windows. The settings gear used to sit
/// on the last letters of the DONUT RUNNER title in every portrait window.
/// </summary>
public sealed class MainMenuLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void No_menu_button_lies_on_a_menu_text(int width, int height)
    {
        var rig = GameRig.Start();
        rig.Scene.Screen.Resize(width, height);
        rig.Bed.Step(2);
        Assert.Equal("M----", rig.Panels);

        var menu = rig.Gm.UI.MainMenu!;
        var buttons = new List<Button>();
        menu.FindAllInChildren(buttons);
        var texts = new List<TextElement>();
        menu.FindAllInChildren(texts);

        // A button whose image is fully transparent is left out, since it may span the texts
        // without hiding them.
        var faced = buttons.Where(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.Find<ImageElement>() is { Color.A: > 0f }).ToList();
        // The loop below passes on an empty list, so this proves the filter kept at least the
        // settings button.
        Assert.Contains(rig.Handles.Buttons.MenuSettings, faced);
        foreach (var button in faced)
        {
            var face = button.SceneObject.Find<UiRect>()!.ScreenRect;
            foreach (var text in texts.Where(t => t.SceneObject.ActiveInHierarchy && t.Text.Length > 0 && !IsWithin(t.SceneObject.Transform, button.SceneObject.Transform)))
            {
                var rect = text.SceneObject.Find<UiRect>()!.ScreenRect;
                Assert.False(Overlap(face, rect), $"at {width}x{height} '{button.SceneObject.Name}' {face} lies on the text \"{text.Text}\" {rect}");
            }
        }
    }

    /// <summary>
    /// The walk starts at the child itself, so a text on the button's own object counts as within
    /// it too.
    /// </summary>
    private static bool IsWithin(Transform child, Transform parent)
    {
        for (var t = child; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, parent))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Strict comparisons let edges touch: a rectangle from 0 to 10 and one starting at 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
