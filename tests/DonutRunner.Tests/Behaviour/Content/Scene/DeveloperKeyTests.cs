/*
 * Starts the main scene with developer keys on, presses A, and follows the money from the game
 * manager to the preference store and, through LoadAll, to the data system's list.
 */
using DonutRunner.Game.SavedData;
using DonutRunner.Game;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

public class DeveloperKeyTests
{
    [Fact]
    public void Key_A_in_the_main_scene_adds_5_money_and_the_data_system_reads_the_saved_values()
    {
        var rig = GameRig.Start(developerKeys: true);
        var data = rig.Scene.FindByName("Data System")!.Find<DataSystem>()!;
        Assert.Equal(Enumerable.Repeat("Null", 7), data.SavedData.Select(d => d.Value));

        // A step follows each press so that it counts singly: 3 presses at 5 money make 15.
        for (int i = 0; i < 3; i++)
        {
            rig.Bed.PressKey(Key.A);
            rig.Bed.Step();
        }

        Assert.Equal(15, rig.Gm.Money);
        Assert.Equal(15, rig.Bed.Preferences.GetInt(ProgressKeys.Money));
        data.LoadAll();
        Assert.Equal("15", data.SavedData.Single(d => d.Name == ProgressKeys.Money).Value);
    }
}
