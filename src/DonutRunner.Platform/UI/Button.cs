using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.UI;

/// <summary>
/// A clickable UI element. A click is the pointer going down over the button and up over it again, with the
/// button the topmost pointer target both times; it invokes <see cref="Clicked"/>. Clicks are worked out from
/// <see cref="Scene.Input"/> in the canvas's every-frame hook. The button tints the <see cref="ImageElement"/> on its
/// object with the normal, hover or pressed colour.
/// </summary>
public sealed class Button : Component
{
    [NotCopied]
    private List<IClickFeedback> _feedback = new();

    /// <summary>The calls made on a click, in order.</summary>
    public SceneEvent Clicked = new();

    /// <summary>When false the button ignores the pointer (it still blocks hits to what is behind it).</summary>
    public bool Interactable = true;

    /// <summary>
    /// When true a press on the button also counts as a touch of the world behind the UI (a full-screen "tap to play"
    /// area); otherwise the UI keeps the press (<see cref="Scene.PressTakenByUi"/>).
    /// </summary>
    public bool PressReachesWorld;

    /// <summary>Tint when idle.</summary>
    public Color4 Normal = Color4.White;

    /// <summary>Tint while the pointer is over it.</summary>
    public Color4 Hover = new(0.92f, 0.92f, 0.92f);

    /// <summary>Tint while held down.</summary>
    public Color4 Pressed = new(0.75f, 0.75f, 0.75f);

    /// <summary>Tint when not interactable.</summary>
    public Color4 Disabled = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>True while the pointer is over the button (and it is the topmost target).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while the button has the keyboard focus (reached by Tab); it is drawn with a ring, and Enter or Space clicks it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True from the pointer going down on the button until it goes up.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>How many clicks the button has had.</summary>
    public int ClickCount { get; private set; }

    /// <summary>The tint for the current look.</summary>
    public Color4 CurrentTint =>
        !Interactable ? Disabled : IsHeld && IsHovered ? Pressed : IsHovered ? Hover : Normal;

    /// <summary>Runs a click as if the pointer had pressed and released the button (for keyboard shortcuts and tests).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        ClickCount++;
        Scene.NoteButtonClicked(this);
        _feedback.Clear();
        SceneObject.FindAll(_feedback);
        foreach (var f in _feedback)
        {
            f.OnButtonClicked(this);
        }

        Clicked.Invoke();
    }

    /// <inheritdoc />
    protected override void OnCopied() => _feedback = new List<IClickFeedback>();

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        IsHovered = false;
        IsHeld = false;
    }
}
