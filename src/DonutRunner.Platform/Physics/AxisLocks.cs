namespace DonutRunner.Platform.Physics;

/// <summary>
/// Motion a <see cref="PhysicsBody"/> may not make, along or about the world axes. A locked axis keeps its velocity
/// part at zero under gravity, forces, impulses and contacts; code setting the transform still moves the body.
/// </summary>
[Flags]
public enum AxisLocks
{
    /// <summary>Free motion.</summary>
    None = 0,

    /// <summary>No motion along world x.</summary>
    PositionX = 1,

    /// <summary>No motion along world y.</summary>
    PositionY = 2,

    /// <summary>No motion along world z.</summary>
    PositionZ = 4,

    /// <summary>No turning about world x.</summary>
    RotationX = 8,

    /// <summary>No turning about world y.</summary>
    RotationY = 16,

    /// <summary>No turning about world z.</summary>
    RotationZ = 32,

    /// <summary>No motion along any axis.</summary>
    Position = PositionX | PositionY | PositionZ,

    /// <summary>No turning about any axis.</summary>
    Rotation = RotationX | RotationY | RotationZ,

    /// <summary>Neither motion nor turning.</summary>
    All = Position | Rotation,
}
