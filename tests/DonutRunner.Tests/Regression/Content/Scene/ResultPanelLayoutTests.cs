using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// The result panels' pictures (the win screen's star, the lose screen's heart) keep clear of the panels' texts.
/// The star's lower points used to sit on the level's name above LEVEL COMPLETE!.
/// </summary>
public sealed class ResultPanelLayoutTests
{
    [Theory]
    [InlineData("win", "Win Star", 540, 960)]
    [InlineData("win", "Win Star", 960, 540)]
    [InlineData("lose", "Lose Heart", 540, 960)]
    [InlineData("lose", "Lose Heart", 960, 540)]
    public void The_panel_picture_lies_on_no_text(string panel, string picture, int width, int height)
    {
        var rig = ShippedPanels.StartAt(width, height);
        ShippedPanels.Open(rig, panel);

        var shown = panel == "win" ? rig.Gm.UI.WinMenu! : rig.Gm.UI.LoseMenu!;
        Assert.True(shown.ActiveInHierarchy);
        var images = new List<ImageElement>();
        shown.FindAllInChildren(images);
        var at = images.Single(i => i.SceneObject.Name == picture).SceneObject.Find<UiRect>()!.ScreenRect;
        var texts = new List<TextElement>();
        shown.FindAllInChildren(texts);
        foreach (var text in texts.Where(t => t.SceneObject.ActiveInHierarchy && t.Text.Length > 0))
        {
            var rect = text.SceneObject.Find<UiRect>()!.ScreenRect;
            Assert.False(ShippedPanels.Overlap(at, rect), $"{picture} {at} lies on \"{text.Text}\" {rect} at {width}x{height}");
        }
    }
}
