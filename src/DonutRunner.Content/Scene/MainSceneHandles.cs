using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content;

/// <summary>
/// The parts of the built main scene that the host, the tests and other content reach directly. <see cref="LevelColours"/>
/// chooses the level palettes; a settings screen switches its colour-blind-safe palette on with <c>UseColourBlindSafe</c>.
/// <see cref="Ghost"/> is the see-through donut that runs the level's best run.
/// </summary>
public sealed record MainSceneHandles(
    GameManager GameManager,
    ObjectPooler Pooler,
    Tasker Tasker,
    Emoji Emoji,
    AudioSystem Sounds,
    Camera Camera,
    Canvas Canvas,
    MainSceneButtons Buttons,
    ContentLibrary Library,
    Game.Skins.SkinShop Skins,
    LevelPaletteChooser LevelColours,
    Game.Settings.GameSettings Settings,
    SettingsButtons SettingsButtons,
    Game.Statistics.PlayStatisticsPanel Statistics,
    Game.Replays.BestRunGhost Ghost)
{
    /// <summary>The daily gift offered on the main menu.</summary>
    public Game.Daily.DailyGift? Daily { get; init; }
}
