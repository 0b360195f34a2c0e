using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Platform.Devices;

/// <summary>
/// An on-screen joystick: a UI widget (on an object with a <see cref="UiRect"/> under a canvas) that turns a pointer
/// drag starting inside its rectangle into a direction of length at most 1. A floating joystick centres itself where
/// the pointer went down (the press's own position, not where the pointer is at the end of the tick); a fixed one is
/// centred on its rectangle. While no drag goes on, the gamepad's stick gives the direction. Read in the every-frame
/// hook from <see cref="Scene.Input"/>.
/// </summary>
public sealed class OnScreenJoystick : Component
{
    /// <summary>Drag distance, in canvas units, that gives a full-length direction.</summary>
    public float Radius = 120f;

    /// <summary>Drags shorter than this fraction of <see cref="Radius"/> give no direction.</summary>
    public float DeadZone = 0.05f;

    /// <summary>When true the joystick's centre is where the pointer went down; otherwise the rectangle's centre.</summary>
    public bool Floating = true;

    /// <summary>When false the widget is only drawn while dragged.</summary>
    public bool AlwaysVisible;

    /// <summary>The direction: x to the right, y up on the screen; length 0..1.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>True while a drag that began on the joystick goes on.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The joystick's centre on the screen, pixels, origin bottom-left.</summary>
    public Vector2 Center { get; private set; }

    /// <summary>The drawn radius in pixels at the current canvas scale.</summary>
    public float PixelRadius => Radius * (SceneObject.FindInParents<Canvas>()?.ScaleFactor ?? 1f);

    /// <summary>Forgets the drag and the direction; the pointer must go down again to steer.</summary>
    public void ResetInput()
    {
        IsDragging = false;
        Direction = Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void OnDeactivated() => ResetInput();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = Scene.Input;
        var rect = SceneObject.Find<UiRect>();
        var area = rect?.ScreenRect ?? new PixelRect(0, 0, Scene.Screen.Width, Scene.Screen.Height);
        if (!Floating || !IsDragging)
        {
            Center = area.Center;
        }

        // Every press and release of the tick in order, each where it happened: a floating joystick centres on the
        // press's own position, so a press and a drag (or a flick and release) within one tick still steer. A press
        // on a button is the UI's: it does not start a drag.
        bool pressedNow = false;
        bool flicked = false;
        var releasedAt = Vector2.Zero;
        foreach (var edge in input.PointerEdges)
        {
            if (edge.Down)
            {
                if (!input.PointerOwnedByUi && area.Contains(edge.Position))
                {
                    IsDragging = true;
                    pressedNow = true;
                    flicked = false;
                    if (Floating)
                    {
                        Center = edge.Position;
                    }
                }
            }
            else if (pressedNow && IsDragging)
            {
                flicked = true;
                releasedAt = edge.Position;
            }
        }

        if (!IsDragging)
        {
            // The gamepad's stick moves the joystick while the pointer leaves it alone.
            Direction = input.Stick.Length() <= DeadZone ? Vector2.Zero : input.Stick;
            return;
        }

        if (!input.PointerHeld && !flicked)
        {
            ResetInput();
            return;
        }

        float radius = Math.Max(1e-3f, PixelRadius);
        var offset = ((flicked ? releasedAt : input.PointerPosition) - Center) / radius;
        float length = offset.Length();
        Direction = length <= DeadZone ? Vector2.Zero : length > 1f ? offset / length : offset;

        // A press released within its own tick steers for that tick only.
        if (flicked)
        {
            IsDragging = false;
        }
    }
}
