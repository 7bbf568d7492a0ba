/// <summary>The holder runs at <see cref="newSpeed"/> for <see cref="duration"/> seconds; a new boost replaces a running one.</summary>
public sealed class SpeedBoost : Powerup
{
    public const float MinSpeed = 0f;
    public const float MaxSpeed = 20f;
    public const float MinDuration = 1f;
    public const float MaxDuration = 100f;

    public float newSpeed = 12f;

    /// <summary>Set on each power-up object (1 to 100 s).</summary>
    public float duration;

    public override void ApplyPowerup()
    {
        var stats = Holder?.Get<PlayerStats>();
        if (stats is null)
        {
            return;
        }

        stats.TakeSpeedBoost(newSpeed, duration);
        SceneObject.Destroy(duration);
        SoundManager.instance?.PlayEffectBoosterSpeed();
    }

    protected override void OnCreated() => type = Constants.PowerupType.Player;
}
