using Jitter2;

namespace FuseRelay.Platform.Physics.Joints;

/// <summary>The joints of one world, and the body pairs kept from colliding (by a joint or an exclusion).</summary>
internal sealed class JointSet
{
    private readonly World _world;
    // Roomy from the start: the ragdolls of a course's enemies going limp grow neither mid-level.
    private readonly List<BallSocketJoint> _joints = new(256);
    private readonly Dictionary<(RigidBody, RigidBody), int> _ignored = new(512);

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
    public void Refresh()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            _joints[i].Refresh(_world, this);
        }
    }

    public bool Ignores(RigidBody a, RigidBody b) => _ignored.Count > 0 && _ignored.ContainsKey((a, b));

    public void Ignore(RigidBody a, RigidBody b)
    {
        Tally(a, b, +1);
        Tally(b, a, +1);
    }

    public void Unignore(RigidBody a, RigidBody b)
    {
        Tally(a, b, -1);
        Tally(b, a, -1);
    }

    private void Tally(RigidBody a, RigidBody b, int change)
    {
        var key = (a, b);
        if (change > 0)
        {
            _ignored[key] = _ignored.GetValueOrDefault(key) + 1;
        }
        else if (_ignored.TryGetValue(key, out int count))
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
}
