/*
 * Answers ray and sphere queries from the library's dynamic tree. Both check their input, then
 * call Flush so that colliders just added or changed are seen. CastRay leaves its mask and trigger
 * choice in fields that AcceptForRay reads, and FindInSphere gathers into a shared candidate list,
 * so queries on one world must not overlap.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using FuseRelay.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FuseRelay.Platform.Physics;

// Queries: rays and overlap spheres against the colliders of this world.
public partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider hit by a ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. Colliders the ray starts inside are not hit.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        // Written as a negated comparison so that a NaN length is refused along with a zero one.
        if (IsDisposed || !(length > 1e-12f) || !float.IsFinite(length) || !Finite(origin) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        Flush();
        // With a unit direction, lambda is a distance: direction (0,0,10) with maxDistance 5
        // reaches 5 units, not 50.
        var unit = direction / length;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, unit, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, unit, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RayHit(shape.Collider, origin + (unit * lambda), normal, lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching a sphere, in creation order; returns their number.</summary>
    public int FindInSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared before the input checks, so a refused query leaves an empty list, not old
        // results.
        results.Clear();
        if (IsDisposed || !Finite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            return 0;
        }

        Flush();
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        var box = new JBoundingBox(min, max);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector at = center;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape || shape.RigidBody is not { } body)
            {
                continue;
            }

            if ((!includeTriggers && shape.IsTrigger) || !PhysicsLayers.InMask(shape.Collider.SceneObject.Layer, layerMask))
            {
                continue;
            }

            // The tree only compared boxes. For radius 1 the query box's corner is about 1.73 from
            // the centre, so a collider there is a candidate without touching the sphere.
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, at, body.Position))
            {
                results.Add(shape.Collider);
            }
        }

        // Sorting makes the result independent of the order in which the tree yields candidates.
        CollectionsMarshal.AsSpan(results).Sort(ColliderOrder.Comparison);
        return results.Count;
    }

    /// <summary>
    /// Filters inside the tree walk, so a refused collider does not hide one behind it.
    /// </summary>
    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_queryTriggers || !shape.IsTrigger)
        && PhysicsLayers.InMask(shape.Collider.SceneObject.Layer, _queryMask);
}
