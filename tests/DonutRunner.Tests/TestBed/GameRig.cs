using DonutRunner.Content;
using DonutRunner.Game;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.UI;

namespace DonutRunner.Tests.TestBed;

/// <summary>The main scene in the headless test bed, built exactly as the game builds it (the shipped level files included).</summary>
public sealed class GameRig
{
    private GameRig(TestScene bed, MainSceneHandles handles)
    {
        Bed = bed;
        Handles = handles;
    }

    public TestScene Bed { get; }

    public MainSceneHandles Handles { get; }

    public GameManager Gm => Handles.GameManager;

    public Scene Scene => Bed.Scene;

    /// <summary>
    /// Builds the main scene; <paramref name="configure"/> runs inside the load (scene configuration), and the first
    /// frame is run unless <paramref name="runFirstFrame"/> is false. The player's own files (play statistics) go to
    /// <paramref name="dataFolder"/>, or stay in memory without one. The developer keys work only with
    /// <paramref name="developerKeys"/> (a game started with --dev). Frames (and ticks) last <paramref name="frameTime"/> seconds.
    /// </summary>
    public static GameRig Start(IPreferenceStore? store = null, Action<MainSceneHandles>? configure = null, bool runFirstFrame = true, string? dataFolder = null,
        bool developerKeys = false, float frameTime = 1f / 60f)
    {
        var bed = new TestScene(frameTime: frameTime, preferences: store, dataFolder: dataFolder, developerKeys: developerKeys);
        MainSceneHandles handles = null!;
        bed.Load(scene =>
        {
            handles = MainScene.Build(scene);
            configure?.Invoke(handles);
        });
        var rig = new GameRig(bed, handles);
        if (runFirstFrame)
        {
            bed.Step();
        }

        return rig;
    }

    /// <summary>The name of the live level instance's template.</summary>
    public string? LevelName => Gm.levelsSystem.CurrentLevelGo?.Name;

    /// <summary>Number of level templates: one per shipped level file, then the generated levels.</summary>
    public int LevelCount => Gm.levelsSystem.Levels.Length;

    /// <summary>The name of level template <paramref name="index"/>, in play order.</summary>
    public string TemplateName(int index) => Gm.levelsSystem.Levels[index]!.Name;

    /// <summary>Clicks a button through the pointer: press and release at its centre in two frames.</summary>
    public void Click(Button button)
    {
        var centre = button.SceneObject.Find<UiRect>()!.ScreenRect.Center;
        Bed.PressAt(centre.X, centre.Y);
        Bed.Step();
        Bed.ReleaseAt(centre.X, centre.Y);
        Bed.Step();
    }

    /// <summary>Active flags of MainMenu, GamePlayMenu, PauseMenu, WinMenu, LoseMenu, as a string like "M----".</summary>
    public string Panels => PanelsOf(Gm.UI);

    /// <summary>The <see cref="Panels"/> string of any game manager's UI.</summary>
    public static string PanelsOf(GameUI ui) => string.Concat(
        ui.MainMenu!.Active ? "M" : "-",
        ui.GamePlayMenu!.Active ? "G" : "-",
        ui.PauseMenu!.Active ? "P" : "-",
        ui.WinMenu!.Active ? "W" : "-",
        ui.LoseMenu!.Active ? "L" : "-");
}
