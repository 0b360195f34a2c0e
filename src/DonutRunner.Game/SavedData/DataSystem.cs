using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;

namespace DonutRunner.Game.SavedData;

/// <summary>
/// Shows what the preference store holds under a list of keys, deletes one listed key or the whole store, and
/// carries the debug key A (add 5 money). It never writes values itself.
/// </summary>
public sealed class DataSystem : Component
{
    /// <summary>The watched keys; <see cref="Data.Value"/> is filled here.</summary>
    public List<Data> SavedData = new();

    /// <summary>Reads every listed key as text ("Null" when absent); boolean entries keep their text.</summary>
    public void LoadAll()
    {
        var store = Scene.Preferences;
        foreach (var entry in SavedData)
        {
            if (entry == null || entry.dataType == DataType.Booloean)
            {
                continue;
            }

            if (string.IsNullOrEmpty(entry.Name) || !store.Has(entry.Name))
            {
                entry.Value = "Null";
                continue;
            }

            entry.Value = entry.dataType switch
            {
                DataType.String => store.GetString(entry.Name),
                DataType.Intiger => store.GetInt(entry.Name).ToString(CultureInfo.InvariantCulture),
                _ => store.GetFloat(entry.Name).ToString(CultureInfo.InvariantCulture),
            };
        }
    }

    /// <summary>Deletes the key of entry <paramref name="Index"/>, then reads the list again. An index outside the list is reported and ignored.</summary>
    public void ClearData(int Index)
    {
        if (Index < 0 || Index >= SavedData.Count)
        {
            Scene.Log.Write($"ClearData: no saved-data entry {Index} (the list holds {SavedData.Count}).");
            return;
        }

        var name = SavedData[Index]?.Name;
        if (!string.IsNullOrEmpty(name))
        {
            Scene.Preferences.Delete(name);
        }

        LoadAll();
    }

    /// <summary>Deletes every key of the store, listed or not, then reads the list again.</summary>
    public void DeletEverything()
    {
        Scene.Preferences.DeleteAll();
        LoadAll();
    }

    /// <summary>Reads the listed keys.</summary>
    protected override void OnBeforeFirstFrame() => LoadAll();

    /// <summary>
    /// Debug key A, only in a game started for development (<see cref="Platform.Core.Scene.DeveloperKeys"/>): five more
    /// money, which no run earned, so it does not score.
    /// </summary>
    protected override void OnFrame()
    {
        if (Scene.DeveloperKeysWork && Scene.Input.KeyWentDown(Key.A))
        {
            var manager = GameManager.inst.OfScene(Scene);
            if (manager != null && manager.Scene == Scene)
            {
                manager.AddUnscoredMoney(5);
            }
        }
    }
}
