using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// Two taps in one frame: the first opens a panel over the second's button. The second tap meets the panel (as it
/// would a frame later), so the covered button is not pressed. Found by the screens campaign: a tap on SETTINGS and
/// one on RESTART in the same frame restarted the level under the settings panel.
/// </summary>
public class SameFrameClickTests
{
    public static TheoryData<string> Cases => new() { "pause settings, then restart", "skins, then stats", "menu settings, then skins" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_on_a_button_a_panel_opened_in_the_same_frame_covers_is_not_a_press(string name)
    {
        var rig = GameRig.Start();
        var buttons = rig.Handles.Buttons;
        if (name.StartsWith("pause", StringComparison.Ordinal))
        {
            rig.Click(buttons.Play);
            rig.Bed.StepSeconds(1f);
            rig.Click(buttons.Pause);
        }

        var (first, covered) = name switch
        {
            "pause settings, then restart" => (buttons.PauseSettings, buttons.Restart),
            "skins, then stats" => (buttons.Skins, buttons.Statistics),
            _ => (buttons.MenuSettings, buttons.Skins),
        };
        int coveredClicks = covered.ClickCount;
        string panels = rig.Panels;

        Tap(rig, first);
        Tap(rig, covered);
        rig.Bed.Step();

        Assert.Equal(1, first.ClickCount);
        Assert.Equal(coveredClicks, covered.ClickCount);
        Assert.Equal(panels, rig.Panels);
    }

    private static void Tap(GameRig rig, Button button)
    {
        var centre = button.SceneObject.Find<UiRect>()!.ScreenRect.Center;
        rig.Bed.PressAt(centre.X, centre.Y);
        rig.Bed.ReleaseAt(centre.X, centre.Y);
    }
}
