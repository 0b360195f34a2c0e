using System.Numerics;

namespace DonutRunner.Platform.Physics;

/// <summary>Identifies a pair of colliders in the world: their join indices (lower first) and the kind of pair.</summary>
internal readonly record struct PairKey(long First, long Second, bool Trigger);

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

/// <summary>Sorts pairs by the creation order of their colliders, solid pairs before trigger pairs of the same colliders.</summary>
internal static class ContactPairOrder
{
    /// <summary>The order as a cached delegate: sorting with a comparer object would allocate a delegate per sort.</summary>
    public static readonly Comparison<ContactPair> Comparison = Compare;

    private static int Compare(ContactPair x, ContactPair y)
    {
        int c = x.OrderA.CompareTo(y.OrderA);
        if (c != 0)
        {
            return c;
        }

        c = x.OrderB.CompareTo(y.OrderB);
        return c != 0 ? c : x.Key.Trigger.CompareTo(y.Key.Trigger);
    }
}
