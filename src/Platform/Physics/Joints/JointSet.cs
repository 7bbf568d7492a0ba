using FuseRelay.Platform.Physics;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FuseRelay.Platform.Physics.Joints;

/// <summary>The joints of one world, and the body pairs they keep from colliding.</summary>
internal sealed class JointSet
{
    private readonly World _world;
    private readonly List<BallSocketJoint> _joints = new();
    private readonly Dictionary<(JBody, JBody), int> _ignored = new();

    public JointSet(World world)
    {
        _world = world;
    }

    public int Count => _joints.Count;

    public void Add(BallSocketJoint joint)
    {
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
        }
    }

    public void Remove(BallSocketJoint joint)
    {
        if (_joints.Remove(joint) && !_world.IsDisposed)
        {
            joint.Release(_world, this);
        }
    }

    /// <summary>Forms joints whose bodies have both arrived and lets go of those whose bodies left.</summary>
    public void Update()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            _joints[i].Update(_world, this);
        }
    }

    public bool Ignores(JBody a, JBody b) => _ignored.Count > 0 && _ignored.ContainsKey(Key(a, b));

    public void Ignore(JBody a, JBody b)
    {
        var key = Key(a, b);
        _ignored[key] = _ignored.GetValueOrDefault(key) + 1;
    }

    public void Unignore(JBody a, JBody b)
    {
        var key = Key(a, b);
        if (_ignored.TryGetValue(key, out int count))
        {
            if (count <= 1)
            {
                _ignored.Remove(key);
            }
            else
            {
                _ignored[key] = count - 1;
            }
        }
    }

    private static (JBody, JBody) Key(JBody a, JBody b) => a.RigidBodyId < b.RigidBodyId ? (a, b) : (b, a);
}
