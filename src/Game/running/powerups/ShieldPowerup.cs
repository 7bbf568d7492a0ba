using System.Numerics;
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
        var away = body.Transform.Position - Transform.Position;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
        body.AddForce(away * pushVelocity, PushKind.VelocityChange);
        SoundManager.instance?.PlayEffectBoosterShieldImpact();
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
