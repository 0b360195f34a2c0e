using System.Numerics;

namespace DonutRunner.Platform.Physics;

/// <summary>
/// Two colliders in contact (or overlapping, for triggers) during one physics step. Side A is the collider that was
/// created first; <see cref="Normal"/> points away from B as A sees it.
/// </summary>
internal struct ContactPair
{
    public PairKey Key;
    public Collider A;
    public Collider B;
    public PhysicsBody? BodyA;
    public PhysicsBody? BodyB;
    public int OrderA;
    public int OrderB;
    public Vector3 Point;
    public Vector3 Normal;

    public readonly bool Trigger => Key.Trigger;
}
