namespace FuseRelay.Platform.Physics;

/// <summary>
/// The 32 physics layers of a game: their names, and which layers collide with which. A scene
/// object's <c>Layer</c> is the number; masks have bit <c>1 &lt;&lt; layer</c> set for each layer they take.
/// Triggers and queries honour masks; contacts honour the collision table.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>A mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private readonly string[] _names = new string[Count];
    private readonly uint[] _collides = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(_names, string.Empty);
        Array.Fill(_collides, uint.MaxValue);
        _names[0] = "Default";
    }

    /// <summary>Names a layer; a name used by another layer moves to this one. Out-of-range numbers are ignored.</summary>
    public void SetName(int layer, string name)
    {
        if ((uint)layer >= Count)
        {
            return;
        }

        int previous = NameToLayer(name);
        if (previous >= 0)
        {
            _names[previous] = string.Empty;
        }

        _names[layer] = name ?? string.Empty;
    }

    /// <summary>The layer's name, or empty for an unnamed or out-of-range layer.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : string.Empty;

    /// <summary>The number of the layer with this name, or −1.</summary>
    public int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static int MaskOf(int layer) => (uint)layer < Count ? 1 << layer : 0;

    public static bool InMask(int layer, int mask) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    /// <summary>Whether solid colliders on these two layers push each other; all pairs do until told otherwise.</summary>
    public bool Collides(int a, int b) => (uint)a < Count && (uint)b < Count && (_collides[a] & (1u << b)) != 0;

    /// <summary>Counts the changes to the collision table, so work that depends on it knows to look again.</summary>
    public int Version { get; private set; }

    public void SetCollision(int a, int b, bool collide)
    {
        if ((uint)a >= Count || (uint)b >= Count)
        {
            return;
        }

        Version++;

        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }
}
