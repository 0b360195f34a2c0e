using System.Numerics;
using DonutRunner.Platform.Physics;

namespace DonutRunner.Platform.Core;

/// <summary>
/// What a contact or trigger hook learns about the other side of a pair.
/// </summary>
/// <param name="OtherCollider">The other side's collider component.</param>
/// <param name="OtherObject">The scene object that carries the other collider.</param>
/// <param name="OtherBody">The other side's physics body, or null for a static collider.</param>
/// <param name="OtherBodyObject">For solid contacts, the scene object of the other body (or of its collider when it has no body).</param>
/// <param name="Point">A contact point in world space (zero for triggers).</param>
/// <param name="Normal">The contact normal pointing away from the other side (zero for triggers).</param>
public readonly record struct ContactInfo(
    Collider OtherCollider,
    SceneObject OtherObject,
    PhysicsBody? OtherBody,
    SceneObject OtherBodyObject,
    Vector3 Point,
    Vector3 Normal);
