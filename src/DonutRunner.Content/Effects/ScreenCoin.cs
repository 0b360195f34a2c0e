using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content.Effects;

/// <summary>
/// Shows a pooled screen coin where its mover has put it (its position in pixels, depth 0, as the pool's screen-space
/// hand-out leaves it) and makes it pop on the way. The mover on the same object scatters it beside where it appeared
/// and then takes it to the money counter (<see cref="MoneyCounterPoint"/>); the auto-deactivation component hides it
/// when it has been collected. Runs every frame, after the mover; allocates nothing.
/// </summary>
public sealed class ScreenCoin : Component
{
    /// <summary>Seconds from placement until the coin counts as collected and is hidden.</summary>
    public const float FlightSeconds = 0.75f;

    /// <summary>Side of the coin icon in canvas units when it is not popping.</summary>
    public const float IconSize = 90f;

    private UiRect? _rect;
    private float _time;

    /// <inheritdoc />
    protected override void OnActivated()
    {
        _rect ??= SceneObject.Find<UiRect>();
        _time = 0f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _time += Scene.Clock.FrameTime;
        float t = Math.Clamp(_time / FlightSeconds, 0f, 1f);
        var p = Transform.Position;
        if (_rect != null)
        {
            _rect.Size = Vector2.One * (IconSize * (1f + (0.35f * MathF.Sin(t * MathF.PI))));
            _rect.PlaceAtScreenPoint(new Vector2(p.X, p.Y));
        }
    }
}
