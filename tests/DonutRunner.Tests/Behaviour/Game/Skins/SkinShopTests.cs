/*
 * Plays the skin shop through the main scene: a store in memory is filled, the game starts on it,
 * and buttons and keys are pressed while shop, panel, store and log are compared. Purchases and
 * gift skins are both shown by the one GiftScript at GiftScript.init, so a test waits for its
 * canvas before pressing its buttons. Rows, dough colours and prices are looked up by skin name,
 * the last two in DonutSkins.Looks, so a changed colour or price needs no new number here.
 */
using System.Globalization;
using DonutRunner.Content.Donut;
using DonutRunner.Game;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Skins;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Skins;

/// <summary>The skin shop, its panel and the skin gift, played through the shipped main scene's buttons.</summary>
public class SkinShopTests
{
    private static GameRig Start(int money, int level = 0, params (string Key, string Value)[] strings) => Start(money, level, developerKeys: false, strings);

    // With developerKeys the game runs as started with --dev (key A gives money, key P the debug gift).
    private static GameRig Start(int money, int level, bool developerKeys, params (string Key, string Value)[] strings)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        store.SetInt("Money", money);
        // The key is spelled the way the game reads it: this 4 comes back as BestScore and as
        // "BEST 4" in the menu.
        store.SetInt("BesctScore", 4);
        foreach (var (key, value) in strings)
        {
            store.SetString(key, value);
        }

