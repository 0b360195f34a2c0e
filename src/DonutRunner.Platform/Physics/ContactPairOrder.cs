namespace DonutRunner.Platform.Physics;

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
