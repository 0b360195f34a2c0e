using DonutRunner.Platform.UI;

namespace DonutRunner.Content;

/// <summary>The buttons of the main scene's panels, with what each is bound to.</summary>
/// <param name="Play">Main menu, full screen "tap to play": StartGame.</param>
/// <param name="Pause">In-play panel: Pause.</param>
/// <param name="Resume">Pause panel: Resume.</param>
/// <param name="Restart">Pause panel: Restart (the level from its start).</param>
/// <param name="Collect">Win panel, collect group: Collect, then LeaveWinScreen (the skin gift when one is due, else Back).</param>
/// <param name="Continue">Win panel, continue group: LeaveWinScreen.</param>
/// <param name="Retry">Lose panel, TRY AGAIN: Restart (the same level, rolling at once).</param>
/// <param name="Skins">Main menu: opens the skins panel.</param>
/// <param name="SkinsBack">Skins panel: closes it.</param>
/// <param name="MenuSettings">Main menu, the gear: opens the settings panel.</param>
/// <param name="PauseSettings">Pause panel: opens the settings panel.</param>
/// <param name="Statistics">Main menu, top left: opens the statistics panel.</param>
/// <param name="StatisticsBack">Statistics panel: closes it.</param>
public sealed record MainSceneButtons(
    Button Play, Button Pause, Button Resume, Button Restart, Button Collect, Button Continue, Button Retry, Button Skins, Button SkinsBack, Button MenuSettings, Button PauseSettings,
    Button Statistics, Button StatisticsBack);
