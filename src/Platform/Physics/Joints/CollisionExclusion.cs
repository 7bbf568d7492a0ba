using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Physics.Joints;

/// <summary>
/// Keeps every rigid body on this object and below it from colliding with <see cref="Other"/> while
/// enabled: for a body that appears inside another's collider on purpose, such as a double taking a
/// character's place.
/// </summary>
public sealed class CollisionExclusion : Component
{
    // A figure's ragdoll fits without growing the list when the exclusion first holds, mid-level.
    private readonly List<RigidBody> _bodies = new(16);
    private PhysicsWorld? _world;
    private RigidBody? _excluded;
    private RigidBody? _other;

    public RigidBody? Other
    {
        get => _other;
        set
        {
            Release();
            _other = value;
            if (IsActiveAndEnabled)
            {
                Hold();
            }
        }
    }

    protected override void OnEnabled() => Hold();

    protected override void OnDisabled() => Release();

    private void Hold()
    {
        Release();
        if (_other is null)
        {
            return;
        }

        _world = PhysicsWorld.For(SceneObject);
        _excluded = _other;
        SceneObject.FindAll(_bodies, includeInactive: true);
        for (int i = 0; i < _bodies.Count; i++)
        {
            _world.Joints.Ignore(_bodies[i], _excluded);
        }
    }

    private void Release()
    {
        if (_world is null || _excluded is null)
        {
            return;
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            _world.Joints.Unignore(_bodies[i], _excluded);
        }

        _bodies.Clear();
        _world = null;
        _excluded = null;
    }
}
