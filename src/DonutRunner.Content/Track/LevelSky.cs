using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Track;

/// <summary>On a level's root: when the level's copy is created it tints the main camera's background with the level's sky.</summary>
public sealed class LevelSky : Component
{
    /// <summary>The sky colour of the level.</summary>
    public Color4 Sky = Camera.DefaultSky;

    /// <inheritdoc />
    protected override void OnCreated() => Apply();

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame() => Apply();

    private void Apply()
    {
        if (Scene.MainCamera != null)
        {
            Scene.MainCamera.Background = Sky;
        }
    }
}
