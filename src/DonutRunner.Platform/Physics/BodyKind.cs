namespace DonutRunner.Platform.Physics;

/// <summary>How the physics world moves a <see cref="PhysicsBody"/>.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, forces, impulses and contacts; its pose is written back into the transform after every step.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by code setting its transform; pushes dynamic bodies but is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves by itself; follows its transform when code moves it.</summary>
    Static,
}
