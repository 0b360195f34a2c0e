using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Physics;

/// <summary>A shape that takes part in contacts and triggers.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports overlaps and never pushes.</summary>
    public bool IsTrigger;
}
