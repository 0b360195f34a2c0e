using DonutRunner.Game.Runtime;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Effects;

public class ScreenCoinClickTests
{
    [Fact]
    public void A_coin_flying_over_a_button_lets_the_click_through()
    {
        var rig = GameRig.Start();
        rig.Click(rig.Handles.Buttons.Play);
        var pause = rig.Handles.Buttons.Pause.SceneObject.Find<UiRect>()!.ScreenRect.Center;

        // A coin just handed out where the pointer is, as when the donut collects one: it sits on the pause button.
        var coin = rig.Handles.Pooler.Instantiat(PoolTags.Coin, new System.Numerics.Vector3(pause.X, pause.Y, 0f))!;
        rig.Bed.Step();
        Assert.True(coin.Find<UiRect>()!.ScreenRect.Contains(pause));

        rig.Click(rig.Handles.Buttons.Pause);

        Assert.Equal("-GP--", rig.Panels);
    }
}
