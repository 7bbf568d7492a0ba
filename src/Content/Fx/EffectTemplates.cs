using FuseRelay.Content.Particles;
using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Fx;

/// <summary>The pooled effects, one recipe per effect, built on the particle presets.</summary>
public static class EffectTemplates
{
    /// <summary>Seconds the fire burns where the end bomb went off.</summary>
    public const float BombFireSeconds = 4f;

    public static ObjectTemplate GroundExplosion { get; } = new("fx_ground_explosion", () => ExplosionEffects.Ground(Engine.Current).SceneObject);

    public static ObjectTemplate AirExplosion { get; } = new("fx_air_explosion", () => ExplosionEffects.Air(Engine.Current).SceneObject);

    public static ObjectTemplate CoinSparkle { get; } = new("fx_coin_sparkle", () => PickupEffects.CoinSparkle(Engine.Current).SceneObject);

    public static ObjectTemplate BombPickupRing { get; } = new("fx_bomb_pickup", () => PickupEffects.BombPickupRing(Engine.Current).SceneObject);

    /// <summary>Plays by itself when taken: the attached play only starts systems that do not.</summary>
    public static ObjectTemplate UpgradeGlow { get; } = new("fx_upgrade_glow", () => PickupEffects.UpgradeGlow(Engine.Current).SceneObject);

    public static ObjectTemplate BombFire { get; } = new("fx_bomb_fire", () =>
    {
        var fire = AmbientEffects.Fire(Engine.Current);
        fire.Duration = BombFireSeconds;
        var smoke = AmbientEffects.Smoke(Engine.Current, fire.Transform);
        smoke.Duration = BombFireSeconds;
        return ParticleCaps.FitAll(fire).SceneObject;
    });

    public static ObjectTemplate CoinDrop { get; } = new("fx_coin_drop", () => PickupEffects.CoinBurst(Engine.Current).SceneObject);

    /// <summary>Default speed lines behind a flying bomb.</summary>
    public static ObjectTemplate SpeedLines { get; } = new("fx_speed_lines", () => AmbientEffects.SpeedLines(Engine.Current).SceneObject);

    /// <summary>The template of an effect tag's pool.</summary>
    public static ObjectTemplate For(Constants.EffectTags tag) => tag switch
    {
        Constants.EffectTags.GroundExplosion => GroundExplosion,
        Constants.EffectTags.AirExplosion => AirExplosion,
        Constants.EffectTags.CollectCoin => CoinSparkle,
        Constants.EffectTags.PickupBomb => BombPickupRing,
        Constants.EffectTags.Upgrade => UpgradeGlow,
        Constants.EffectTags.BombFire => BombFire,
        Constants.EffectTags.CoinDrop => CoinDrop,
        _ => throw new ArgumentOutOfRangeException(nameof(tag), tag, "No effect of that tag."),
    };

}
