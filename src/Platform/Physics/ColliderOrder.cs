namespace FuseRelay.Platform.Physics;

/// <summary>Sorts query results by creation order, so the same scene gives the same list.</summary>
internal static class ColliderOrder
{
    /// <summary>Kept as one delegate: sorting through a comparer object would allocate one per sort.</summary>
    public static readonly Comparison<Collider> Comparison = Compare;

    public static int Compare(Collider? x, Collider? y) => (x?.Id ?? 0).CompareTo(y?.Id ?? 0);
}
