/*
 * Checks how score, money and level number move between the game manager and the preference store.
 * Each test fills a MemoryPreferenceStore first when it needs saved values, starts a rig on it,
 * then calls the manager directly without running further frames. Saved values are read once at
 * creation, so later changes to the store do not reach the manager, and several tests use this to
 * see exactly what gets written.
 */
using DonutRunner.Game;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

public class ProgressTests
{
    [Fact]
    public void A_first_run_with_an_empty_store_starts_from_zero_and_saves_nothing()
    {
        var store = new MemoryPreferenceStore();
        var rig = GameRig.Start(store: store);

        Assert.Equal(0, rig.Gm.CurrentLevel);
        Assert.Equal(0, rig.Gm.BestScore);
        Assert.Equal(0, rig.Gm.Money);
        Assert.Equal("0", rig.Gm.UI.Money!.Text);
        // Starting up may only read: writing the zero defaults would leave keys here.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Saved_values_are_read_on_creation()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, 3);
        store.SetInt(ProgressKeys.Money, 42);
        store.SetInt(ProgressKeys.BesctScore, 9);

        var rig = GameRig.Start(store: store);

        Assert.Equal((3, 42, 9), (rig.Gm.CurrentLevel, rig.Gm.Money, rig.Gm.BestScore));
        Assert.Equal("42", rig.Gm.UI.Money!.Text);
    }

    [Fact]
    public void The_best_score_is_saved_only_when_the_score_passes_it()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.BesctScore, 7);
        var rig = GameRig.Start(store: store);
        // The manager already holds the 7, so removing the key makes any later write visible: 5
        // stays below 7 and writes nothing, while 5 + 5 = 10 passes it and is saved.
        store.Delete(ProgressKeys.BesctScore);

        rig.Gm.AddScore(5);
        Assert.Equal((5, 7), (rig.Gm.Score, rig.Gm.BestScore));
        Assert.False(store.Has(ProgressKeys.BesctScore));

        rig.Gm.AddScore(5);
        Assert.Equal((10, 10), (rig.Gm.Score, rig.Gm.BestScore));
        Assert.Equal(10, store.GetInt(ProgressKeys.BesctScore));
        Assert.Equal("10", rig.Gm.UI.Score!.Text);
    }

    [Fact]
    public void Collect_twice_adds_the_level_money_twice_and_keeps_it()
    {
        var store = new MemoryPreferenceStore();
        var rig = GameRig.Start(store: store);
        rig.Gm.AddMoney(4);
        rig.Gm.AddLevelMoney(6);

        rig.Gm.Collect();
        rig.Gm.Collect();

        // 4 + 6 + 6 = 16, because Collect adds the level money without clearing it.
        Assert.Equal(16, rig.Gm.Money);
        Assert.Equal(6, rig.Gm.LevelMoney);
        Assert.Equal(16, store.GetInt(ProgressKeys.Money));
        Assert.Equal("16", rig.Gm.UI.Money!.Text);
    }

    [Fact]
    public void After_the_store_is_wiped_the_next_AddMoney_saves_the_whole_total()
    {
        var store = new MemoryPreferenceStore();
        var rig = GameRig.Start(store: store);
        rig.Gm.AddMoney(30);

        store.DeleteAll();
        Assert.Equal(30, rig.Gm.Money);
        rig.Gm.AddMoney(-5);

        // The saved number is the total in memory, 30 - 5 = 25, and not the change of -5 applied
        // to an empty store.
        Assert.Equal(25, store.GetInt(ProgressKeys.Money));
    }

    [Fact]
    public void The_main_menu_clears_the_level_money_but_not_the_score()
    {
        var rig = GameRig.Start();
        rig.Gm.AddLevelMoney(3);
        rig.Gm.AddScore(2);

        rig.Gm.Back();

        Assert.Equal(0, rig.Gm.LevelMoney);
        Assert.Equal(2, rig.Gm.Score);
    }
}
