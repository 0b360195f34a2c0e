using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>
/// Exactly one screen is seen (the main menu, a level being played, paused, won, lost, the gift or the bonus stage), at
/// most one panel is open over it and only over a screen it belongs to, and the game's flags agree with what is seen.
/// </summary>
public sealed class OneScreenRule : InvariantRule
{
    /// <inheritdoc />
    public override string Name => "one screen";

    /// <inheritdoc />
    public override string? Check(TickFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        var seen = facts.Seen;
        var gm = facts.Manager;
        var screens = seen & ScreenReading.Screens;
        var overlays = seen & ScreenReading.Overlays;
        if (ScreenReading.CountOf(screens) != 1)
        {
            return screens == SeenScreens.None ? "no screen is shown" : $"shown at once: {ScreenReading.NameOf(screens)}";
        }

        if (ScreenReading.CountOf(overlays) > 1)
        {
            return $"panels open at once: {ScreenReading.NameOf(overlays)}";
        }

        var below = (overlays & SeenScreens.Settings) != 0 ? SeenScreens.MainMenu | SeenScreens.Paused : SeenScreens.MainMenu;
        if (overlays != SeenScreens.None && (screens & below) == 0)
        {
            return $"{ScreenReading.NameOf(overlays)} open over {ScreenReading.NameOf(screens)}";
        }

        float timeScale = gm.Scene.Clock.TimeScale;
        bool ended = gm.isWin || gm.isLost;
        string? flags = screens switch
        {
            SeenScreens.MainMenu when gm.isPlaying || ended => "the main menu",
            SeenScreens.Playing when !gm.isPlaying && !ended => "the play screen",
            SeenScreens.Won when !gm.isWin || gm.isLost || gm.isPlaying => "the win panel",
            SeenScreens.Lost when !gm.isLost || gm.isWin || gm.isPlaying => "the lose panel",
            SeenScreens.Gift or SeenScreens.BonusStage when gm.isPlaying => ScreenReading.NameOf(screens),
            _ => null,
        };
        if (flags != null)
        {
            return $"{flags} is shown with isPlaying {gm.isPlaying}, isWin {gm.isWin}, isLost {gm.isLost}";
        }

        bool frozen = timeScale == 0f && gm.ResumeCountdown <= 0f;
        if (screens == SeenScreens.Paused && timeScale != 0f)
        {
            return $"the pause panel is shown while time runs (time scale {timeScale})";
        }

        if (screens != SeenScreens.Paused && frozen)
        {
            return $"time is frozen on {ScreenReading.NameOf(screens)} with no pause panel and no countdown";
        }

        return null;
    }
}
