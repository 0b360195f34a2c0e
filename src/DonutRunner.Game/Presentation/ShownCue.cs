using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>Raises <see cref="Shown"/> each time its object becomes active (a result panel appears), for scene bindings.</summary>
public sealed class ShownCue : Component
{
    /// <summary>The calls made when the object is shown.</summary>
    public SceneEvent Shown = new();

    /// <inheritdoc />
    protected override void OnActivated() => Shown.Invoke();
}
