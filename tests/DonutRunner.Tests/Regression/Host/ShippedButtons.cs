using System.Globalization;
using DonutRunner.Content;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>
/// Input-script lines that press the shipped scene's buttons where they stand in the game's default 540x960 window,
/// read from the scene's own layout, so a script clicks what a player would.
/// </summary>
public static class ShippedButtons
{
    private static readonly Lazy<MainSceneButtons> Buttons = new(() => GameRig.Start().Handles.Buttons);

    /// <summary>The shipped scene's buttons (their places are those of a 540x960 window).</summary>
    public static MainSceneButtons Of => Buttons.Value;

    /// <summary>A click on <paramref name="button"/>: pressed in <paramref name="frame"/>, let go in the next.</summary>
    public static string Tap(Func<MainSceneButtons, Button> button, int frame)
    {
        var centre = button(Of).SceneObject.Find<UiRect>()!.ScreenRect.Center;
        string at = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(centre.X)} {MathF.Round(centre.Y)}");
        return string.Create(CultureInfo.InvariantCulture, $"{frame} down {at}\n{frame + 1} up {at}\n");
    }
}
