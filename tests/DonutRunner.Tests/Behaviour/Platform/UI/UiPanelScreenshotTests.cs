using DonutRunner.Host.Development;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.UI;

/// <summary>
/// Runs the game's window on a virtual screen with the UI panel scene, in portrait and landscape, and checks the
/// screenshot where the headless layout says each element is: the panel, the title's letters, the two buttons and
/// their labels, the coin at the top-left and the sky around them.
/// </summary>
public class UiPanelScreenshotTests
{
    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void The_panel_with_its_title_and_two_buttons_is_drawn_where_the_layout_puts_it(int width, int height)
    {
        using var folder = new TemporaryFolder();
        string png = Path.Combine(folder.Path, $"uipanel_{width}x{height}.png");
        var run = WindowRun.Run(
            new[] { "--verbose", "--scene", UiPanelScene.Name, "--frames", "5", "--size", $"{width}x{height}", "--screenshot", png },
            folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}\n{run.StdOut}");
        Assert.True(File.Exists(png));
        Assert.Contains("Sound off:", run.StdOut + run.StdErr);

        var layout = new TestScene(width: width, height: height);
        layout.Load(UiPanelScene.Build);
        layout.Step();
        PixelRect RectOf(string name) => layout.Scene.FindByName(name)!.Find<UiRect>()!.ScreenRect;
        PngRegion Inside(PixelRect r, float margin)
        {
            // Screen points are bottom-left; the image is stored top-left.
            int x = (int)(r.X + margin);
            int y = (int)(height - r.Max.Y + margin);
            return PngRegion.Read(png, x, y, (int)(r.Width - (2 * margin)), (int)(r.Height - (2 * margin)));
        }

        var panel = RectOf("Panel");
        var title = RectOf("Title");
        var play = RectOf("PLAY");
        var shop = RectOf("SHOP");

        // The panel's cream fills the gap between the title and the first button.
        var gap = new PixelRect(play.X, play.Max.Y + 2, play.Width, Math.Max(4, title.Y - play.Max.Y - 4));
        Assert.True(Inside(gap, 1).FractionNear(255, 242, 217) > 0.95, "panel cream between title and buttons");

        // The title: pink letters on cream, some but not all of its rectangle.
        var titleRegion = Inside(title, 2);
        double pink = titleRegion.FractionNear(235, 82, 133, 30);
        Assert.InRange(pink, 0.08, 0.7);

        // Each button: its colour at the left end (or its hover shade: the virtual screen's pointer may rest on it),
        // white label letters in the middle.
        foreach (var (rect, r, g, b) in new[] { (play, 76, 204, 102), (shop, 76, 153, 242) })
        {
            var leftEnd = new PixelRect(rect.X + (rect.Width * 0.06f), rect.Y + (rect.Height * 0.3f), rect.Width * 0.12f, rect.Height * 0.4f);
            var end = Inside(leftEnd, 0);
            double normal = end.FractionNear(r, g, b, 8);
            double hovered = end.FractionNear((int)(r * 0.92f), (int)(g * 0.92f), (int)(b * 0.92f), 4);
            Assert.True(normal + hovered > 0.95, $"button colour at {rect}: {normal:F2} normal, {hovered:F2} hover");
            var middle = new PixelRect(rect.X + (rect.Width * 0.3f), rect.Y + (rect.Height * 0.25f), rect.Width * 0.4f, rect.Height * 0.5f);
            Assert.InRange(Inside(middle, 0).FractionNear(255, 255, 255, 20), 0.08, 0.7);
        }

        // The coin at the top-left is gold; the sky shows outside the panel.
        var coin = RectOf("Coin icon");
        var coinCentre = new PixelRect(coin.Center.X - 4, coin.Center.Y - 4, 8, 8);
        Assert.True(Inside(coinCentre, 0).FractionNear(255, 199, 38, 16) > 0.9, "gold coin");
        var besidePanel = new PixelRect(Math.Max(2, panel.X - 40), panel.Center.Y, 20, 20);
        Assert.True(Inside(besidePanel, 0).FractionNear(173, 217, 247, 6) > 0.95, "sky beside the panel");
        Assert.True(panel.Max.Y < height && panel.Y > 0 && panel.Height > height * 0.4f, "the panel fits the screen height");
    }
}
