using System.Reflection;
using Jitter2.Collision;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// Keeps the physics library's table of broad-phase pairs small. The library never lets that table
/// drop below 16,384 slots and walks every slot each step looking for pairs, which on our courses
/// (a few dozen pairs once the scenery sleeps) costs more than the rest of its collision work. The
/// library has no setting for it, so the table is rebuilt smaller through its own resize method;
/// if this library version lacks what that needs, nothing is done and the table stays as it was.
/// The library grows the table again by itself if the pairs outgrow it.
/// </summary>
internal static class PairSetTrim
{
    /// <summary>Slots the table is trimmed to: 32 KB, room for 2,048 pairs before the library grows it (a crowded course peaks at about half that within a step).</summary>
    public const int TrimmedSlots = 4096;

    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly MethodInfo? ResizeMethod = PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    /// <summary>Whether this library version lets the table be trimmed.</summary>
    public static bool Available => ResizeMethod is not null;

    /// <summary>Trims the tree's pair table when it is large and holds few pairs; true when it did.</summary>
    public static bool TrimIfSparse(DynamicTree tree)
    {
        var (slots, count) = tree.HashSetInfo;
        if (ResizeMethod is null || slots <= TrimmedSlots || count * 8 > TrimmedSlots)
        {
            return false;
        }

        ResizeMethod.Invoke(PairsField!.GetValue(tree), [TrimmedSlots]);
        return tree.HashSetInfo.TotalSize == TrimmedSlots;
    }
}