        // The bonus stage after the third win has tests of its own.
        return GameRig.Start(store, h => h.GameManager.Bonus!.WinsPerStage = 0, developerKeys: developerKeys);
    }

    /// <summary>
    /// FindIndex gives -1 for a name the shop does not have, so a misspelt name shows up only where
    /// the index is used.
    /// </summary>
    private static int Index(GameRig rig, string name) => rig.Handles.Skins.Skins.FindIndex(s => s.Name == name);

    // The panel shows one tier a page: the skin's row is on its tier's page.
    private static SkinRow Row(GameRig rig, string name) => rig.Scene.FindByName("Skins Panel")!.Find<SkinShopPanel>()!.ShowSkin(Index(rig, name))!;

    /// <summary>
    /// Reads the colour now on the kit's material, so it shows that equipping reached what is drawn
    /// and not just the shop's own record. Both sides are compared as text.
    /// </summary>
    private static string DoughShown(GameRig rig) => rig.Handles.Library.Kit.Materials.BakingMaterials[1].Color.ToString();

    private static string DoughOf(string name) => DonutSkins.Looks.Single(l => l.Name == name).Dough.ToString();

    private static int PriceOf(string name) => DonutSkins.Looks.Single(l => l.Name == name).Price;

    private static (Button Take, Button Decline) GiftButtons(GameRig rig)
    {
        var buttons = new List<Button>();
        // Goes by the order in which the canvas's buttons are found: taking first, declining
        // second. Reordering them would swap the two answers in the tests.
        GiftScript.init!.Canv!.FindAllInChildren(buttons);
        return (buttons[0], buttons[1]);
    }

    /// <summary>
    /// Traced for "ube,,nonsense" with "ube" worn: the empty and unknown names drop out, classic is
    /// added, and ube stays on. With "classic,matcha" and "galaxy", galaxy is not owned, so classic
    /// is worn instead.
    /// </summary>
    [Theory]
    [InlineData(null, null)]                          // a store from before skins existed
    [InlineData("ube,,nonsense", "ube")]              // unknown names and skins worn but not owned fall away
    [InlineData("classic,matcha", "galaxy")]
    public void An_old_or_odd_store_loads_as_the_default_skin_and_whatever_known_skins_it_owns(string? owned, string? equipped)
    {
        var strings = new List<(string, string)>();
        // A null leaves the key out of the store altogether, which is not the same as storing an
        // empty text.
        if (owned != null)
        {
            strings.Add((SkinShop.OwnedKey, owned));
        }

        if (equipped != null)
        {
            strings.Add((SkinShop.EquippedKey, equipped));
        }

        var rig = Start(50, 0, strings.ToArray());
        var shop = rig.Handles.Skins;

        // Classic is expected first in each case, even where the stored list does not name it.
        var expected = new List<string> { "classic" };
        if (owned?.Contains("ube") == true) { expected.Add("ube"); }
        if (owned?.Contains("matcha") == true) { expected.Add("matcha"); }
        Assert.Equal(expected, shop.OwnedNames());
        string worn = equipped == "ube" ? "ube" : "classic";
        Assert.Equal(worn, shop.Skins[shop.Equipped].Name);
        Assert.Equal(DoughOf(worn), DoughShown(rig));
        // An odd skin entry must not cost the player other progress: level, money and best score
        // load as stored.
        Assert.Equal((0, 50, 4), (rig.Gm.CurrentLevel, rig.Gm.Money, rig.Gm.BestScore));
    }

    [Fact]
    public void The_panel_buys_equips_and_refuses_what_the_money_or_a_lock_does_not_allow()
    {
        var rig = Start(200, 0, developerKeys: true);
        var store = rig.Bed.Preferences;
        // The 200 coins have to cover chocolate but not ube, and what is left must not cover red
        // velvet. A change of prices that breaks this fails the NOT ENOUGH checks below.
        int chocolate = PriceOf("chocolate");
        int left = 200 - chocolate;

        // The menu's skins button opens the panel without starting the run.
        rig.Click(rig.Handles.Buttons.Skins);
        Assert.True(rig.Scene.FindByName("Skins Panel")!.Active);
        Assert.False(rig.Gm.isPlaying);
        Assert.Equal("M----", rig.Panels);
        // Each Row call turns the panel to that skin's page, so a row is read or clicked straight
        // after its own call and not kept for later.
        Assert.Equal(("OWNED", "EQUIPPED"), (Row(rig, "classic").Status!.Text, Row(rig, "classic").ButtonLabel!.Text));
        Assert.Equal((chocolate.ToString(CultureInfo.InvariantCulture), "BUY"), (Row(rig, "chocolate").Status!.Text, Row(rig, "chocolate").ButtonLabel!.Text));
        Assert.Equal((PriceOf("ube").ToString(CultureInfo.InvariantCulture), "NOT ENOUGH"), (Row(rig, "ube").Status!.Text, Row(rig, "ube").ButtonLabel!.Text));
        Assert.Equal("locked: gift", Row(rig, "galaxy").Status!.Text);

        // A purchase is celebrated over the menu: the box opens on the donut in its new look, with the chime; TAKE IT
        // (the only button) brings the panel back.
        rig.Click(Row(rig, "chocolate").Button!);
        // The money is gone as soon as the button is clicked, before the box has opened.
        Assert.Equal(left, rig.Gm.Money);
        Assert.False(rig.Scene.FindByName("Skins Panel")!.Active);
        Assert.Equal(1, rig.Scene.Audio.Played["Reward"]);
        rig.Bed.StepUntil(() => GiftScript.init!.Canv!.Active, 400);
        Assert.Equal("NEW LOOK: CHOCOLATE", GiftScript.init!.Title!.Text);
        var (take, decline) = GiftButtons(rig);
        Assert.False(decline.SceneObject.ActiveInHierarchy);
        rig.Click(take);
        Assert.True(rig.Scene.FindByName("Skins Panel")!.Active);
        // One purchase takes the money, adds the skin and equips it, and all three are already in
        // the store.
        Assert.Equal((left, "classic,chocolate", "chocolate"), (store.GetInt("Money"), store.GetString(SkinShop.OwnedKey), store.GetString(SkinShop.EquippedKey)));
        Assert.Equal(DoughOf("chocolate"), DoughShown(rig));
        Assert.Equal("EQUIPPED", Row(rig, "chocolate").ButtonLabel!.Text);
        Assert.True(Row(rig, "chocolate").EquippedMark!.Active);
        Assert.False(Row(rig, "classic").EquippedMark!.Active);
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), rig.Scene.FindByName("Skins Money")!.Find<TextElement>()!.Text);
        Assert.Equal("NOT ENOUGH", Row(rig, "redvelvet").ButtonLabel!.Text);   // out of reach

        // Too dear, or a gift's: the button does nothing.
        foreach (var name in new[] { "redvelvet", "ube", "galaxy" })
        {
            rig.Click(Row(rig, name).Button!);
        }

        // Money, owned list and worn skin are compared together, so a refused click that changed
        // any one of them would show.
        Assert.Equal((left, "classic,chocolate", "chocolate"), (store.GetInt("Money"), store.GetString(SkinShop.OwnedKey), store.GetString(SkinShop.EquippedKey)));
        Assert.Equal(left, rig.Gm.Money);

        // NOT ENOUGH says how many more coins it takes.
        rig.Click(Row(rig, "redvelvet").Button!);
        Assert.Equal($"{PriceOf("redvelvet") - left} MORE COINS NEEDED FOR RED VELVET", rig.Scene.FindByName("Skins Message")!.Find<TextElement>()!.Text);

        // An owned skin is equipped back for nothing; money earned meanwhile shows at once.
        rig.Click(Row(rig, "classic").Button!);
        Assert.Equal(("classic", left), (store.GetString(SkinShop.EquippedKey), rig.Gm.Money));
        Assert.Equal(DoughOf("classic"), DoughShown(rig));
        rig.Bed.PressKey(Key.A);
        // Key A pays 5 coins while the panel is open, and the money text follows without the panel
        // being reopened.
        rig.Bed.Step(2);
        Assert.Equal((left + 5).ToString(CultureInfo.InvariantCulture), rig.Scene.FindByName("Skins Money")!.Find<TextElement>()!.Text);

        rig.Click(rig.Handles.Buttons.SkinsBack);
        Assert.False(rig.Scene.FindByName("Skins Panel")!.Active);
        Assert.Equal((left + 5).ToString(CultureInfo.InvariantCulture), rig.Scene.FindByName("Menu Money")!.Find<TextElement>()!.Text);
        Assert.Equal("BEST 4", rig.Scene.FindByName("Best Score")!.Find<TextElement>()!.Text);
    }

    /// <summary>
    /// Expects to start at the menu, where Play can be clicked. Win is called directly, so no run
    /// has to be played, and the button depends on the win screen: Collect when its holder is
    /// active, otherwise Continue.
    /// </summary>
    private static void WinAndCollect(GameRig rig)
    {
        rig.Click(rig.Handles.Buttons.Play);
        rig.Gm.Win();
        rig.Bed.StepUntil(() => rig.Gm.UI.WinMenu!.Active);
        rig.Bed.StepSeconds(1f);
        rig.Click(rig.Gm.UI.collectHolder!.Active ? rig.Handles.Buttons.Collect : rig.Handles.Buttons.Continue);
    }

    [Fact]
    public void Every_row_shows_its_skins_donut_turning_and_a_skin_only_a_gift_gives_is_dimmed()
    {
        var rig = Start(200);
        var shop = rig.Handles.Skins;
        var panel = rig.Scene.FindByName("Skins Panel")!.Find<SkinShopPanel>()!;
        var drawList = new UiDrawList();
        rig.Click(rig.Handles.Buttons.Skins);

        var seen = new List<string>();
        for (int page = 0; page < panel.Pages; page++)
        {
            panel.ShowPage(page);
            var angles = new List<float>();
            for (int r = 0; r < panel.Rows.Count; r++)
            {
                // A negative index marks a row with no skin on this page, which has no preview to
                // check.
                int index = panel.SkinOfRow(r);
                if (index < 0)
                {
                    continue;
                }

                var skin = shop.Skins[index];
                var preview = panel.Rows[r].Preview!;
                Assert.Same(skin.Preview, preview.Model);
                Assert.Equal(skin.GiftOnly ? panel.LockedTint : Color4.White, preview.Tint);
                // The rows of a page are asked for the same moment, so differing angles come from
                // the rows' own offsets and not from time passing between the calls.
                angles.Add(preview.AngleAt(rig.Scene.Clock.RealTime));
                seen.Add(skin.Name);
            }

            // The page's donuts turn out of step with each other, and each is drawn.
            Assert.Equal(angles.Count, angles.Distinct().Count());
            drawList.Build(rig.Scene);
            Assert.Equal(angles.Count, drawList.Commands.Count(c => c.Kind == UiDrawKind.Model));
        }

        // Both sides are sorted lists and not sets, so a skin missing from the pages or shown
        // twice fails here.
        Assert.Equal(shop.Skins.Select(s => s.Name).Order(), seen.Order());
        // Were the locked tint white, the tint checks above would pass without any row being
        // dimmed.
        Assert.NotEqual(Color4.White, panel.LockedTint);

        rig.Click(rig.Handles.Buttons.SkinsBack);
        // The same list is rebuilt with the panel closed, so hidden rows must add no donut
        // drawing.
        drawList.Build(rig.Scene);
        Assert.DoesNotContain(drawList.Commands, c => c.Kind == UiDrawKind.Model);
    }

    /// <summary>
    /// Six wins in all: the gift comes after the third and, having been declined, again after the
    /// sixth with the same skin. The bonus stage is switched off in Start, so it cannot come
    /// between a win and the gift.
    /// </summary>
    [Fact]
    public void Every_third_win_offers_the_next_locked_skin_which_comes_back_until_it_is_taken()
    {
        var rig = Start(0);
        var shop = rig.Handles.Skins;
        var store = rig.Bed.Preferences;

        WinAndCollect(rig);
        WinAndCollect(rig);
        Assert.Equal("M----", rig.Panels);
        Assert.False(GiftScript.init!.MainPrizeHolder!.Active);

        // The third win: the win screen makes way for the gift with the first gift-only skin.
        WinAndCollect(rig);
        Assert.Equal("-----", rig.Panels);
        // Enough for the box to open, which takes about 2 s, so the canvas and its buttons are
        // there to be read and clicked.
        rig.Bed.StepSeconds(2.5f);
        var gift = GiftScript.init!;
        Assert.True(gift.Canv!.Active);
        Assert.Equal("NEW SKIN: LEMON", gift.Title!.Text);
        Assert.StartsWith("Skin Preview lemon", gift.ObjectHolder!.Children.Single().SceneObject.Name, StringComparison.Ordinal);

        rig.Click(GiftButtons(rig).Decline);
        Assert.Equal("M----", rig.Panels);
        Assert.Equal(new[] { "classic" }, shop.OwnedNames());
        // Declining writes nothing: the key is still absent, although the shop counts classic as
        // owned.
        Assert.False(store.Has(SkinShop.OwnedKey));

        for (int i = 0; i < 3; i++)
        {
            WinAndCollect(rig);
        }

        rig.Bed.StepSeconds(2.5f);
        Assert.Equal("NEW SKIN: LEMON", gift.Title.Text);
        rig.Click(GiftButtons(rig).Take);
        Assert.Equal("M----", rig.Panels);
        Assert.Equal(new[] { "classic", "lemon" }, shop.OwnedNames());
        // Taking the gift also equips it, as a purchase does, and both keys are written.
        Assert.Equal(("classic,lemon", "lemon"), (store.GetString(SkinShop.OwnedKey), store.GetString(SkinShop.EquippedKey)));
        Assert.Equal(DoughOf("lemon"), DoughShown(rig));
        Assert.Contains("Skin gift lemon: declined", rig.Bed.Log.Lines);
        Assert.Contains("Skin gift lemon: taken", rig.Bed.Log.Lines);

        // Once given, its donut in the skins panel is no longer dimmed.
        rig.Click(rig.Handles.Buttons.Skins);
        Assert.Equal(Color4.White, Row(rig, "lemon").Preview!.Tint);
        Assert.NotEqual(Color4.White, Row(rig, "mintchip").Preview!.Tint);
    }

    /// <summary>
    /// Needs developer keys for P to work. The debug gift uses the same box as the skin gifts, but
    /// its answer only reaches the log: the owned skins stay as they were.
    /// </summary>
    [Fact]
    public void Key_P_shows_the_debug_gift_and_its_answer_is_logged_without_starting_the_run()
    {
        var rig = Start(0, 0, developerKeys: true);

        rig.Bed.PressKey(Key.P);
        rig.Bed.StepSeconds(2.5f);
        var gift = GiftScript.init!;
        Assert.Equal("YOUR GIFT", gift.Title!.Text);
        Assert.True(gift.Canv!.Active);
        rig.Click(GiftButtons(rig).Take);
        rig.Bed.StepSeconds(0.6f);

        // The text has to match to the letter, double space included; the True at its end is the
        // answer given by the first button.
        Assert.Contains("The Prize been  Opened =True", rig.Bed.Log.Lines);
        Assert.False(gift.MainPrizeHolder!.Active);
        Assert.False(rig.Gm.isPlaying);
        Assert.Equal("M----", rig.Panels);
        Assert.Equal(new[] { "classic" }, rig.Handles.Skins.OwnedNames());
    }
}
