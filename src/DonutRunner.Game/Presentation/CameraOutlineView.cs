using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// A development view: <see cref="ToggleKey"/> shows or hides <see cref="Outline"/> (the camera view outline and its
/// markers) and draws the window through <see cref="Overview"/>, a camera above and behind the rig, so the outline of
/// what the game camera sees can be watched on the track while the camera follow runs. The game itself keeps playing
/// through the main camera. Every frame, reading the key (only in a game started for development); allocates nothing.
/// </summary>
public sealed class CameraOutlineView : Component
{
    /// <summary>The key that switches the view.</summary>
    public Key ToggleKey = Key.V;

    /// <summary>The object holding the outline component, its line and its markers; active while the view is on.</summary>
    public SceneObject? Outline;

    /// <summary>The camera the window draws through while the view is on (null: the main camera).</summary>
    public Camera? Overview;

    /// <summary>True while the view is on.</summary>
    public bool IsOn => Outline != null && Outline.Active;

    /// <summary>Turns the view on or off.</summary>
    public void Show(bool on)
    {
        if (Outline != null)
        {
            Outline.Active = on;
        }

        if (Overview != null)
        {
            Overview.SceneObject.Active = on;
        }

        Scene.ViewCamera = on ? Overview : null;
        Scene.Log.Write(on ? "Camera view outline on" : "Camera view outline off");
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Scene.DeveloperKeysWork && Scene.Input.KeyWentDown(ToggleKey))
        {
            Show(!IsOn);
        }
    }
}
