/*
 * Checks two parts of the game UI that depend on the screen: the size of the holder around the
 * controls and the cursor image that follows the pointer. The sizing theory builds the scene on
 * its own TestScene, because it needs a chosen window size and reference resolution before
 * start-up; the other tests use GameRig. Pointer input and window changes are each followed by a
 * step, since the UI reacts to them in a frame.
 */
using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

public class ScreenAndCursorTests
{
    // Height ÷ reference aspect, capped at the canvas width: a portrait reference on a portrait screen used to give a
    // holder 3413 wide on a canvas 1080 wide, with the corner buttons off the screen.
    [Theory]
    [InlineData(1080, 1920, 540, 960, 1080f, 1920f)]
    [InlineData(1080, 1920, 1280, 720, 3413.33f, 1920f)]
    [InlineData(1080, 1920, 2560, 1080, 3413.33f, 1920f)]
    [InlineData(1920, 1080, 960, 540, 607.5f, 1080f)]
    public void AdjustUI_sizes_the_holder_from_the_canvas_height_and_the_reference_aspect(int refW, int refH, int screenW, int screenH, float width, float height)
    {
        var bed = new TestScene(width: screenW, height: screenH);
        GameManager gm = null!;
        bed.Load(scene =>
        {
            var handles = DonutRunner.Content.MainScene.Build(scene);
            gm = handles.GameManager;
            gm.UI.adjustUI = UiAdjustment.Adjust;
            handles.Canvas.ReferenceResolution = new Vector2(refW, refH);
        });

        // For a 1080 x 1920 reference the uncapped width is 1920 / 0.5625 = 3413.33. A 540 x 960
        // window has a canvas only 1080 wide, so the cap applies, while a 2560 x 1080 window has
        // room for the full width. Compared to one decimal place.
        Assert.Equal(width, gm.UI.UiHolder!.Size.X, 1);
        Assert.Equal(height, gm.UI.UiHolder.Size.Y, 1);
        Assert.Contains(bed.Log.Lines, l => l.StartsWith("New  Rect ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_holder_follows_a_window_turned_from_portrait_to_landscape()
    {
        var rig = GameRig.Start();
        Assert.Equal(new Vector2(1080f, 1920f), rig.Gm.UI.UiHolder!.Size);

        rig.Scene.Screen.Resize(1280, 720);
        rig.Bed.Step();

        Assert.Equal(3413.33f, rig.Gm.UI.UiHolder.Size.X, 1);
        Assert.Equal(1920f, rig.Gm.UI.UiHolder.Size.Y, 1);
        // One line for the whole run, though the holder has had two sizes by now, so following the
        // window must not add a line for each change.
        Assert.Single(rig.Bed.Log.Lines, l => l.StartsWith("New  Rect ", StringComparison.Ordinal));
    }

    [Fact]
    public void OnHold_shows_the_cursor_from_press_to_release_and_follows_while_held()
    {
        var rig = GameRig.Start(configure: h => h.GameManager.UI.Corsur = UiCorsur.OnHold);
        var cursor = rig.Gm.UI.CorsurImage!;
        Assert.False(cursor.SceneObject.Active);

        rig.Bed.PressAt(100, 200);
        rig.Bed.Step();
        Assert.True(cursor.SceneObject.Active);
        Assert.Equal(new Vector3(100, 200, 0), cursor.Position);

        // Moved without a release, so the cursor has to follow while staying visible.
        rig.Bed.MoveTo(150, 260);
        rig.Bed.Step();
        Assert.Equal(new Vector3(150, 260, 0), cursor.Position);

        rig.Bed.ReleaseAt(150, 260);
        rig.Bed.Step();
        Assert.False(cursor.SceneObject.Active);
    }

    [Fact]
    public void Continue_always_shows_the_cursor_and_squashes_it_from_press_to_release()
    {
        var rig = GameRig.Start(configure: h => h.GameManager.UI.Corsur = UiCorsur.Continue);
        var cursor = rig.Gm.UI.CorsurImage!;
        Assert.True(cursor.SceneObject.Active);

        rig.Bed.PressAt(10, 20);
        rig.Bed.Step();
        Assert.Equal(new Vector3(1.2f, 0.8f, 1.2f), cursor.LocalScale);
        rig.Bed.MoveTo(30, 40);
        rig.Bed.Step();
        // The second held frame must leave the scale alone; applying the squash again would give
        // 1.44 and 0.64.
        Assert.Equal(new Vector3(1.2f, 0.8f, 1.2f), cursor.LocalScale);
        Assert.Equal(new Vector3(30, 40, 0), cursor.Position);

        rig.Bed.ReleaseAt(30, 40);
        rig.Bed.Step();
        Assert.Equal(Vector3.One, cursor.LocalScale);
        // Release restores the scale only; unlike OnHold, this mode keeps the image shown.
        Assert.True(cursor.SceneObject.Active);
    }
}
