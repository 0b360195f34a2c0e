using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.UI;

/// <summary>
/// A small 3D picture in its object's <see cref="UiRect"/>: the mesh renderers under <see cref="Model"/> (a template
/// or any object; the world need not draw it) seen from the front, slightly from above, turning about their up axis at
/// <see cref="TurnSpeed"/> degrees a second of real time, so the turn looks the same at any frame rate and goes on
/// while the game is paused. The model is fitted into the rectangle by its bounds. The window paints it in the UI's
/// draw order (<see cref="UiDrawKind.Model"/>), over what lies under it and under what comes after it.
/// </summary>
public sealed class ModelElement : Component
{
    /// <summary>The model's root: its own meshes and those of its active children are drawn, placed relative to it.</summary>
    public SceneObject? Model;

    /// <summary>Degrees a second of real time the model turns about its up axis (negative turns the other way).</summary>
    public float TurnSpeed = 60f;

    /// <summary>The turn in degrees at real time 0 (different values keep neighbouring pictures out of step).</summary>
    public float StartAngle;

    /// <summary>Degrees the view looks down on the model.</summary>
    public float Tilt = 18f;

    /// <summary>Multiplies every material's colour (white keeps the model's own look).</summary>
    public Color4 Tint = Color4.White;

    /// <summary>The turn in degrees (0 to 360) at <paramref name="realSeconds"/> of the scene's real time.</summary>
    public float AngleAt(double realSeconds)
    {
        double angle = (StartAngle + (TurnSpeed * realSeconds)) % 360.0;
        return (float)(angle < 0 ? angle + 360.0 : angle);
    }
}
