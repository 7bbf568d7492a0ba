using FuseRelay.Platform.Rendering;

namespace Kravix.UI;

/// <summary>
/// The colour-blind-safe counterparts of the looks that tell things apart by colour (gate
/// multipliers, coins), registered by whoever paints them. Looks are shared by every game in the
/// process, so the table is too; each game's <see cref="AccessibilityOptions"/> copies it into its
/// engine's swaps when the safe palette is on.
/// </summary>
public static class PaletteTable
{
    private static readonly Lock s_lock = new();
    private static readonly List<(Material Usual, Material Safe)> s_materials = [];
    private static readonly List<(Mesh Usual, Mesh Safe)> s_meshes = [];
    private static readonly List<WeakReference<LookSwaps>> s_live = [];

    /// <summary>Number of pairs registered, for tests.</summary>
    public static int Count
    {
        get
        {
            lock (s_lock)
            {
                return s_materials.Count + s_meshes.Count;
            }
        }
    }

    public static void Register(Material usual, Material safe)
    {
        lock (s_lock)
        {
            s_materials.Add((usual, safe));
            foreach (var swaps in Live())
            {
                swaps.Swap(usual, safe);
            }
        }
    }

    public static void Register(Mesh usual, Mesh safe)
    {
        lock (s_lock)
        {
            s_meshes.Add((usual, safe));
            foreach (var swaps in Live())
            {
                swaps.Swap(usual, safe);
            }
        }
    }

    /// <summary>Puts every pair into <paramref name="swaps"/>; pairs registered later (a look first painted in a later level) join them too.</summary>
    internal static void FillSwaps(LookSwaps swaps)
    {
        lock (s_lock)
        {
            foreach (var (usual, safe) in s_materials)
            {
                swaps.Swap(usual, safe);
            }

            foreach (var (usual, safe) in s_meshes)
            {
                swaps.Swap(usual, safe);
            }

            if (!Live().Contains(swaps))
            {
                s_live.Add(new WeakReference<LookSwaps>(swaps));
            }
        }
    }

    /// <summary>Stops adding later pairs to <paramref name="swaps"/> (the safe palette was switched off).</summary>
    internal static void Forget(LookSwaps swaps)
    {
        lock (s_lock)
        {
            s_live.RemoveAll(w => !w.TryGetTarget(out var live) || ReferenceEquals(live, swaps));
        }
    }

    /// <summary>The swaps of games still running with the safe palette on; forgets those of games gone. Call under the lock.</summary>
    private static List<LookSwaps> Live()
    {
        var live = new List<LookSwaps>(s_live.Count);
        s_live.RemoveAll(w =>
        {
            if (w.TryGetTarget(out var swaps))
            {
                live.Add(swaps);
                return false;
            }

            return true;
        });
        return live;
    }
}
