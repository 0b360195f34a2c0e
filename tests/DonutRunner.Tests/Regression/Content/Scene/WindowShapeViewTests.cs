using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;
using Xunit.Abstractions;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// The shipped scene in windows from tall portrait (0.45) to wide landscape (2.4): the donut stays whole on screen
/// wherever it can steer to, at its smallest and its biggest size, and the shade under a panel covers the whole window.
/// The camera's widest view used to be too narrow for windows taller than 9:16, and the shades stopped at the UI
/// holder's sides in windows wider than 16:9, leaving bright strips beside the pause and result panels.
/// </summary>
public sealed class WindowShapeViewTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(450, 1000)]
    [InlineData(460, 1000)]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 540)]
    [InlineData(2400, 1000)]
    public void The_donut_stays_in_view_from_rail_to_rail_at_every_size(int width, int height)
    {
        var misses = new List<string>();
        foreach (int size in new[] { 0, 3 })
        {
            var rig = ShippedPanels.StartAt(width, height);
            rig.Bed.PressKey(Key.Space);
            rig.Bed.Step(5);
            var donut = DonutScript.init.OfScene(rig.Scene)!;
            donut.LevelUp(size);

            // Held at one edge of the window until the camera has settled, then swept to the other edge and back:
            // every frame of the way, the donut is drawn inside the window.
            rig.Bed.PressAt(0f, height / 2f);
            rig.Bed.Step(120);
            foreach (float x in new[] { width - 1f, 0f })
            {
                rig.Bed.MoveTo(x, height / 2f);
                for (int frame = 0; frame < 120; frame++)
                {
                    rig.Bed.Step();
                    var (min, max) = ScreenBox(rig, donut);
                    if (min.X < 0f || max.X > width || min.Y < 0f || max.Y > height)
                    {
                        misses.Add($"size {size}, frame {frame} towards x {x}: donut at {donut.Transform.Position.X:0.0} drawn at x {min.X:0}..{max.X:0}, y {min.Y:0}..{max.Y:0}");
                        break;
                    }
                }
            }
        }

        output.WriteLine(string.Join("\n", misses));
        Assert.Empty(misses);
    }

    [Theory]
    [InlineData(450, 1000)]
    [InlineData(540, 960)]
    [InlineData(1280, 540)]
    [InlineData(2400, 1000)]
    public void Every_panel_shade_covers_the_whole_window(int width, int height)
    {
        foreach (var panel in new[] { "pause", "win", "lose", "settings", "statistics", "skins" })
        {
            var rig = ShippedPanels.StartAt(width, height);
            ShippedPanels.Open(rig, panel);
            var drawList = new UiDrawList();
            drawList.Build(rig.Scene);

            bool covered = drawList.Commands.Any(c => c.Kind == UiDrawKind.Shape && c.Color == DonutRunner.Content.Palette.Shade
                && c.Rect.X <= 0f && c.Rect.Y <= 0f && c.Rect.X + c.Rect.Width >= width && c.Rect.Y + c.Rect.Height >= height);
            Assert.True(covered, $"{panel} at {width}x{height}: no shade covers the window");
        }
    }

    // The screen rectangle (pixels) around every drawn vertex of the donut and its character.
    private static (Vector2 Min, Vector2 Max) ScreenBox(GameRig rig, DonutScript donut)
    {
        var camera = rig.Scene.MainCamera!;
        var renderers = new List<MeshRenderer>();
        donut.SceneObject.FindAllInChildren(renderers);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers.Where(r => r.SceneObject.ActiveInHierarchy && r.Mesh != null))
        {
            var world = renderer.Transform.WorldMatrix;
            foreach (var vertex in renderer.Mesh!.VertexSpan)
            {
                var s = camera.WorldToScreenPoint(Vector3.Transform(vertex, world));
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }

        return (min, max);
    }
}
