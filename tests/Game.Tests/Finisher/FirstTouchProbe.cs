using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>
/// Rides on the bomb and notes where it was when its ball first entered something on the given
/// layers after the finisher threw it: the moment the game itself reacts to. Once the bomb is in
/// flight the probe takes its end target away, so the blast leaves the bomb where it touched
/// (a finisher blast sinks it under the ground) and the probe, called after the bomb, can read it.
/// </summary>
public sealed class FirstTouchProbe : Component
{
    public int mask;

    private bool _flying;

    public Vector3? Touch { get; private set; }

    public string? Touched { get; private set; }

    protected override void OnPhysicsStep()
    {
        var bomb = Get<global::Bomb>();
        if (bomb?.ThrowStatus == ObjectThrowStatus.FinisherThrown)
        {
            _flying = true;
            bomb.targetCenter = null;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_flying && Touch is null && !other.IsTrigger && (mask & (1 << other.SceneObject.Layer)) != 0)
        {
            Touch = Transform.Position;
            Touched = other.SceneObject.Name;
        }
    }
}
