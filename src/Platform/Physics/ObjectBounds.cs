/*
 * Merges the boxes of single components into one: a collider's box goes in as it stands, while a
 * mesh's local box is first carried through its object's matrix. Both searches fill a list kept
 * per thread and emptied around each use, so repeated calls reuse its storage. The combined box
 * runs both searches and takes a default box from either as nothing found.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// World-space boxes around what an object shows and what it collides with, over the object and its
/// active descendants. Enabled components only; a zero box at the origin when there is nothing.
/// </summary>
public static class ObjectBounds
{
    /// <summary>
    /// Created on first use, because an initializer on a thread-static field runs for one thread
    /// only.
    /// </summary>
    [ThreadStatic]
    private static List<Collider>? s_colliders;

    [ThreadStatic]
    private static List<MeshRenderer>? s_renderers;

    public static Bounds OfColliders(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var list = s_colliders ??= new List<Collider>();
        list.Clear();
        obj.FindAll(list);
        bool any = false;
        Bounds result = default;
        foreach (var c in list)
        {
            if (!c.IsActiveAndEnabled || c.World is null)
            {
                continue;
            }

            Add(ref result, ref any, c.Bounds);
        }

        // Keeps the thread's list from holding on to these colliders between calls.
        list.Clear();
        return result;
    }

    public static Bounds OfRenderers(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var list = s_renderers ??= new List<MeshRenderer>();
        list.Clear();
        obj.FindAll(list);
        bool any = false;
        Bounds result = default;
        foreach (var r in list)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh)
            {
                continue;
            }

            Add(ref result, ref any, ToWorld(mesh.Bounds, r.Transform.LocalToWorld));
        }

        list.Clear();
        return result;
    }

    /// <summary>Colliders and renderers together.</summary>
    public static Bounds Combined(SceneObject obj)
    {
        var colliders = OfColliders(obj);
        var renderers = OfRenderers(obj);
        // Merging a default box would stretch the result to the origin: renderers spanning x 5 to
        // 6 would come out as 0 to 6.
        if (colliders == default)
        {
            return renderers;
        }

        if (renderers != default)
        {
            colliders.Encapsulate(renderers);
        }

        return colliders;
    }

    /// <summary>
    /// The first box replaces the default one instead of joining it, which keeps the origin out.
    /// </summary>
    private static void Add(ref Bounds result, ref bool any, Bounds box)
    {
        if (!any)
        {
            result = box;
            any = true;
        }
        else
        {
            result.Encapsulate(box);
        }
    }

    /// <summary>
    /// Takes all eight corners, since a turn can put the extremes on any of them: a box from -1 to
    /// 1, turned 45 degrees about y, reaches about 1.41 in x and z.
    /// </summary>
    private static Bounds ToWorld(Bounds local, Matrix4x4 toWorld)
    {
        var min = local.Min;
        var max = local.Max;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks one axis's end: 5 (binary 101) gives max.X, min.Y, max.Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, toWorld);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return Bounds.FromMinMax(lo, hi);
    }
}
