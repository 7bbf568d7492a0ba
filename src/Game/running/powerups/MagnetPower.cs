/// <summary>Widens the holder's coin pull to <see cref="attractRadius"/> for <see cref="duration"/> seconds.</summary>
public sealed class MagnetPower : Powerup
{
    public float attractRadius = 5f;
    public float duration = 5f;

    public override void ApplyPowerup()
    {
        var attractor = Holder?.Get<ObjectAttractor>();
        if (attractor is null)
        {
            return;
        }

        SoundManager.instance?.PlayEffectBoosterMagnet();
        attractor.ApplyMagnetPower(attractRadius, duration);
        SceneObject.Destroy(duration);
    }

    protected override void OnCreated() => type = Constants.PowerupType.Player;
}
