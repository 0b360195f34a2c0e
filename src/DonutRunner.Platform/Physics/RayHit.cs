using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Physics;

/// <summary>The nearest collider a ray met.</summary>
/// <param name="Point">The hit point in world space.</param>
/// <param name="Normal">The surface normal at the hit point (unit length, world space).</param>
/// <param name="Distance">World units from the ray's origin to the hit point.</param>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="SceneObject">The scene object carrying that collider (not its body's object).</param>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, SceneObject SceneObject);
