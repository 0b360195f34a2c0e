using DonutRunner.Content;
using DonutRunner.Game;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.UI;

namespace DonutRunner.Tests.TestBed;

/// <summary>The main scene in the headless test bed, with numbered level templates ("Template 0", "Template 1", ...).</summary>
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
    /// Builds the main scene with <paramref name="templates"/> level templates; <paramref name="configure"/> runs inside the
    /// load (scene configuration), and the first frame is run unless <paramref name="runFirstFrame"/> is false.
    /// </summary>
    public static GameRig Start(int templates = 4, IPreferenceStore? store = null, Action<MainSceneHandles>? configure = null, bool runFirstFrame = true)
    {
        var bed = new TestScene(preferences: store);
        MainSceneHandles handles = null!;
        bed.Load(scene =>
        {
            handles = MainScene.Build(scene, new MainSceneOptions { LevelTemplates = s => NumberedTemplates(s, templates) });
            configure?.Invoke(handles);
        });
        var rig = new GameRig(bed, handles);
        if (runFirstFrame)
        {
            bed.Step();
        }

        return rig;
    }

    public static IReadOnlyList<SceneObject> NumberedTemplates(Scene scene, int count)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var template = scene.CreateTemplate($"Template {i}");
            template.Add<LevelScript>();
            list.Add(template);
        }

        return list;
    }

    /// <summary>The name of the live level instance's template.</summary>
    public string? LevelName => Gm.levelsSystem.CurrentLevelGo?.Name;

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
    public string Panels
    {
        get
        {
            var ui = Gm.UI;
            return string.Concat(
                ui.MainMenu!.Active ? "M" : "-",
                ui.GamePlayMenu!.Active ? "G" : "-",
                ui.PauseMenu!.Active ? "P" : "-",
                ui.WinMenu!.Active ? "W" : "-",
                ui.LoseMenu!.Active ? "L" : "-");
        }
    }
}
