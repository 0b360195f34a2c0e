/*
 * Checks that DataSystem.ClearData, given an index outside its list of saved entries, logs the
 * index and the list's length and leaves the stored preferences alone.
 */
using DonutRunner.Game.SavedData;
using DonutRunner.Game;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Game.SavedData;

public class DataSystemFaultTests
{
    /// <summary>
    /// The list holds one entry, so only index 0 is valid and 1 is the first past the end. The
    /// stored money of 3 shows whether anything was deleted.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void ClearData_outside_the_list_is_reported_and_deletes_nothing(int index)
    {
        var bed = new TestScene();
        bed.Preferences.SetInt(ProgressKeys.Money, 3);
        DataSystem data = null!;
        bed.Load(scene =>
        {
            data = scene.CreateObject("Data").Add<DataSystem>();
            data.SavedData.Add(new Data { dataType = DataType.Intiger, Name = ProgressKeys.Money });
        });
        bed.Step();

        data.ClearData(index);

        Assert.Equal(3, bed.Preferences.GetInt(ProgressKeys.Money));
        Assert.Contains($"ClearData: no saved-data entry {index} (the list holds 1).", bed.Log.Lines);
    }
}
