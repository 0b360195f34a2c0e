using System.Globalization;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Daily;

/// <summary>
/// The daily gift: the first start of a local calendar day (the scene's wall clock) offers money that grows with the
/// streak of days in a row (<see cref="DailyGiftRule"/>). The offer shows on the main menu with its day number until
/// its button pays it (the menu's own tap still starts the level); the money and the day it was taken (<see cref="DailyKeys"/>) are saved in one store change, so
/// closing the game at any moment neither loses it nor pays it twice. Reached through <see cref="init"/>.
/// </summary>
public sealed class DailyGift : Component
{
    /// <summary>The daily gift of the scene; set when it is created.</summary>
    public static DailyGift? init;

    /// <summary>The money of each streak day, from day 1; days past the last pay the last.</summary>
    public int[] Rewards = [40, 60, 80, 100, 130, 160, 200];

    /// <summary>The offer over the main menu (shown while a gift is waiting).</summary>
    public SceneObject? Panel;

    /// <summary>The gift button's text: "DAY 3 GIFT  +80".</summary>
    public TextElement? Label;

    /// <summary>The streak's day marks, one per <see cref="Rewards"/> entry, lit up to today's day.</summary>
    public List<ImageElement> DayMarks = new();

    /// <summary>Colours of a day mark reached and one still ahead.</summary>
    public Platform.Rendering.Color4 ReachedColor = new(1f, 0.82f, 0.3f), AheadColor = new(0.5f, 0.45f, 0.55f);

    /// <summary>Raised when a gift is taken (for its sound and sparkle).</summary>
    public SceneEvent Taken = new();

    /// <summary>Today's streak day while its gift waits; 0 when there is none.</summary>
    public int OfferedDay { get; private set; }

    /// <summary>The money today's gift pays; 0 when there is none.</summary>
    public int OfferedMoney => OfferedDay <= 0 ? 0 : Rewards[Math.Min(OfferedDay, Rewards.Length) - 1];

    /// <summary>The money of streak day <paramref name="day"/> (1 and up).</summary>
    public int RewardOf(int day) => Rewards[Math.Clamp(day, 1, Rewards.Length) - 1];

    /// <summary>Pays today's gift (TAKE) and saves it with its day; nothing when no gift waits.</summary>
    public void Take()
    {
        var manager = GameManager.inst.OfScene(Scene);
        if (OfferedDay <= 0 || manager == null)
        {
            return;
        }

        int day = OfferedDay, money = OfferedMoney;
        string today = DailyGiftRule.FormatDay(Scene.WallClock.LocalToday);
        manager.Earn(money, store =>
        {
            store.SetInt(DailyKeys.DailyStreak, day);
            store.SetString(DailyKeys.DailyLast, today);
        });
        OfferedDay = 0;
        Scene.Log.Write($"Daily gift: day {day} paid {money}.");
        ShowPanel();
        Taken.Invoke();
    }

    /// <summary>Registers the gift.</summary>
    protected override void OnCreated() => init = this;

    /// <summary>Before the first frame: works out today's offer from the saved streak and the wall clock.</summary>
    protected override void OnBeforeFirstFrame()
    {
        var store = Scene.Preferences;
        var last = DailyGiftRule.ParseDay(store.GetString(DailyKeys.DailyLast, ""));
        OfferedDay = DailyGiftRule.DayOf(Scene.WallClock.LocalToday, last, store.GetInt(DailyKeys.DailyStreak, 0));
        ShowPanel();
    }

    /// <summary>Forgets the registration when this component goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref init, this);

    private void ShowPanel()
    {
        if (Panel != null)
        {
            Panel.Active = OfferedDay > 0;
        }

        if (OfferedDay <= 0)
        {
            return;
        }

        if (Label != null)
        {
            Label.Text = $"DAY {OfferedDay.ToString(CultureInfo.InvariantCulture)} GIFT  +{OfferedMoney.ToString(CultureInfo.InvariantCulture)}";
        }

        for (int i = 0; i < DayMarks.Count; i++)
        {
            DayMarks[i].Color = i < Math.Min(OfferedDay, DayMarks.Count) ? ReachedColor : AheadColor;
        }
    }
}
