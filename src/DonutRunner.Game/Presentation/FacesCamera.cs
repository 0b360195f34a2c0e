using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// Keeps its object turned toward the main camera (its +z pointing back at the camera, upright), so a flat pop-up
/// such as an emoji face is always seen from the front. After every frame, once the camera has moved; allocates nothing.
/// </summary>
public sealed class FacesCamera : Component
{
    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var camera = Scene.MainCamera;
        if (camera == null)
        {
            return;
        }

        // Facing the camera's own forward axis, not its position: every pop-up on the screen stays parallel to it.
        var forward = camera.Transform.Rotation;
        Transform.Rotation = forward * MathUtil.FromEuler(0f, 180f, 0f);
    }
}
