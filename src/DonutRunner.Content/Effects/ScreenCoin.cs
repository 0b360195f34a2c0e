using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content.Effects;

/// <summary>
/// Makes a pooled screen coin fly from where it was placed (its position in pixels, as the pool's screen-space
/// hand-out leaves it) to the money counter, with a little pop on the way. The auto-deactivation component on the
/// same object hides it when the flight is over. Runs every frame; allocates nothing.
/// </summary>
public sealed class ScreenCoin : Component
{
    /// <summary>Seconds from placement to arrival at the counter.</summary>
    public const float FlightSeconds = 0.7f;

    /// <summary>Side of the coin icon in canvas units when it is not popping.</summary>
    public const float IconSize = 90f;

    private UiRect? _rect;
    private Vector3 _start;
    private Vector3 _lastWritten = new(float.NaN);
    private float _time;

    /// <inheritdoc />
    protected override void OnActivated() => _rect ??= SceneObject.Find<UiRect>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var placed = Transform.Position;
        if (placed != _lastWritten)
        {
            // Placed anew by the pool: start a new flight from here.
            _start = new Vector3(placed.X, placed.Y, 0f);
            _time = 0f;
        }

        _time += Scene.Clock.FrameTime;
        float t = Math.Clamp(_time / FlightSeconds, 0f, 1f);
        var target = Counter();
        float eased = t * t * (3f - (2f * t));
        var p = Vector3.Lerp(_start, target, eased);
        p.Y += MathF.Sin(t * MathF.PI) * 120f * (Scene.Screen.Height / 1920f);
        Transform.Position = p;
        _lastWritten = p;
        if (_rect != null)
        {
            _rect.Size = Vector2.One * (IconSize * (1f + (0.35f * MathF.Sin(t * MathF.PI))));
            _rect.PlaceAtScreenPoint(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>The money counter's centre in pixels, or the top-right corner when there is none.</summary>
    private Vector3 Counter()
    {
        var money = GameManager.inst.OfScene(Scene)?.UI.Money;
        var rect = money?.SceneObject.Find<UiRect>();
        if (rect != null)
        {
            var r = rect.ScreenRect;
            return new Vector3(r.X + (r.Width / 2f), r.Y + (r.Height / 2f), 0f);
        }

        return new Vector3(Scene.Screen.Width * 0.85f, Scene.Screen.Height * 0.95f, 0f);
    }
}
