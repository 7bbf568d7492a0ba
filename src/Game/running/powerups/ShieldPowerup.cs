using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// A bubble around the holder for <see cref="duration"/> seconds: every enemy that enters it is
/// destroyed (a charger is stopped) and knocked away from the holder.
/// </summary>
public sealed class ShieldPowerup : Powerup
{
    public string[] targetTag = [];
    public float duration = 5f;
    public float pushVelocity = 10f;

    /// <summary>Played where the bubble throws an enemy off (optional).</summary>
    public ParticleSystem? impactBurst;

    /// <summary>The last enemy the bubble threw off, for the look to flash at.</summary>
    public float LastImpactTime { get; private set; } = float.NegativeInfinity;

    public override void ApplyPowerup()
    {
        if (Holder?.Get<PlayerController>() is null)
        {
            SceneObject.IsActive = false;
            return;
        }

        SoundManager.instance?.PlayEffectBoosterShield();
        SceneObject.Destroy(duration);
    }

    protected override void OnCreated() => type = Constants.PowerupType.Player;

    protected override void OnFirstFrame()
    {
        if (targetTag.Length == 0)
        {
            targetTag = ["Enemy"];
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsTarget(other.SceneObject))
        {
            return;
        }

        other.SceneObject.FindInParents<IDestructable>()?.Destroy(0f, -1f);
        var body = other.SceneObject.FindInParents<RigidBody>();
        if (body is null)
        {
            return;
        }

        body.Velocity = Vector3.Zero;
        var away = body.WorldCenterOfMass - Transform.Position;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;

        // An enemy still moved by its navigation, or a charger the bubble has just stopped, is
        // kinematic and takes no push: it is given the push's velocity as it is (it brakes itself).
        if (body.IsKinematic)
        {
            body.Velocity = away * pushVelocity;
        }
        else
        {
            body.AddForce(away * pushVelocity, PushKind.VelocityChange);
        }

        body.SceneObject.Get<EnemyController>()?.OnShoved();
        SoundManager.instance?.PlayEffectBoosterShieldImpact();
        LastImpactTime = (float)Time.Time;
        if (impactBurst is not null)
        {
            impactBurst.Transform.Position = Vector3.Lerp(Transform.Position, body.WorldCenterOfMass, 0.7f);
            impactBurst.Play();
        }
    }

    private bool IsTarget(SceneObject obj)
    {
        // Before the first frame the default list is not in place yet.
        if (targetTag.Length == 0)
        {
            return obj.HasTag("Enemy");
        }

        for (int i = 0; i < targetTag.Length; i++)
        {
            if (obj.HasTag(targetTag[i]))
            {
                return true;
            }
        }

        return false;
    }
}
