using DonutRunner.Game.Settings;
using DonutRunner.Game.Skins;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.SavedData;

/// <summary>
/// The settings panel's RESET PROGRESS: <see cref="Ask"/> shows <see cref="Confirmation"/>, which names what is lost;
/// <see cref="Confirm"/> deletes the whole preference store through the data system
/// (<see cref="DataSystem.DeletEverything"/>) and has the game start again from it: level 0, no money, no best score,
/// the classic skin, the default settings, the main menu. <see cref="Keep"/> closes the question and changes nothing.
/// Runs only on those calls (button clicks).
/// </summary>
public sealed class ProgressReset : Component
{
    /// <summary>What the confirmation tells the player is lost, word for word as it shows.</summary>
    public const string WhatIsLost =
        "YOUR LEVEL, MONEY, BEST SCORE,\nSKINS AND SETTINGS\nWILL BE DELETED.\nPLAY STATISTICS AND\nBEST RUNS ARE KEPT.";

    /// <summary>The question shown over the settings panel, with RESET and KEEP; hidden until asked.</summary>
    public SceneObject? Confirmation;

    /// <summary>The data system whose <see cref="DataSystem.DeletEverything"/> deletes the store.</summary>
    public DataSystem? Data;

    /// <summary>The settings read again after the reset.</summary>
    public GameSettings? Settings;

    /// <summary>True while the question is shown.</summary>
    public bool Asking => Confirmation is { Active: true };

    /// <summary>Shows the question.</summary>
    public void Ask()
    {
        if (Confirmation != null)
        {
            Confirmation.Active = true;
        }
    }

    /// <summary>Closes the question; nothing is deleted.</summary>
    public void Keep()
    {
        if (Confirmation != null)
        {
            Confirmation.Active = false;
        }
    }

    /// <summary>
    /// Deletes every saved key and starts the game again from the empty store: the game manager's counters, the skins
    /// and the settings are read again, and the main menu shows level 0. The question closes; the settings panel stays.
    /// </summary>
    public void Confirm()
    {
        Keep();
        if (Data == null)
        {
            Scene.Log.Write("Reset progress: no data system in the scene; nothing deleted.");
            return;
        }

        Data.DeletEverything();
        Settings?.ReadSaved();
        SkinShop.Instance.OfScene(Scene)?.ReadSaved();
        GameManager.inst.OfScene(Scene)?.ReloadProgress();
        Scene.Log.Write("Progress reset: every saved value deleted; the game starts again from level 0.");
    }
}
