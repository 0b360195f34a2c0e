/*
 * Checks how UI rectangles become screen pixels and draw commands, using headless scenes with no
 * window. Each test builds a canvas and its elements inside Load, steps the scene once, then
 * compares ScreenRect or the commands of a UiDrawList with values worked out by hand. Screen
 * coordinates start at the bottom-left, so a larger Y is higher up.
 */
using System.Numerics;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The expected scale is the screen height divided by 1920: 960 gives 0.5 and 1080 gives
    /// 0.5625. Width plays no part in it, so the canvas is 1920 units high in both cases while its
    /// width varies, 1080 units for the 540-pixel screen.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    public void Matching_height_scales_by_screen_height_and_anchors_follow_the_screen(int width, int height, float expectedScale)
    {
        var bed = new TestScene(width: width, height: height);
        UiRect top = null!;
        UiRect stretched = null!;
        Canvas canvas = null!;
        bed.Load(s =>
        {
            canvas = UiFixture.MakeCanvas(s);
            // A 200x100 title 50 units below the top-centre.
            top = UiFixture.MakeRect(s, canvas.Transform, "Title", new Vector2(0, -50), new Vector2(200, 100));
            top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1f);
            top.Pivot = new Vector2(0.5f, 1f);
            // A full-width bar 40 units inset on each side, 80 tall at the bottom.
            stretched = UiFixture.MakeRect(s, canvas.Transform, "Bar", Vector2.Zero, new Vector2(-80, 80));
            stretched.AnchorMin = new Vector2(0, 0);
            stretched.AnchorMax = new Vector2(1, 0);
            stretched.Pivot = new Vector2(0.5f, 0f);
        });
        bed.Step();

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        Assert.Equal(1920f, canvas.Size.Y, 2);
        Assert.Equal(width / expectedScale, canvas.Size.X, 2);

        var title = top.ScreenRect;
        Assert.Equal(width / 2f, title.Center.X, 2);
        Assert.Equal(height - (50 * expectedScale), title.Max.Y, 2);
        Assert.Equal(200 * expectedScale, title.Width, 2);

        var bar = stretched.ScreenRect;
        Assert.Equal(40 * expectedScale, bar.X, 2);
        Assert.Equal(width - (40 * expectedScale), bar.Max.X, 2);
        Assert.Equal(0f, bar.Y, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void An_element_placed_at_a_screen_point_is_drawn_centred_there(int width, int height)
    {
        var bed = new TestScene(width: width, height: height);
        UiRect coin = null!;
        bed.Load(s =>
        {
            var canvas = UiFixture.MakeCanvas(s);
            var panel = UiFixture.MakeRect(s, canvas.Transform, "Panel", new Vector2(120, -300), new Vector2(600, 400));
            coin = UiFixture.MakeRect(s, panel.Transform, "Coin", new Vector2(10, 10), new Vector2(64, 64));
            // The coin hangs from its parent's top-left corner, and the panel is itself
            // off-centre, so placement has to undo both offsets to hit the screen point.
            coin.AnchorMin = coin.AnchorMax = new Vector2(0, 1);
            coin.SceneObject.Add<ImageElement>().Shape = ImageShape.Coin;
        });
        bed.Step();

        var point = new Vector2(width * 0.8f, height * 0.25f);
        coin.PlaceAtScreenPoint(point);

        // No Step follows the placement, so ScreenRect must already reflect it here.
        Assert.Equal(point.X, coin.ScreenRect.Center.X, 2);
        Assert.Equal(point.Y, coin.ScreenRect.Center.Y, 2);
        var drawList = new UiDrawList();
        drawList.Build(bed.Scene);
        var drawn = Assert.Single(drawList.Commands, c => c.Shape == ImageShape.Coin);
        Assert.Equal(point.X, drawn.Rect.Center.X, 2);
        Assert.Equal(point.Y, drawn.Rect.Center.Y, 2);
    }

    [Fact]
    public void Hidden_panels_draw_nothing_and_children_draw_after_their_parent()
    {
        var bed = new TestScene();
        UiRect panel = null!;
        bed.Load(s =>
        {
            var canvas = UiFixture.MakeCanvas(s);
            panel = UiFixture.MakeRect(s, canvas.Transform, "Panel", Vector2.Zero, new Vector2(800, 600));
            panel.SceneObject.Add<ImageElement>().Shape = ImageShape.RoundedRectangle;
            var title = UiFixture.MakeRect(s, panel.Transform, "Title", new Vector2(0, 200), new Vector2(700, 120));
            title.SceneObject.Add<TextElement>().Text = "PAUSED";
        });
        bed.Step();
        var drawList = new UiDrawList();

        drawList.Build(bed.Scene);
        Assert.Collection(drawList.Commands,
            c => Assert.Equal(ImageShape.RoundedRectangle, c.Shape),
            c => Assert.Equal("PAUSED", c.Text));
        // The text sets no font size, so 24 pixels comes from 48 units at scale 0.5.
        Assert.Equal(48f * 0.5f, drawList.Commands[1].FontSize, 3);

        // Only the panel is switched off, yet the title must vanish too. The same list is built
        // again, so commands left from the first Build would also fail this.
        panel.SceneObject.Active = false;
        drawList.Build(bed.Scene);
        Assert.Empty(drawList.Commands);
    }
}
