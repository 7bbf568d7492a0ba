/*
 * Sorts two colliders by id on construction, so equality, hashing and ordering can compare ids
 * position by position.
 */
namespace FuseRelay.Platform.Physics;

/// <summary>Two colliders in creation order; equal for the same two colliders whichever came first.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        // Ids 7 and 3 are stored as 3, 7 whichever is passed first.
        if (a.Id <= b.Id)
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }
    }

    public Collider First { get; }

    public Collider Second { get; }

    public bool Contains(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);

    public int CompareTo(ColliderPair other)
    {
        // The second id only breaks ties: (2, 9) sorts before (3, 4).
        int c = First.Id.CompareTo(other.First.Id);
        return c != 0 ? c : Second.Id.CompareTo(other.Second.Id);
    }

    public bool Equals(ColliderPair other) => First.Id == other.First.Id && Second.Id == other.Second.Id;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    /// <summary>
    /// Must combine the same ids Equals compares, or dictionary lookups would miss equal pairs.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);
}
