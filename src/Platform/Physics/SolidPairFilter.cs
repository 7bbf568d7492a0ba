using Jitter2.Collision;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// Keeps triggers out of the solver (their overlaps are found separately) and drops solid pairs whose
/// layers do not collide. Runs on worker threads in multithreaded steps: it only reads.
/// </summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    private readonly PhysicsLayers _layers;

    public SolidPairFilter(PhysicsLayers layers)
    {
        _layers = layers;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            return false;
        }

        var objA = a.Collider.SceneObjectOrNull;
        var objB = b.Collider.SceneObjectOrNull;
        return objA is null || objB is null || _layers.Collides(objA.Layer, objB.Layer);
    }
}
