namespace FuseRelay.Platform.Physics;

/// <summary>Orders a step's events by kind, then by the pair's collider creation order, so delivery never depends on the solver's internals.</summary>
internal static class PhysicsEventOrder
{
    /// <summary>Kept as one delegate: sorting through a comparer object would allocate one per sort.</summary>
    public static readonly Comparison<PhysicsEvent> Comparison = Compare;

    public static int Compare(PhysicsEvent x, PhysicsEvent y)
    {
        int c = ((int)x.Kind).CompareTo((int)y.Kind);
        return c != 0 ? c : x.Pair.CompareTo(y.Pair);
    }
}
