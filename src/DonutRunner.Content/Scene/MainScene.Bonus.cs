using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

// The bonus stage's panel: the pause button, the seconds left (labelled), the coins collected and what each is worth,
// the jump button and the joystick hint. It lies over the in-play panel and under the pause and result panels, so a
// paused stage is covered like a level. After the stage, what it paid shows over the menu.
public static partial class MainScene
{
    /// <summary>The parts of the bonus stage's panel that the stage shows and writes.</summary>
    private sealed record BonusPanel(SceneObject Panel, SceneObject Tutorial, TextElement Time, TextElement Coins, TextElement CoinValue, SceneObject Result, TextElement ResultText)
    {
        /// <summary>Gives the parts to <paramref name="bonus"/>, and what its coins are worth: more than a level's, 6 and 1 more for every level counter.</summary>
        public void Attach(BonusStage bonus)
        {
            bonus.Panel = Panel;
            bonus.Tutorial = Tutorial;
            bonus.TimeText = Time;
            bonus.CoinsText = Coins;
            bonus.CoinValueText = CoinValue;
            bonus.ResultPanel = Result;
            bonus.ResultText = ResultText;
            bonus.CoinValue = 6;
            bonus.CoinValuePerLevel = 1;
        }
    }

    private static BonusPanel BuildBonusPanel(PlatformScene scene, Transform parent, GameManager manager)
    {
        var panel = UiKit.Stretch(scene, parent, "Bonus Stage").SceneObject;
        UiKit.Text(scene, panel.Transform, "Bonus Title", "BONUS STAGE!", 96f, Palette.Cream, Top, new Vector2(0f, -300f), new Vector2(1000f, 130f));

        // The pause button stands where it stands during a level; the clock sits beside it.
        UiKit.IconButton(scene, panel.Transform, "Bonus Pause Button", ImageShape.Pause, Palette.Lilac, TopLeft, new Vector2(110f, -140f), 130f, manager.Pause);
        var clock = UiKit.Image(scene, panel.Transform, "Bonus Time Box", ImageShape.RoundedRectangle, Palette.Shade, TopLeft, new Vector2(330f, -140f), new Vector2(260f, 120f), blocksPointer: false);
        UiKit.Image(scene, clock.Transform, "Bonus Time Icon", ImageShape.Circle, Palette.Mint, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f), blocksPointer: false);
        var time = UiKit.Text(scene, clock.Transform, "Bonus Time", "0", 72f, Palette.Cream, Centre, new Vector2(40f, 0f), new Vector2(180f, 110f));
        UiKit.Text(scene, panel.Transform, "Bonus Time Label", "TIME LEFT", 44f, Palette.Cream, TopLeft, new Vector2(330f, -240f), new Vector2(300f, 70f));

        var wallet = UiKit.Image(scene, panel.Transform, "Bonus Coin Box", ImageShape.RoundedRectangle, Palette.Shade, TopRight, new Vector2(-170f, -140f), new Vector2(260f, 120f), blocksPointer: false);
        UiKit.Image(scene, wallet.Transform, "Bonus Coin Icon", ImageShape.Coin, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(86f, 86f), blocksPointer: false);
        var coins = UiKit.Text(scene, wallet.Transform, "Bonus Coins", "0", 72f, Palette.Gold, Centre, new Vector2(40f, 0f), new Vector2(180f, 110f));
        var coinValue = UiKit.Text(scene, panel.Transform, "Bonus Coin Value", "EACH COIN 1", 44f, Palette.Gold, TopRight, new Vector2(-170f, -240f), new Vector2(320f, 70f));

        UiKit.Button(scene, panel.Transform, "Jump Button", "JUMP", Palette.Pink, new Vector2(1f, 0f), new Vector2(-230f, 200f), new Vector2(340f, 200f), () => manager.Bonus?.Jump());

        var hint = UiKit.Rect(scene, panel.Transform, "Bonus Joystick Tutorial", Bottom, new Vector2(0f, 620f), new Vector2(1000f, 260f));
        UiKit.Image(scene, hint.Transform, "Bonus Joystick Tutorial Icon", ImageShape.Circle, Palette.Lilac, Top, new Vector2(0f, -60f), new Vector2(110f, 110f), blocksPointer: false);
        UiKit.Text(scene, hint.Transform, "Bonus Joystick Tutorial Text", "HOLD AND DRAG TO WALK\nJUMP FOR THE HIGH COINS", 56f, Palette.Lilac, Bottom, new Vector2(0f, 40f), new Vector2(1000f, 160f));
        hint.SceneObject.Active = false;
        panel.Active = false;

        var result = UiKit.Image(scene, parent, "Bonus Result", ImageShape.RoundedRectangle, Palette.Shade, Centre, new Vector2(0f, -120f), new Vector2(960f, 150f), blocksPointer: false);
        var resultText = UiKit.Text(scene, result.Transform, "Bonus Result Text", "", 60f, Palette.Gold, Centre, Vector2.Zero, new Vector2(940f, 140f));
        result.SceneObject.Active = false;
        return new BonusPanel(panel, hint.SceneObject, time, coins, coinValue, result.SceneObject, resultText);
    }
}
