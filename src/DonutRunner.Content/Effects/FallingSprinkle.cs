using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Effects;

/// <summary>
/// Lets a dropped sprinkle fall and tumble (its body is kinematic, so this component moves it) until it sticks to
/// the donut, which re-parents it and removes its sprinkle component. A sprinkle that lands on the floor instead is
/// removed after a short rest. Runs every frame; allocates nothing.
/// </summary>
public sealed class FallingSprinkle : Component
{
    /// <summary>Downward acceleration, units per second squared.</summary>
    public float Gravity = 18f;

    /// <summary>Seconds a sprinkle that missed lies on the floor before it is removed.</summary>
    public float RestSeconds = 0.6f;

    /// <summary>Current velocity, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Tumble speed, degrees per second about each axis.</summary>
    public Vector3 Spin = new(400f, 250f, 0f);

    private float _rested;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var sprinkle = SceneObject.Find<sprinksScript>();
        if (sprinkle == null || sprinkle.Stick)
        {
            // Stuck on the donut: from now on it is decoration and rides along.
            Enabled = false;
            return;
        }

        float dt = Scene.Clock.FrameTime;
        var p = Transform.Position;
        if (p.Y > 0.05f)
        {
            Velocity.Y -= Gravity * dt;
            p += Velocity * dt;
            Transform.Position = new Vector3(p.X, MathF.Max(0.05f, p.Y), p.Z);
            Transform.LocalEulerAngles += Spin * dt;
            return;
        }

        _rested += dt;
        if (_rested >= RestSeconds)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
