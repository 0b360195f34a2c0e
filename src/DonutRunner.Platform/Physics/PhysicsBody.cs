using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Physics;

/// <summary>A rigid body moved by the physics world.</summary>
public sealed class PhysicsBody : Component
{
}
