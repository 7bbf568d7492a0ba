using FuseRelay.Platform.Scenes;

/// <summary>
/// Base of the four power-up kinds. The object waits switched off inside its zone; the zone parents
/// it to the holder or the bomb and switches it on, and switching on applies it to that parent.
/// </summary>
public abstract class Powerup : Component, IPowerup
{
    public Constants.PowerupType type { get; set; } = Constants.PowerupType.Player;

    /// <summary>Lets a kind fix its type before the zone copies it.</summary>
    public virtual void InitPowerUpType()
    {
    }

    public virtual void ApplyPowerup()
    {
    }

    /// <summary>The object this power-up now rides on, or none while it is a scene root.</summary>
    protected SceneObject? Holder => Transform.Parent?.SceneObject;

    protected override void OnEnabled() => ApplyPowerup();
}
