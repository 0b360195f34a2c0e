using System.Numerics;
using DonutRunner.Game.Daily;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

public static partial class MainScene
{
    /// <summary>
    /// The daily gift on the main menu (hidden with the menu), under the level's name and clear of the middle of the
    /// screen that starts the level: a gift button "DAY 3 GIFT +80" that takes it, and under it a mark for each day of
    /// the streak, lit up to today's. Shown while a gift waits.
    /// </summary>
    private static (DailyGift Gift, Button Take) BuildDailyGift(PlatformScene scene, Transform menu)
    {
        var gift = scene.CreateObject("Daily Gift").Add<DailyGift>();
        var panel = UiKit.Rect(scene, menu, "Daily Gift Panel", Centre, new Vector2(0f, 160f), new Vector2(760f, 220f));
        var take = UiKit.Button(scene, panel.Transform, "Daily Gift Take Button", "DAY 1 GIFT  +40", Palette.Lemon, Top, new Vector2(0f, -70f), new Vector2(720f, 140f), gift.Take, ImageShape.Gift);
        gift.Label = take.SceneObject.FindInChildren<TextElement>();
        int days = gift.Rewards.Length;
        for (int i = 0; i < days; i++)
        {
            float x = (i - ((days - 1) / 2f)) * 70f;
            gift.DayMarks.Add(UiKit.Image(scene, panel.Transform, $"Daily Gift Day Mark {i + 1}", ImageShape.Circle, gift.AheadColor, Bottom, new Vector2(x, 28f), new Vector2(44f, 44f), blocksPointer: false));
        }

        gift.Panel = panel.SceneObject;
        panel.SceneObject.Active = false;
        return (gift, take);
    }
}
