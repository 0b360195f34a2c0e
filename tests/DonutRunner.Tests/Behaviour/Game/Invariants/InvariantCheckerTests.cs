/*
 * Proves that the invariant checker reports broken game rules and keeps quiet about a healthy
 * game. Start builds the shipped scene from saved progress and hooks two handlers to the loop's
 * AfterTick: one that plants a fault, then the checker, so a fault is judged in the tick it was
 * planted in. A test sets Planted.Fault, steps the rig and reads checker.Report. The table of
 * faults gives each one its starting screen, its wait and the rule expected to catch it.
 */
using System.Numerics;
using DonutRunner.Content;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Invariants;
using DonutRunner.Game.Runtime;
using DonutRunner.Game.Upgrades;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.Routines;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Invariants;

public class InvariantCheckerTests
{
    // Each fault is planted at the end of a tick, right before the check, in the shipped scene on the menu (with a saved
    // level counter of 3 and some money) or a few seconds into level 3.
    private static readonly Dictionary<string, (bool Play, Action<GameRig> Fault, float Wait, string Rule)> Faults = new()
    {
        ["the win panel over the level played"] = (true, r => r.Gm.UI.WinMenu!.Active = true, 0f, "one screen"),
        ["the menu with the win flag up"] = (false, r => r.Gm.isWin = true, 0f, "one screen"),
        ["time frozen with no pause panel"] = (true, r => r.Scene.Clock.TimeScale = 0f, 0f, "one screen"),
        ["the skins panel over the level played"] = (true, r => SkinsPanel(r).Active = true, 0f, "one screen"),
        ["the gift opened with the menu left working below it"] = (false, GiftOverTheMenu, 0f, "one screen"),
        ["nothing shown and nothing to press"] = (false, r => r.Gm.UI.MainMenu!.Active = false, 10.5f, "a way forward"),
        ["money gone without a purchase"] = (false, r => r.Gm.Money -= 5, 0f, "money"),
        ["money in memory that was never saved"] = (false, r => r.Gm.Money += 5, 0f, "money"),
        ["the donut through the floor"] = (true, r => Move(r, p => p with { Y = -40f }), 0f, "donut"),
        ["the donut at no finite place"] = (true, r => Move(r, p => p with { X = float.NaN }), 0f, "donut"),
        ["the donut off the track"] = (true, r => Move(r, p => p with { X = 30f }), 0f, "donut"),
        ["the donut behind the camera"] = (true, r => Move(r, _ => Camera(r).Position - (Camera(r).Forward * 4f)), 0f, "donut"),
        ["a donut alive outside its level"] = (false, r => Donut(r).Transform.Reparent(null), 0f, "level"),
        ["the level counter going down"] = (false, r => r.Gm.CurrentLevel -= 1, 0f, "level"),
        ["a pooled copy in its ring twice"] = (false, TwiceInPool, 0f, "pools and routines"),
        ["a routine outliving its destroyed level"] = (false, RoutineOutlivesLevel, 0f, "pools and routines"),
    };

    /// <summary>
    /// The theory receives just the names and looks each entry up again, so a new entry in Faults
    /// becomes a test case with no other change.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_planted_fault_is_reported_under_its_rule_and_the_healthy_game_breaks_none(string fault)
    {
        var (play, plant, wait, rule) = Faults[fault];
        var (rig, checker, planted) = Start(play);
        // The checker has by now watched 300 frames of the menu and, for a fault in play, 3 s of a
        // level, so this is the healthy half of the test.
        Assert.Empty(checker.Report.Broken);

        planted.Fault = plant;
        // A wait of 0 still has to step one frame, or the fault would never be planted. The 10.5 s
        // entry leaves its fault standing for about 630 frames before the report is read.
        rig.Bed.StepSeconds(MathF.Max(wait, 1f / 60f));

        // One fault may break several rules; the expected one has to be among them.
        Assert.Contains(checker.Report.Broken, b => b.Rule == rule && b.Tick > 0 && b.Detail.Length > 0);
    }

