using System.Numerics;
using DonutRunner.Content.Effects;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Effects;

/// <summary>
/// A coin flying to the money counter when the window changes size (a resize, a fullscreen switch) goes on from the
/// same place in the new window and reaches the counter. It used to keep the old window's pixels, so a window made
/// smaller left it outside, off screen for most of its flight.
/// </summary>
public sealed class ScreenCoinResizeTests
{
    public static TheoryData<int, int, int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int, int, int>();
        foreach (var (from, to) in new[] { ((540, 960), (1920, 1080)), ((1920, 1080), (540, 960)), ((540, 960), (1280, 540)), ((2400, 1000), (450, 1000)) })
        {
            // While the coin scatters beside where it appeared, and while it follows the counter.
            foreach (int resizeAt in new[] { 3, 12 })
            {
                cases.Add(from.Item1, from.Item2, to.Item1, to.Item2, resizeAt);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_coin_in_flight_stays_in_the_window_and_reaches_the_counter(int width, int height, int newWidth, int newHeight, int resizeAt)
    {
        var rig = ShippedPanels.StartAt(width, height);
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(30);
        var donut = rig.Gm.levelsSystem.CurrentLevelGo!.Transform.Position + new Vector3(0f, 0f, 8f);
        var coin = rig.Handles.Pooler.InstantiatUI("Coin", donut)!;
        var rect = coin.Find<UiRect>()!;
        var counter = rig.Gm.UI.Money!.SceneObject.Find<UiRect>()!;
        rig.Bed.Step(resizeAt);
        rig.Scene.Screen.Resize(newWidth, newHeight);

        Vector2 last = default;
        int frames = 0;
        for (; coin.ActiveInHierarchy && frames < 120; frames++)
        {
            rig.Bed.Step();
            last = rect.ScreenRect.Center;
            Assert.True(last.X >= 0f && last.X <= newWidth && last.Y >= 0f && last.Y <= newHeight,
                $"frame {frames} after the resize: coin at {last} outside the {newWidth}x{newHeight} window");
        }

        Assert.False(coin.ActiveInHierarchy, "the coin is collected and hidden");
        Assert.True(Vector2.Distance(last, counter.ScreenRect.Center) < ScreenCoin.IconSize,
            $"the coin was hidden at {last}, the counter is at {counter.ScreenRect.Center}");
    }
}
