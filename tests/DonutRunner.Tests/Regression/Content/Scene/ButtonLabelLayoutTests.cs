using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// A button's label is laid out beside its icon, not over it, and inside the button, in portrait and landscape
/// windows. The painter shrinks a text to its rectangle, so a rectangle that reached over the icon let long labels
/// (TRY AGAIN, CONTINUE, STATS, the bonus stage's JUMP) run into the icon and out to the button's rounded end.
/// </summary>
public sealed class ButtonLabelLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void Labels_of_the_shipped_buttons_keep_clear_of_their_icons_and_inside_their_buttons(int width, int height)
    {
        var rig = GameRig.Start();
        rig.Scene.Screen.Resize(width, height);
        rig.Bed.Step(2);

        var checkedButtons = new List<string>();
        foreach (var button in rig.Scene.Components.OfType<Button>().Where(b => !b.SceneObject.IsTemplate))
        {
            var obj = button.SceneObject;
            var labels = new List<TextElement>();
            obj.FindAllInChildren(labels);
            var label = labels.SingleOrDefault(t => t.Text.Length > 0 && !ReferenceEquals(t.SceneObject, obj));
            if (label == null)
            {
                continue;
            }

            var face = obj.Find<UiRect>()!.ScreenRect;
            var text = label.SceneObject.Find<UiRect>()!.ScreenRect;
            string name = obj.Name;
            const float slack = 0.5f;
            Assert.True(text.X >= face.X - slack && text.X + text.Width <= face.X + face.Width + slack,
                $"'{name}' at {width}x{height}: the label {text} reaches out of the button {face}");

            foreach (var icon in obj.Transform.Children.Select(c => c.SceneObject).Where(c => c.Find<ImageElement>() != null))
            {
                var iconRect = icon.Find<UiRect>()!.ScreenRect;
                Assert.True(text.X >= iconRect.X + iconRect.Width - slack,
                    $"'{name}' at {width}x{height}: the label {text} lies over the icon {iconRect}");
            }

            checkedButtons.Add(name);
        }

        Assert.Contains("Retry Button", checkedButtons);
        Assert.Contains("Jump Button", checkedButtons);
        Assert.Contains("Statistics Button", checkedButtons);
    }
}
