using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content;

/// <summary>
/// On the main camera: widens the field of view on narrow (portrait) screens so the whole track width stays in
/// view, and narrows it on wide ones; follows window size changes. Every frame; allocates nothing.
/// </summary>
public sealed class CameraFraming : Component
{
    /// <summary>The rig values the view is computed from.</summary>
    public CameraRigValues Values = CameraRigValues.Default;

    private Camera? _camera;

    /// <inheritdoc />
    protected override void OnActivated() => _camera ??= SceneObject.Find<Camera>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_camera != null && Scene.Screen.Height > 0)
        {
            _camera.FieldOfView = Values.FieldOfViewFor((float)Scene.Screen.Width / Scene.Screen.Height);
        }
    }
}
