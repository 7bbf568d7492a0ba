using Jitter2.Collision;
using Jitter2.LinearMath;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after a step and reports the changes since the step
/// before. The engine's own pair search skips kinematic–static pairs, so this asks the shape tree
/// directly: each trigger's box, then an exact overlap test. A pair counts when at least one side
/// has a body; a collider that left the world simply drops out, which reports its exits.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private Dictionary<ColliderPair, bool> _previous = new();
    private Dictionary<ColliderPair, bool> _current = new();

    public int OverlapCount => _previous.Count;

    public void Track(DynamicTree tree, List<Collider> triggers, PhysicsLayers layers, List<PhysicsEvent> events)
    {
        _current.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.Shape;
            var body = shape?.RigidBody;
            if (shape is null || body is null)
            {
                continue;
            }

            shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            tree.Query(ref sink, box);
            int layer = trigger.SceneObject.Layer;
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape other || ReferenceEquals(other, shape))
                {
                    continue;
                }

                var otherBody = other.RigidBody;
                var otherCollider = other.Collider;
                if (otherBody is null || ReferenceEquals(otherBody, body))
                {
                    continue;
                }

                // Two triggers find each other twice; the older one reports the pair.
                if (other.IsTrigger && otherCollider.Id < trigger.Id)
                {
                    continue;
                }

                if (trigger.AttachedBody is null && otherCollider.AttachedBody is null)
                {
                    continue;
                }

                if (!layers.Collides(layer, otherCollider.SceneObject.Layer))
                {
                    continue;
                }

                if (NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
                {
                    _current[new ColliderPair(trigger, otherCollider)] = true;
                }
            }
        }

        foreach (var pair in _current.Keys)
        {
            if (!_previous.ContainsKey(pair))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEntered, pair));
            }
        }

        foreach (var pair in _previous.Keys)
        {
            if (!_current.ContainsKey(pair))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExited, pair));
            }
        }

        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Drops a pair whose entry was not delivered (one side went away first), so it reports no exit either.</summary>
    public void Forget(ColliderPair pair) => _previous.Remove(pair);

    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
    }
}
