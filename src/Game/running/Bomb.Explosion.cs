/*
 * Blows the bomb up and deals out the damage. DoExplode arms the one reusable fuse routine, which
 * waits out its delay and calls ExplodeNow; that plays the effects, runs Blast over nearby
 * colliders, shuts the bomb's physics down and raises the end events. ThrowStatus ties the steps
 * together: it turns to Exploded as the explosion starts, and from then on DoExplode refuses
 * further calls.
 */
using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using Kravix.Events;

public sealed partial class Bomb
{
    public const float RelayForceFactor = 400f;
    public const float FinisherForceFactor = 900f;
    public const float ShakeRadius = 100f;
    /// <summary>
    /// Reached at power 10, as the gain is twice the power: power 3 shakes at 6, power 12 is held
    /// at 20.
    /// </summary>
    public const float MaxShake = 20f;

    /// <summary>A blast reaches colliders whose nearest point is within this share of the radius.</summary>
    public const float BlastReach = 1.3f;

    /// <summary>Refused while a running-stage figure holds the bomb, and once it has gone off.</summary>
    public void DoExplode(float initialDelay)
    {
        if (ThrowStatus == ObjectThrowStatus.Exploded || PlayerController.HoldingObject is not null)
        {
            return;
        }

        // The latest call wins: a finisher throw's 4-second fuse is dropped when the bomb meets a
        // target and asks for a delay of 0.
        StopAllRoutines();
        _explode.Delay = initialDelay;
        StartRoutine(_explode);
    }

    /// <summary>Shake strength of an explosion of the given power.</summary>
    public static float ShakeGain(float power) => Math.Clamp(2f * power, 0f, MaxShake);

    /// <summary>The explosion itself, once the delay is over: effects, shake, the blast, and the loss unless the finisher threw.</summary>
    private void ExplodeNow()
    {
        // Kept because the next line overwrites it, and both the kind of blast and the loss at the
        // end depend on how the bomb was flying.
        var previous = ThrowStatus;
        ThrowStatus = ObjectThrowStatus.Exploded;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        ToggleTrail(false);
        // Not a repeat: ToggleTrail reaches the speed lines only when the trail is missing or not
        // parented to the bomb.
        ToggleSpeedLines(false);
        ShowMesh(false);

        float gain = ShakeGain(bombPower);
        if (impulseSource is not null)
        {
            impulseSource.AmplitudeGain = gain;
            impulseSource.ImpactRadius = ShakeRadius;
            impulseSource.GenerateImpulse();
        }

        Engine.Log.Info($"Impulse amplitude: {gain}");

        var position = Transform.Position;
        int groundMask = Engine.PhysicsLayers.GetMask("Ground");
        bool hitGround = Engine.Physics.CastRay(position, -Rotations.Up, out var hit, 1f, groundMask, hitTriggers: false);
        // A finisher throw without a target gets the ordinary blast, yet still raises no loss
        // below.
        bool finisherBlast = previous == ObjectThrowStatus.FinisherThrown && targetCenter is not null;
        if (finisherBlast)
        {
            var p = hitGround ? hit.Point : position;
            particleManager?.PlayEndExplosion(p, Transform.LocalScale);
            // Must come before Blast, which takes its centre from the transform.
            Transform.Position = p + new Vector3(0f, -1f, 0f);
            Blast(finisher: true);
            SoundManager.instance?.PlayEffectBombExplodeFinal();
        }
        else
        {
            var scale = Transform.LocalScale;
            // Only X picks the case: a uniform scale of 3 gives 1.5 per axis, while 6 gives a
            // vector of length 2, about 1.15 per axis.
            var effectScale = scale.X > 4f ? Vector3.Normalize(scale) * 2f : scale / 2f;
            if (hitGround)
            {
                particleManager?.PlayEndExplosion(hit.Point, effectScale);
            }
            else
            {
                particleManager?.Play(Constants.EffectTags.AirExplosion, position, effectScale);
            }

            Blast(finisher: false);
            SoundManager.instance?.PlayEffectBombExplode();
        }

        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = false;
        }

        if (rb is not null)
        {
            rb.IsKinematic = true;
        }

        if (isVibrateEnabled)
        {
            RunningFeedback.instance.Vibrate();
        }

        bomExploded?.Raise();
        ReleaseCamera();
        Enabled = false;
        Engine.Log.Info($"Blast radius: {blastRadius}");
        if (previous != ObjectThrowStatus.FinisherThrown)
        {
            endGameEvent?.Raise(new EndGameRewardData { state = EndGameState.LOSE });
        }
    }

    /// <summary>Pushes rigid bodies and destroys what can be destroyed around the bomb, this frame.</summary>
    private void Blast(bool finisher)
    {
        float radius = finisher ? blastRadius * 2f : blastRadius;
        float k = finisher ? FinisherForceFactor : RelayForceFactor;
        // Read from the stats at this moment for the destruction; the push below uses the bomb's
        // own bombPower field.
        float power = Stats?.GetBombPower() ?? bombPower;
        var center = Transform.Position;
        _blastHits.Clear();
        Engine.Physics.FindInSphere(center, radius, _blastHits);
        for (int i = 0; i < _blastHits.Count; i++)
        {
            var collider = _blastHits[i];
            // Destroying an earlier hit may already have taken this collider with it, and the bomb
            // must not hit itself.
            if (collider.IsDestroyed || ReferenceEquals(collider.SceneObject, SceneObject))
            {
                continue;
            }

            if (Vector3.Distance(collider.ClosestPoint(center), center) >= BlastReach * radius)
            {
                continue;
            }

            var body = collider.SceneObject.Get<RigidBody>();
            // The push starts level with the object's own height, so it drives sideways rather
            // than up or down.
            body?.PushFromBlast(bombPower * k, new Vector3(center.X, collider.Transform.Position.Y, center.Z), radius, 0f, PushKind.Force);
            collider.SceneObject.Get<IDestructable>()?.Destroy(0.05f, power);
        }
    }

    /// <summary>Waits out the delay, then explodes; made with the bomb, so that going off makes nothing.</summary>
    private sealed class ExplodeAfter : KeptRoutine
    {
        private int _step;

        public Bomb Bomb { get; init; } = null!;

        public float Delay { get; set; }

        public override bool MoveNext()
        {
            // A delay of 1 waits on the first call and explodes on the second; a delay of 0
            // explodes on the first.
            if (_step++ == 0 && Delay > 0f)
            {
                Current = Wait.Seconds(Delay);
                return true;
            }

            Current = null;
            Bomb.ExplodeNow();
            return false;
        }

        /// <summary>
        /// Without this a reused fuse would find the step already counted and skip its delay.
        /// </summary>
        protected override void Restart() => _step = 0;
    }
}
