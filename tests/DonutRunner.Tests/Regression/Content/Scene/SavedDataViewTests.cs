using DonutRunner.Game;
using DonutRunner.Game.SavedData;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// The developer view (F1 in a game started with --dev) shows what the data system reads for each of its keys, with
/// a CLEAR per key; a player's F1 shows nothing.
/// </summary>
public sealed class SavedDataViewTests
{
    private static SavedDataView View(GameRig rig) => rig.Scene.FindByName("Data System")!.Find<SavedDataView>()!;

    private static string[] Rows(GameRig rig) => View(rig).Rows.Select(r => r.Text).ToArray();

    [Fact]
    public void F1_with_dev_shows_the_saved_values_and_CLEAR_deletes_one_key()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, 2);
        store.SetInt(ProgressKeys.Money, 40);
        var rig = GameRig.Start(store, developerKeys: true);
        Assert.False(View(rig).Showing);

        rig.Bed.PressKey(Key.F1);
        rig.Bed.Step();
        Assert.True(View(rig).Showing);
        Assert.Equal(["Level = 2", "Money = 40", "BesctScore = Null", "Skins = Null", "EquippedSkin = Null", "DailyStreak = Null", "DailyLast = Null"], Rows(rig));

        // Money earned shows within the view's refresh; CLEAR deletes just that key and shows it gone at once.
        rig.Bed.PressKey(Key.A);
        rig.Bed.StepSeconds(SavedDataView.RefreshSeconds + 0.1f);
        Assert.Equal("Money = 45", Rows(rig)[1]);
        rig.Click(rig.Scene.FindByName("Saved Data Clear 1")!.Find<Button>()!);
        Assert.Equal("Money = Null", Rows(rig)[1]);
        Assert.False(store.Has(ProgressKeys.Money));
        Assert.Equal(2, store.GetInt(ProgressKeys.Level));

        rig.Bed.PressKey(Key.F1);
        rig.Bed.Step();
        Assert.False(View(rig).Showing);
    }

    [Fact]
    public void F1_without_dev_shows_nothing()
    {
        var rig = GameRig.Start();
        rig.Bed.PressKey(Key.F1);
        rig.Bed.Step(3);

        Assert.False(View(rig).Showing);
        Assert.False(rig.Scene.DebugLines.DevelopmentView);
    }
}
