using System.Numerics;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>Reads what the player sees from the game manager's panels, the gift, the bonus stage and the panels over them.</summary>
public static class ScreenReading
{
    /// <summary>The screens that make up what is seen (the pause panel stands for the level or stage below it).</summary>
    public const SeenScreens Screens = SeenScreens.MainMenu | SeenScreens.Playing | SeenScreens.Paused | SeenScreens.Won
        | SeenScreens.Lost | SeenScreens.Gift | SeenScreens.BonusStage;

    /// <summary>The panels opened over a screen.</summary>
    public const SeenScreens Overlays = SeenScreens.Settings | SeenScreens.Statistics | SeenScreens.Skins;

    /// <summary>What <paramref name="manager"/>'s scene shows now (the pause panel stands for the level below it).</summary>
    public static SeenScreens Read(GameManager manager, ScreenPanels panels)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(panels);
        var ui = manager.UI;
        bool paused = Shown(ui.PauseMenu);
        var seen = SeenScreens.None;
        // The gift reveal is a screen of its own: the menu or result it was opened from makes way for it, so a menu
        // still shown below it (whose buttons would still work) is a second screen.
        bool gift = GiftScript.init.OfScene(manager.Scene) is { IsOffering: true };
        seen |= Shown(ui.MainMenu) ? SeenScreens.MainMenu : 0;
        seen |= Shown(ui.GamePlayMenu) && !paused ? SeenScreens.Playing : 0;
        seen |= paused ? SeenScreens.Paused : 0;
        seen |= Shown(ui.WinMenu) ? SeenScreens.Won : 0;
        seen |= Shown(ui.LoseMenu) ? SeenScreens.Lost : 0;
        seen |= gift ? SeenScreens.Gift : 0;
        seen |= manager.Bonus is { IsRunning: true } && !paused ? SeenScreens.BonusStage : 0;
        seen |= Shown(panels.Settings) ? SeenScreens.Settings : 0;
        seen |= Shown(panels.Statistics) ? SeenScreens.Statistics : 0;
        seen |= Shown(panels.Skins) ? SeenScreens.Skins : 0;
        return seen;
    }

    /// <summary>A name for what is seen, for traces and reports: "main menu", "paused + settings", "none".</summary>
    public static string NameOf(SeenScreens seen)
    {
        if (seen == SeenScreens.None)
        {
            return "none";
        }

        var names = new List<string>();
        foreach (var (flag, name) in Names)
        {
            if ((seen & flag) != 0)
            {
                names.Add(name);
            }
        }

        return string.Join(" + ", names);
    }

    /// <summary>How many of <paramref name="flags"/> are set.</summary>
    public static int CountOf(SeenScreens flags) => BitOperations.PopCount((uint)flags);

    private static readonly (SeenScreens Flag, string Name)[] Names =
    [
        (SeenScreens.MainMenu, "main menu"), (SeenScreens.Playing, "playing"), (SeenScreens.Paused, "paused"),
        (SeenScreens.Won, "won"), (SeenScreens.Lost, "lost"), (SeenScreens.Gift, "gift"), (SeenScreens.BonusStage, "bonus stage"),
        (SeenScreens.Settings, "settings"), (SeenScreens.Statistics, "statistics"), (SeenScreens.Skins, "skins"),
    ];

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}
