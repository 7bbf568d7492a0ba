using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// A zone on the course holding one hidden power-up. The holder running through it takes the
/// power-up, as does a figure that catches the bomb while standing in it; a bomb power-up is also
/// taken by the flying bomb. Used once.
/// </summary>
public sealed class PowerupTrigger : Component
{
    public Powerup? powerupObject;
    public bool destroyAfterUse = true;
    public Constants.PowerupType type;
    public bool isUsed;

    /// <summary>Figures in the zone that were not the holder when they came in.</summary>
    private readonly List<PlayerController> _inside = new();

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
            if (player is null)
            {
                return;
            }

            if (!player.IsHolder)
            {
                // A catcher standing in the zone becomes the holder there without entering again.
                if (!_inside.Contains(player))
                {
                    _inside.Add(player);
                }

                return;
            }

            Take(player);
        }
        else if (other.HasTag("Bomb") && type == Constants.PowerupType.Bomb)
        {
            isUsed = true;
            powerupObject.Transform.SetParent(other.SceneObject.Transform, keepWorldPlacement: true);
            Use();
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.Get<PlayerController>() is { } player)
        {
            _inside.Remove(player);
        }
    }

    protected override void OnFrame()
    {
        if (isUsed || _inside.Count == 0 || powerupObject is null || !powerupObject.IsAlive())
        {
            return;
        }

        for (int i = _inside.Count - 1; i >= 0; i--)
        {
            var player = _inside[i];
            if (!player.IsAlive())
            {
                _inside.RemoveAt(i);
            }
            else if (player.IsHolder)
            {
                Take(player);
                return;
            }
        }
    }

    private void Take(PlayerController player)
    {
        isUsed = true;
        _inside.Clear();
        player.PickupPowerup(powerupObject!, type == Constants.PowerupType.Bomb);
        Use();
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
