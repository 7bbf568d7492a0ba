using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// A zone on the course holding one hidden power-up. The holder running through it takes the
/// power-up; a bomb power-up is also taken by the flying bomb. Used once.
/// </summary>
public sealed class PowerupTrigger : Component
{
    public Powerup? powerupObject;
    public bool destroyAfterUse = true;
    public Constants.PowerupType type;
    public bool isUsed;

    protected override void OnCreated()
    {
        if (powerupObject is not null)
        {
            powerupObject.SceneObject.IsActive = false;
        }
    }

    protected override void OnFirstFrame()
    {
        if (powerupObject is null)
        {
            return;
        }

        powerupObject.InitPowerUpType();
        type = powerupObject.type;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (isUsed || powerupObject is null || !powerupObject.IsAlive())
        {
            return;
        }

        if (other.HasTag("Player"))
        {
            var player = other.SceneObject.Get<PlayerController>();
            if (player is null || !player.IsHolder)
            {
                return;
            }

            isUsed = true;
            player.PickupPowerup(powerupObject, type == Constants.PowerupType.Bomb);
            Use();
        }
        else if (other.HasTag("Bomb") && type == Constants.PowerupType.Bomb)
        {
            isUsed = true;
            powerupObject.Transform.SetParent(other.SceneObject.Transform, keepWorldPlacement: true);
            Use();
        }
    }

    private void Use()
    {
        powerupObject!.SceneObject.IsActive = true;
        if (destroyAfterUse)
        {
            SceneObject.Destroy();
        }
    }
}
