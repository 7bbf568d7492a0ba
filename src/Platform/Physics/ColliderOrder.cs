namespace FuseRelay.Platform.Physics;

/// <summary>Sorts query results by creation order, so the same scene gives the same list.</summary>
internal sealed class ColliderOrder : IComparer<Collider>
{
    public static readonly ColliderOrder Instance = new();

    public int Compare(Collider? x, Collider? y) => (x?.Id ?? 0).CompareTo(y?.Id ?? 0);
}
