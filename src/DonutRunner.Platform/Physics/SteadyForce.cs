using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Physics;

/// <summary>
/// Pushes the <see cref="PhysicsBody"/> on the same object with <see cref="Force"/> in every physics step while
/// this component is active and enabled (a body kept under a steady force never falls asleep).
/// </summary>
public sealed class SteadyForce : Component
{
    /// <summary>The force in newtons, world axes; read and written at any time, used from the next step on.</summary>
    public Vector3 Force;

    /// <inheritdoc />
    protected override void OnActivated() => Scene.Physics.AddSteadyForce(this);

    /// <inheritdoc />
    protected override void OnDeactivated() => Scene.Physics.RemoveSteadyForce(this);
}
