using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// Every panel's buttons and texts stay whole on the screen in a window narrower than the layout's 9:16 shape (a tall
/// window, a narrow one) as in the usual ones. The canvas used to keep the layout's full height whatever the width,
/// so a narrow window cut the title, the level names and the skins panel's buttons off at its sides.
/// </summary>
public sealed class NarrowWindowLayoutTests
{
    public static TheoryData<int, int, string> Cases()
    {
        var cases = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (540, 960), (540, 1200), (400, 960), (960, 540) })
        {
            foreach (var panel in ShippedPanels.Names)
            {
                cases.Add(width, height, panel);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Buttons_and_texts_of_every_panel_lie_within_the_window(int width, int height, string panel)
    {
        var rig = ShippedPanels.StartAt(width, height);
        ShippedPanels.Open(rig, panel);

        var holder = rig.Gm.UI.UiHolder!.SceneObject;
        var rects = new List<UiRect>();
        holder.FindAllInChildren(rects);
        int seen = 0;
        foreach (var rect in rects.Where(r => r.SceneObject.ActiveInHierarchy && Shows(r.SceneObject)))
        {
            var at = rect.ScreenRect;
            const float slack = 0.5f;
            Assert.True(at.X >= -slack && at.X + at.Width <= width + slack,
                $"{panel} at {width}x{height}: '{rect.SceneObject.Name}' {at} reaches past the window's sides");
            seen++;
        }

        Assert.True(seen > 3, $"{panel}: only {seen} things shown");
    }

    // A button with a face, or a text with letters.
    private static bool Shows(SceneObject obj) =>
        (obj.Find<Button>() != null && obj.Find<ImageElement>() is { Color.A: > 0f })
        || obj.Find<TextElement>() is { Text.Length: > 0 };
}
