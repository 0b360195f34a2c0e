using DonutRunner.Content;
using DonutRunner.Game;
using DonutRunner.Game.Invariants;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Game.Skins;

/// <summary>
/// A skin bought in the half second the last purchase's celebration takes to close (found by the screens campaign:
/// "no screen is shown"). The panel and the menu were hidden for a celebration that could not start while the last
/// one was still closing, which left nothing on screen and nothing to press. Now such a purchase shows in the panel,
/// which stays; once the box has closed the next purchase is celebrated again.
/// </summary>
public class PurchaseWhileTheCelebrationClosesTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_skin_bought_as_the_last_celebration_closes_shows_in_the_panel_and_the_next_one_is_celebrated(int rate)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Money, 5000);
        var rig = GameRig.Start(store);
        rig.Bed.FrameTime = 1f / rate;
        var checker = MainSceneChecks.Checker(rig.Handles);
        rig.Bed.Loop.AfterTick += checker.CheckTick;
        var panels = MainSceneChecks.Panels(rig.Handles);
        var shop = rig.Handles.Skins;
        Button Row(int row) => rig.Scene.FindByName($"Skin Button {row}")!.Find<Button>()!;

        rig.Click(rig.Handles.Buttons.Skins);
        var owned = shop.OwnedNames();
        rig.Click(Row(1));
        Assert.Equal(SeenScreens.Gift, ScreenReading.Read(rig.Gm, panels));
        rig.Bed.StepSeconds(2.5f);
        var answers = new List<Button>();
        GiftScript.init.OfScene(rig.Scene)!.Canv!.FindAllInChildren(answers);
        rig.Click(answers[0]);

        // The box is still closing: this purchase is not celebrated, and the panel stays.
        Assert.True(GiftScript.init.OfScene(rig.Scene)!.IsOpen);
        rig.Click(Row(2));
        Assert.Equal(owned.Count + 2, shop.OwnedNames().Count);
        Assert.Equal(SeenScreens.MainMenu | SeenScreens.Skins, ScreenReading.Read(rig.Gm, panels));
        rig.Bed.StepSeconds(1f);
        Assert.Equal(SeenScreens.MainMenu | SeenScreens.Skins, ScreenReading.Read(rig.Gm, panels));

        rig.Click(Row(3));
        Assert.Equal(SeenScreens.Gift, ScreenReading.Read(rig.Gm, panels));
        Assert.Empty(checker.Report.Broken);
    }
}
