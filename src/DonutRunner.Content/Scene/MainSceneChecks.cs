using DonutRunner.Content.Bonus;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Invariants;
using DonutRunner.Game.Skins;

namespace DonutRunner.Content;

/// <summary>The rule checker for the built main scene: its overlay panels, the track's and the bonus arena's sizes.</summary>
public static class MainSceneChecks
{
    /// <summary>A checker of the standard rules over the scene <paramref name="handles"/> came from.</summary>
    public static InvariantChecker Checker(MainSceneHandles handles)
    {
        ArgumentNullException.ThrowIfNull(handles);
        return new InvariantChecker(Panels(handles), new InvariantLimits(LevelLimits.SteeringHalfWidth, BonusArena.HalfSize));
    }

    /// <summary>The settings, statistics and skins panels of the scene.</summary>
    public static ScreenPanels Panels(MainSceneHandles handles)
    {
        ArgumentNullException.ThrowIfNull(handles);
        return new ScreenPanels(handles.Settings.Panel, handles.Statistics.SceneObject, handles.Canvas.SceneObject.FindInChildren<SkinShopPanel>()?.SceneObject);
    }
}
