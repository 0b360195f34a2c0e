using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Game.Donut;

/// <summary>
/// The plate at the end of the track. Once it has somewhere to go it glides there every frame by a critically
/// damped smoothing whose smoothing time is <see cref="Speed"/> frames, so it arrives in about the same number of
/// frames at any steady frame rate.
/// </summary>
public sealed class PlateScript : Component
{
    /// <summary>Where the plate moves to; empty until set.</summary>
    public Transform? GoTo;

    /// <summary>Scale of the smoothing time: smoothing time = Speed × frame time (seconds).</summary>
    public float Speed;

    /// <summary>The plate's animation, restarted when the donut reaches the plate.</summary>
    public TweenAnimation? PlateAnim;

    /// <summary>Velocity state of the smoothing (units per second).</summary>
    public Vector3 Vel;

    /// <summary>Every frame: moves toward <see cref="GoTo"/> when it is set.</summary>
    protected override void OnFrame()
    {
        if (GoTo == null || !GoTo.Exists)
        {
            return;
        }

        float dt = Scene.Clock.FrameTime;
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, GoTo.Position, ref Vel, Speed * dt, float.PositiveInfinity, dt);
    }

    /// <summary>A scene binding: restarts the plate's animation and sends the plate to <paramref name="TR"/>.</summary>
    public void SetToGo(Transform TR)
    {
        PlateAnim?.Restart();
        GoTo = TR;
    }
}
