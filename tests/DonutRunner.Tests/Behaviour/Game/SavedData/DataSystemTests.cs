/*
 * Checks the main scene's DataSystem, which shows listed preference keys as text and can delete
 * them, using a store held in memory. DataRig seeds the store, starts the game on it and gives the
 * data system a list of four entries; the tests then compare the entries' Value texts, the store
 * and the game manager's counters.
 */
using DonutRunner.Game.SavedData;
using DonutRunner.Game;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.SavedData;

public class DataSystemTests
{
    private static (GameRig Rig, DataSystem Data) DataRig(Action<DonutRunner.Platform.Persistence.IPreferenceStore>? seed = null)
    {
        var store = new DonutRunner.Platform.Persistence.MemoryPreferenceStore();
        // Seeding comes before the start, since the game loads its counters from the store as it
        // starts.
        seed?.Invoke(store);
        DataSystem data = null!;
        var rig = GameRig.Start(store: store, developerKeys: true, configure: h =>
        {
            // The main scene carries one data system; the tests give it their own list.
            data = h.GameManager.Scene.FindByName("Data System")!.Find<DataSystem>()!;
            // Order matters: the tests compare the values by position and ClearData takes an
            // index, so 1 is "Player". "Sound" has no stored key and its preset "on" stays in each
            // expected list, unlike the other absent keys, which read "Null".
            data.SavedData = new List<Data>
            {
                new() { dataType = DataType.Intiger, Name = ProgressKeys.Money },
                new() { dataType = DataType.String, Name = "Player" },
                new() { dataType = DataType.Float, Name = "Volume" },
                new() { dataType = DataType.Booloean, Name = "Sound", Value = "on" },
            };
        });
        return (rig, data);
    }

    [Fact]
    public void Listed_keys_are_read_as_text_and_absent_ones_as_Null()
    {
        var (_, data) = DataRig(s =>
        {
            s.SetInt(ProgressKeys.Money, 25);
            s.SetFloat("Volume", 0.5f);
        });

        Assert.Equal(new[] { "25", "Null", "0.5", "on" }, data.SavedData.Select(d => d.Value));
    }

    /// <summary>
    /// The counters were loaded at the start and live on in the game manager: money 25 and level 2
    /// remain although the store has no keys left.
    /// </summary>
    [Fact]
    public void DeletEverything_wipes_the_store_but_not_the_game_s_counters()
    {
        var (rig, data) = DataRig(s =>
        {
            s.SetInt(ProgressKeys.Money, 25);
            s.SetInt(ProgressKeys.Level, 2);
            s.SetString("Player", "Ann");
        });

        data.DeletEverything();

        Assert.Equal(new[] { "Null", "Null", "Null", "on" }, data.SavedData.Select(d => d.Value));
        Assert.Empty(rig.Bed.Preferences.Keys);
        Assert.Equal((25, 2), (rig.Gm.Money, rig.Gm.CurrentLevel));
    }

    [Fact]
    public void ClearData_deletes_one_listed_key()
    {
        var (rig, data) = DataRig(s =>
        {
            s.SetInt(ProgressKeys.Money, 25);
            s.SetString("Player", "Ann");
        });

        data.ClearData(1);

        // Only the entry at the index is deleted and shown as "Null"; Money, just before it in the
        // list, keeps its text and its key.
        Assert.Equal(new[] { "25", "Null" }, data.SavedData.Take(2).Select(d => d.Value));
        Assert.True(rig.Bed.Preferences.Has(ProgressKeys.Money));
    }

    /// <summary>
    /// Works because DataRig starts the game with developer keys. Each press gets a step of its own
    /// to be seen in, and the sum, 3 x 5 = 15, is in the store without a separate save.
    /// </summary>
    [Fact]
    public void Key_A_adds_five_money_each_press()
    {
        var (rig, _) = DataRig();

        for (int i = 0; i < 3; i++)
        {
            rig.Bed.PressKey(Key.A);
            rig.Bed.Step();
        }

        Assert.Equal(15, rig.Gm.Money);
        Assert.Equal(15, rig.Bed.Preferences.GetInt(ProgressKeys.Money));
    }
}