    [Fact]
    public void A_broken_rule_is_reported_once_while_it_stays_broken_and_again_when_it_breaks_anew()
    {
        var (rig, checker, planted) = Start(play: false);
        planted.Fault = r => r.Gm.isWin = true;
        rig.Bed.Step(30);
        // The fault was planted once, but the flag stays up until it is lowered here. The two
        // healthy frames that follow end the first break, so the next one counts as new.
        rig.Gm.isWin = false;
        rig.Bed.Step(2);
        planted.Fault = r => r.Gm.isWin = true;
        rig.Bed.Step();

        var broken = checker.Report.Broken.Where(b => b.Rule == "one screen").ToList();
        Assert.Equal(2, broken.Count);
        // With the first report at tick t, the flag is up to t + 29, ticks t + 30 and t + 31 are
        // healthy, and the second report comes at t + 32.
        Assert.True(broken[1].Tick > broken[0].Tick + 30);
    }

    [Fact]
    public void Only_the_first_hundred_broken_rules_are_kept_and_every_tick_is_counted()
    {
        var rule = new Flicker();
        // Built with the flickering rule alone and without panels, so nothing in the scene can add
        // a report of its own.
        var checker = new InvariantChecker(new ScreenPanels(null, null, null), new InvariantLimits(10f, 13f), [rule]);
        var rig = GameRig.Start();
        rig.Bed.Loop.AfterTick += checker.CheckTick;

        rig.Bed.Step(300);

        Assert.Equal(300, checker.Report.Ticks);
        // The rule breaks on ticks 2, 4 and so on up to 300. Each is a new break because the odd
        // tick before it was healthy, so all 150 are counted although the list stops at MaxKept.
        Assert.Equal(150, checker.Report.BrokenCount);
        Assert.Equal(InvariantReport.MaxKept, checker.Report.Broken.Count);
        // Comparing the ticks with their own sorted copy shows that the list runs from oldest to
        // newest.
        Assert.Equal(checker.Report.Broken.Select(b => b.Tick).Order(), checker.Report.Broken.Select(b => b.Tick));
    }

    public static TheoryData<string> Purchases => new() { "a skin", "a coin upgrade level", "a skin and an upgrade level in one tick" };

    // Every purchase the skins panel offers lowers the money by exactly its price and breaks no rule (the coin
    // upgrade's levels were once not counted, so buying one read as money lost).
    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_lowers_the_money_by_its_price_without_breaking_the_money_rule(string purchase)
    {
        var (rig, checker, planted) = Start(play: false, money: 5000);
        rig.Click(rig.Handles.Buttons.Skins);
        var shop = rig.Handles.Skins;
        var upgrade = shop.SceneObject.Find<CoinUpgrade>()!;
        // Takes the first skin that is neither owned nor reserved as a gift; First throws if there
        // is none.
        int forSale = Enumerable.Range(0, shop.Skins.Count).First(i => !shop.IsOwned(i) && !shop.Skins[i].GiftOnly);
        int price = 0;
        if (purchase == "a skin")
        {
            price = shop.Skins[forSale].Price;
            shop.Buy(forSale);
        }
        else if (purchase == "a coin upgrade level")
        {
            // Read before the click, because NextPrice refers to the level still to be bought.
            price = upgrade.NextPrice;
            rig.Click(rig.Scene.FindByName("Upgrade Button")!.Find<Button>()!);
        }
        else
        {
            price = shop.Skins[forSale].Price + upgrade.NextPrice;
            // Both purchases run in one AfterTick handler ahead of the checker, which therefore
            // sees a single drop that must match the two prices together.
            planted.Fault = _ =>
            {
                shop.Buy(forSale);
                upgrade.Buy();
            };
        }

        rig.Bed.Step(2);

        Assert.Equal(5000 - price, rig.Gm.Money);
        Assert.Empty(checker.Report.Broken);
    }

    /// <summary>
    /// Carries a fault from the test to the AfterTick handler; as a class, it is one instance that
    /// both of them share.
    /// </summary>
    private sealed class Planted
    {
        /// <summary>
        /// Null when there is nothing to plant, which is the case on most ticks.
        /// </summary>
        public Action<GameRig>? Fault;
    }

