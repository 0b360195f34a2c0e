/*
 * Plays pointer input against buttons on a canvas and checks which of them receive the click. Each
 * test builds its buttons through the fixture, which makes every button add its name to a list
 * when clicked, so that the list shows both who was hit and in what order. Positions and sizes are
 * given in canvas units but the pointer moves in screen pixels, so canvas lengths are halved to
 * find where a click lands.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.UI;

public class ButtonClickTests
{
    // Screen 540x960, canvas scale 0.5: canvas (0,0) is the screen centre (270, 480).
    private const float CentreX = 270f;
    private const float CentreY = 480f;

    /// <summary>
    /// The press and the release get a frame each, so the button sees the pointer go down before it
    /// sees it come up.
    /// </summary>
    private static void Click(TestScene bed, float x, float y)
    {
        bed.PressAt(x, y);
        bed.Step();
        bed.ReleaseAt(x, y);
        bed.Step();
    }

    [Fact]
    public void A_click_where_buttons_overlap_reaches_only_the_one_drawn_last()
    {
        var bed = new TestScene();
        var clicks = new List<string>();
        bed.Load(s =>
        {
            var canvas = UiFixture.MakeCanvas(s);
            UiFixture.MakeButton(s, canvas.Transform, "Under", Vector2.Zero, new Vector2(400, 200), clicks);
            // On screen Under spans x from 170 to 370 and Over from 220 to 420. A click at 320
            // thus hits both, and one at 180 only Under.
            UiFixture.MakeButton(s, canvas.Transform, "Over", new Vector2(100, 0), new Vector2(400, 200), clicks);
            var holder = UiFixture.MakeButton(s, canvas.Transform, "Holder", new Vector2(0, 400), new Vector2(400, 200), clicks);
            // The child is 50 pixels wide inside a holder of 200, so a click 80 pixels off the
            // centre misses the child but still hits the holder.
            UiFixture.MakeButton(s, holder.Transform, "Child", Vector2.Zero, new Vector2(100, 100), clicks);
        });
        bed.Step();

        Click(bed, CentreX + 50, CentreY);   // both Under and Over cover it: Over is the later sibling
        Click(bed, CentreX - 90, CentreY);   // only Under covers it
        Click(bed, CentreX, CentreY + 200);  // Holder and its child: the deeper child wins
        Click(bed, CentreX + 80, CentreY + 200); // only the holder

        Assert.Equal(new[] { "Over", "Under", "Child", "Holder" }, clicks);
    }

    [Fact]
    public void A_press_that_moves_off_the_button_before_release_is_no_click()
    {
        var bed = new TestScene();
        var clicks = new List<string>();
        Button button = null!;
        bed.Load(s =>
        {
            var canvas = UiFixture.MakeCanvas(s);
            button = UiFixture.MakeButton(s, canvas.Transform, "Play", Vector2.Zero, new Vector2(200, 200), clicks);
        });
        bed.Step();

        bed.PressAt(CentreX, CentreY);
        bed.Step();
        Assert.True(button.IsHeld);
        Assert.Equal(button.Pressed, button.CurrentTint);
        // The button ends 50 pixels from the centre, so 200 pixels to the side is well outside it.
        bed.MoveTo(CentreX + 200, CentreY);
        bed.Step();
        bed.ReleaseAt(CentreX + 200, CentreY);
        bed.Step();

        Assert.Empty(clicks);
        Assert.False(button.IsHeld);
        // The tint returns to Normal and not to Hover, since the pointer is no longer over the
        // button.
        Assert.Equal(button.Normal, button.CurrentTint);
    }

    [Fact]
    public void Hidden_disabled_and_covered_buttons_get_no_click()
    {
        var bed = new TestScene();
        var clicks = new List<string>();
        SceneObject panel = null!;
        Button off = null!;
        bed.Load(s =>
        {
            var canvas = UiFixture.MakeCanvas(s);
            panel = s.CreateObject("Panel", canvas.Transform);
            // The panel spans the whole canvas but carries only a rect, with no image or button of
            // its own.
            panel.Add<UiRect>().Size = new Vector2(1080, 1920);
            UiFixture.MakeButton(s, panel.Transform, "InPanel", Vector2.Zero, new Vector2(200, 200), clicks);
            off = UiFixture.MakeButton(s, canvas.Transform, "Off", new Vector2(0, 400), new Vector2(200, 200), clicks);
            UiFixture.MakeButton(s, canvas.Transform, "Covered", new Vector2(0, -400), new Vector2(200, 200), clicks);
            var cover = UiFixture.MakeRect(s, canvas.Transform, "Cover", new Vector2(0, -400), new Vector2(300, 300));
            // An image without a button is enough to block: it is the later sibling and its 150
            // pixels cover the 100 of the button below.
            cover.SceneObject.Add<ImageElement>();
        });
        bed.Step();
        off.Interactable = false;

        panel.Active = false;
        // The three clicks aim at the button in the hidden panel, the one that is not interactable
        // and the covered one, in that order.
        Click(bed, CentreX, CentreY);
        Click(bed, CentreX, CentreY + 200);
        Click(bed, CentreX, CentreY - 200);
        Assert.Empty(clicks);

        panel.Active = true;
        off.Interactable = true;
        // The same two points now hit, which proves that the earlier clicks were refused because
        // of the buttons' state and not because they missed.
        Click(bed, CentreX, CentreY);
        Click(bed, CentreX, CentreY + 200);
        Assert.Equal(new[] { "InPanel", "Off" }, clicks);
    }

    [Fact]
    public void Bound_calls_run_in_order_once_per_click_and_the_hover_look_follows_the_pointer()
    {
        var bed = new TestScene();
        var calls = new List<string>();
        Button button = null!;
        bed.Load(s =>
        {
            var canvas = UiFixture.MakeCanvas(s);
            button = UiFixture.MakeButton(s, canvas.Transform, "first", Vector2.Zero, new Vector2(200, 200), calls);
            // The fixture has already bound a call that adds "first", so this one is second in the
            // order of binding.
            button.Clicked.Bind(() => calls.Add("second"));
        });
        bed.Step();

        // Moving without a press gives the hover tint on its own, before any click.
        bed.MoveTo(CentreX, CentreY);
        bed.Step();
        Assert.Equal(button.Hover, button.CurrentTint);
        Click(bed, CentreX, CentreY);

        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Equal(1, button.ClickCount);
    }
}
