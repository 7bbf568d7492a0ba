/// <summary>Adds power and size to the bomb it reaches, at once, then switches itself off.</summary>
public sealed class BombPower : Powerup
{
    public const float MinPower = 0f;
    public const float MaxPower = 1000f;
    public const float MinScale = 1f;
    public const float MaxScale = 5f;

    public float additionalPower = 25f;
    public float scaleMultiplier = 1.2f;

    public override void InitPowerUpType() => type = Constants.PowerupType.Bomb;

    public override void ApplyPowerup()
    {
        // No holder and a holder without BombStats both give null, and then neither the boost nor
        // the effect happens.
        var stats = Holder?.Get<BombStats>();
        if (stats is not null)
        {
            stats.TakeBombPower(additionalPower, scaleMultiplier);
            ParticleManager.instance?.Play(Constants.EffectTags.CollectCoin, Transform.Position);
            SceneObject.Destroy();
        }

        // Reached on both paths, so the power-up goes inactive even when there was no bomb to
        // boost.
        SceneObject.IsActive = false;
    }
}
