using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

// The bonus stage's panel: the seconds left (labelled), the coins collected and what each is worth, the jump button
// and the joystick hint; and what the stage paid, over the menu after it.
public static partial class MainScene
{
    private static void BuildBonusPanel(PlatformScene scene, Transform parent, BonusStage bonus)
    {
        var panel = UiKit.Stretch(scene, parent, "Bonus Stage").SceneObject;
        bonus.Panel = panel;
        UiKit.Text(scene, panel.Transform, "Bonus Title", "BONUS STAGE!", 96f, Palette.Cream, Top, new Vector2(0f, -300f), new Vector2(1000f, 130f));

        var clock = UiKit.Image(scene, panel.Transform, "Bonus Time Box", ImageShape.RoundedRectangle, Palette.Shade, TopLeft, new Vector2(170f, -140f), new Vector2(260f, 120f), blocksPointer: false);
        UiKit.Image(scene, clock.Transform, "Bonus Time Icon", ImageShape.Circle, Palette.Mint, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f), blocksPointer: false);
        bonus.TimeText = UiKit.Text(scene, clock.Transform, "Bonus Time", "0", 72f, Palette.Cream, Centre, new Vector2(40f, 0f), new Vector2(180f, 110f));
        UiKit.Text(scene, panel.Transform, "Bonus Time Label", "TIME LEFT", 44f, Palette.Cream, TopLeft, new Vector2(170f, -240f), new Vector2(300f, 70f));

        var wallet = UiKit.Image(scene, panel.Transform, "Bonus Coin Box", ImageShape.RoundedRectangle, Palette.Shade, TopRight, new Vector2(-170f, -140f), new Vector2(260f, 120f), blocksPointer: false);
        UiKit.Image(scene, wallet.Transform, "Bonus Coin Icon", ImageShape.Coin, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(86f, 86f), blocksPointer: false);
        bonus.CoinsText = UiKit.Text(scene, wallet.Transform, "Bonus Coins", "0", 72f, Palette.Gold, Centre, new Vector2(40f, 0f), new Vector2(180f, 110f));
        bonus.CoinValueText = UiKit.Text(scene, panel.Transform, "Bonus Coin Value", "EACH COIN 1", 44f, Palette.Gold, TopRight, new Vector2(-170f, -240f), new Vector2(320f, 70f));

        UiKit.Button(scene, panel.Transform, "Jump Button", "JUMP", Palette.Pink, new Vector2(1f, 0f), new Vector2(-230f, 200f), new Vector2(340f, 200f), bonus.Jump);

        var hint = UiKit.Rect(scene, panel.Transform, "Bonus Joystick Tutorial", Bottom, new Vector2(0f, 620f), new Vector2(1000f, 260f));
        UiKit.Image(scene, hint.Transform, "Bonus Joystick Tutorial Icon", ImageShape.Circle, Palette.Lilac, Top, new Vector2(0f, -60f), new Vector2(110f, 110f), blocksPointer: false);
        UiKit.Text(scene, hint.Transform, "Bonus Joystick Tutorial Text", "HOLD AND DRAG TO WALK\nJUMP FOR THE HIGH COINS", 56f, Palette.Lilac, Bottom, new Vector2(0f, 40f), new Vector2(1000f, 160f));
        hint.SceneObject.Active = false;
        bonus.Tutorial = hint.SceneObject;
        panel.Active = false;

        // Each coin is worth more than a level's coin: 6, and 1 more for every level counter.
        bonus.CoinValue = 6;
        bonus.CoinValuePerLevel = 1;
        var result = UiKit.Image(scene, parent, "Bonus Result", ImageShape.RoundedRectangle, Palette.Shade, Centre, new Vector2(0f, -120f), new Vector2(960f, 150f), blocksPointer: false);
        bonus.ResultText = UiKit.Text(scene, result.Transform, "Bonus Result Text", "", 60f, Palette.Gold, Centre, Vector2.Zero, new Vector2(940f, 140f));
        bonus.ResultPanel = result.SceneObject;
        result.SceneObject.Active = false;
    }
}