    // A rule broken on every other tick.
    private sealed class Flicker : InvariantRule
    {
        private int _ticks;

        public override string Name => "flicker";

        /// <summary>
        /// The counter is raised before the test, so tick 1 is healthy and tick 2 is the first
        /// broken one. Null means that the rule holds.
        /// </summary>
        public override string? Check(TickFacts facts) => ++_ticks % 2 == 0 ? "broken on even ticks" : null;
    }

    /// <summary>
    /// Returns a rig on the menu, or 3 s into a level if play is set. Level and money go into the
    /// store before the rig starts, so the game loads them as saved progress and the money rule
    /// finds nothing amiss.
    /// </summary>
    private static (GameRig Rig, InvariantChecker Checker, Planted Planted) Start(bool play, int money = 40)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, 3);
        store.SetInt(ProgressKeys.Money, money);
        var rig = GameRig.Start(store);
        var checker = MainSceneChecks.Checker(rig.Handles);
        var planted = new Planted();
        // Has to be added before checker.CheckTick, as handlers run in the order they were added;
        // the other way round a fault would be seen a tick late.
        rig.Bed.Loop.AfterTick += _ =>
        {
            var fault = planted.Fault;
            // Emptied before the call, so that a fault is planted once however many ticks follow.
            planted.Fault = null;
            fault?.Invoke(rig);
        };
        rig.Bed.Loop.AfterTick += checker.CheckTick;
        rig.Bed.Step(300);
        if (play)
        {
            rig.Click(rig.Handles.Buttons.Play);
            rig.Bed.StepSeconds(3f);
            Assert.True(rig.Gm.isPlaying);
        }

        return (rig, checker, planted);
    }

    private static void GiftOverTheMenu(GameRig rig) =>
        DonutRunner.Game.Presentation.GiftScript.init.OfScene(rig.Scene)!.ShowGift(rig.Handles.Skins.Skins[1].Preview!, "", "a gift", 1f);

    private static DonutScript Donut(GameRig rig) => DonutScript.init.OfScene(rig.Scene)!;

    private static Transform Camera(GameRig rig) => rig.Scene.MainCamera!.Transform;

    private static SceneObject SkinsPanel(GameRig rig) => MainSceneChecks.Panels(rig.Handles).Skins!;

    /// <summary>
    /// Passes the old position to the function, so a fault can change one coordinate, such as Y to
    /// -40, and keep the others.
    /// </summary>
    private static void Move(GameRig rig, Func<Vector3, Vector3> to)
    {
        var donut = Donut(rig).Transform;
        donut.Position = to(donut.Position);
    }

    private static void TwiceInPool(GameRig rig)
    {
        // Peek leaves the front copy in place and Enqueue adds it again at the back, so a ring of
        // a, b becomes a, b, a.
        var ring = ObjectPooler.Instance.OfScene(rig.Scene)!.poolDictionary.Values.First(q => q.Count > 1);
        ring.Enqueue(ring.Peek());
    }

    // The level's destruction forgets to stop a routine one of its pieces started.
    private static void RoutineOutlivesLevel(GameRig rig)
    {
        var donut = Donut(rig);
        donut.StartRoutine(Forever());
        // Must come after StartRoutine and before Destroy: the donut no longer lists the routine,
        // so destroying the level leaves it waiting.
        donut.OwnedRoutines.Clear();
        rig.Scene.Destroy(rig.Gm.levelsSystem.CurrentLevelGo!);
        // Applied at once, so the level is already gone when the checker runs later in this tick.
        rig.Scene.ApplyDestruction();
        rig.Gm.levelsSystem.CurrentLevelGo = null;
    }

    /// <summary>
    /// Has no end of its own, so it is still waiting when the checker looks; a routine that
    /// finished would leave nothing to report.
    /// </summary>
    private static IEnumerator<Wait?> Forever()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
        }
    }
}
