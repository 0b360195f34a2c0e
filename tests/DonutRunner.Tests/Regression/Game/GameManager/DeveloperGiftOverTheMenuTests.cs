using DonutRunner.Content;
using DonutRunner.Game;
using DonutRunner.Game.Invariants;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Game.GameManagerTests;

/// <summary>
/// The developer's gift (P in a game started with --dev) against the main menu's panels and play (found by the screens
/// campaign: "settings open over gift", "statistics open over gift", "skins open over gift", "playing + gift"). The
/// reveal stood over the menu while the menu's buttons still worked, and P opened it over a panel shown on the menu.
/// Now P works only from the menu with nothing over it, the reveal takes the menu's place, and its answer brings the
/// menu back. Every case runs with the game's rules checked on every tick.
/// </summary>
public class DeveloperGiftOverTheMenuTests
{
    public static TheoryData<string> NotAlone => new()
    {
        "settings open", "statistics open", "skins open", "settings opened in the same frame", "play started in the same frame",
    };

    [Theory]
    [MemberData(nameof(NotAlone))]
    public void P_is_refused_while_the_menu_is_not_alone_and_what_was_opened_stays_usable(string moment)
    {
        var (rig, checker) = Start();
        var buttons = rig.Handles.Buttons;
        var panels = MainSceneChecks.Panels(rig.Handles);
        var (button, seen) = moment switch
        {
            "settings open" or "settings opened in the same frame" => (buttons.MenuSettings, SeenScreens.MainMenu | SeenScreens.Settings),
            "statistics open" => (buttons.Statistics, SeenScreens.MainMenu | SeenScreens.Statistics),
            "skins open" => (buttons.Skins, SeenScreens.MainMenu | SeenScreens.Skins),
            _ => (buttons.Play, SeenScreens.Playing),
        };
        if (moment.EndsWith("in the same frame", StringComparison.Ordinal))
        {
            Tap(rig, button);
        }
        else
        {
            rig.Click(button);
        }

        rig.Bed.PressKey(Key.P);
        rig.Bed.StepSeconds(3f);

        Assert.False(GiftScript.init.OfScene(rig.Scene)!.IsOpen);
        Assert.Contains("The developer's gift shows over the main menu only.", rig.Bed.Log.Lines);
        Assert.Equal(seen, ScreenReading.Read(rig.Gm, panels));
        Assert.Empty(checker.Report.Broken);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void The_gift_takes_the_menus_place_so_nothing_below_it_is_pressed_and_its_answer_brings_the_menu_back(int rate)
    {
        var (rig, checker) = Start(rate);
        var buttons = rig.Handles.Buttons;
        Button[] menu = [buttons.MenuSettings, buttons.Statistics, buttons.Skins, buttons.Play];
        var centres = menu.Select(b => b.SceneObject.Find<UiRect>()!.ScreenRect.Center).ToArray();
        int[] clicks = menu.Select(b => b.ClickCount).ToArray();
        var panels = MainSceneChecks.Panels(rig.Handles);

        rig.Bed.PressKey(Key.P);
        rig.Bed.Step();
        Assert.Equal(SeenScreens.Gift, ScreenReading.Read(rig.Gm, panels));

        // Every spot of the menu's buttons tapped (but where the reveal's own buttons lie), and the keys that start
        // play, while the box opens and while the prize is offered.
        var gift = GiftScript.init.OfScene(rig.Scene)!;
        var answers = new List<Button>();
        gift.Canv!.FindAllInChildren(answers);
        foreach (float wait in new[] { 0.5f, 2.5f })
        {
            rig.Bed.StepSeconds(wait);
            foreach (var centre in centres)
            {
                if (answers.Any(b => b.IsActiveAndEnabled && b.SceneObject.Find<UiRect>()!.ScreenRect.Contains(centre)))
                {
                    continue;
                }

                rig.Bed.PressAt(centre.X, centre.Y);
                rig.Bed.Step();
                rig.Bed.ReleaseAt(centre.X, centre.Y);
                rig.Bed.Step();
            }

            rig.Bed.PressKey(Key.Space);
            rig.Bed.Step();
            rig.Bed.PressKey(Key.Enter);
            rig.Bed.Step();
            Assert.Equal(SeenScreens.Gift, ScreenReading.Read(rig.Gm, panels));
        }

        Assert.Equal(clicks, menu.Select(b => b.ClickCount).ToArray());
        Assert.False(rig.Gm.isPlaying);

        rig.Click(answers[0]);
        rig.Bed.StepSeconds(0.6f);
        Assert.Equal(SeenScreens.MainMenu, ScreenReading.Read(rig.Gm, panels));

        // The way on: the menu plays again.
        rig.Click(buttons.Play);
        Assert.True(rig.Gm.isPlaying);
        Assert.Empty(checker.Report.Broken);
    }

    // The developer view (F1) stays usable over a reveal whose box is still opening: its CLEAR of the money reads the
    // progress again, which goes back to the menu; the menu waits for the reveal's answer.
    [Theory]
    [InlineData("the developer's gift", SeenScreens.MainMenu)]
    [InlineData("a purchase's celebration", SeenScreens.MainMenu | SeenScreens.Skins)]
    public void Clearing_the_saved_money_while_a_reveal_opens_keeps_the_menu_behind_the_reveal(string reveal, SeenScreens after)
    {
        var (rig, checker) = Start(money: 5000);
        var panels = MainSceneChecks.Panels(rig.Handles);
        if (reveal == "the developer's gift")
        {
            rig.Bed.PressKey(Key.P);
            rig.Bed.Step();
        }
        else
        {
            rig.Click(rig.Handles.Buttons.Skins);
            rig.Click(rig.Scene.FindByName("Skin Button 1")!.Find<Button>()!);
        }

        Assert.Equal(SeenScreens.Gift, ScreenReading.Read(rig.Gm, panels));
        rig.Bed.PressKey(Key.F1);
        rig.Bed.Step();
        rig.Click(rig.Scene.FindByName("Saved Data Clear 1")!.Find<Button>()!);
        Assert.Equal(0, rig.Gm.Money);
        Assert.Equal(SeenScreens.Gift, ScreenReading.Read(rig.Gm, panels));

        rig.Bed.StepSeconds(2.5f);
        var answers = new List<Button>();
        GiftScript.init.OfScene(rig.Scene)!.Canv!.FindAllInChildren(answers);
        rig.Click(answers[0]);
        rig.Bed.StepSeconds(0.6f);
        Assert.Equal(after, ScreenReading.Read(rig.Gm, panels));
        Assert.Empty(checker.Report.Broken);
    }

    private static (GameRig Rig, InvariantChecker Checker) Start(int rate = 60, int money = 0)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Money, money);
        var rig = GameRig.Start(store, developerKeys: true);
        rig.Bed.FrameTime = 1f / rate;
        var checker = MainSceneChecks.Checker(rig.Handles);
        rig.Bed.Loop.AfterTick += checker.CheckTick;
        rig.Bed.Step();
        return (rig, checker);
    }

    // A press and its release in one frame.
    private static void Tap(GameRig rig, Button button)
    {
        var centre = button.SceneObject.Find<UiRect>()!.ScreenRect.Center;
        rig.Bed.PressAt(centre.X, centre.Y);
        rig.Bed.ReleaseAt(centre.X, centre.Y);
    }
}
