using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace FuseRelay.Platform.Physics.Joints;

/// <summary>Drops contacts between bodies a joint holds together or an exclusion keeps apart, then asks the layer filter.</summary>
internal sealed class JointPairFilter : IBroadPhaseFilter
{
    private readonly IBroadPhaseFilter _inner;
    private readonly JointSet _joints;

    public JointPairFilter(IBroadPhaseFilter inner, JointSet joints)
    {
        _inner = inner;
        _joints = joints;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape { RigidBody.Tag: RigidBody a } && proxyB is RigidBodyShape { RigidBody.Tag: RigidBody b } && _joints.Ignores(a, b))
        {
            return false;
        }

        return _inner.Filter(proxyA, proxyB);
    }
}
