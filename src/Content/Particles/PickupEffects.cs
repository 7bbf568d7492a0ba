using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Particles;

/// <summary>Short bright effects for picking things up and powering up; each plays once on activation.</summary>
public static class PickupEffects
{
    private static readonly Color Gold = new(1f, 0.84f, 0.25f);

    /// <summary>A handful of golden twinkles popping out of a coin.</summary>
    public static ParticleSystem CoinSparkle(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sparkle = EffectParts.System(engine, "Coin Sparkle", parent, scene);
        sparkle.Duration = 1f;
        sparkle.Bursts.Add(new ParticleBurst(0f, 10, 14));
        sparkle.Shape = ParticleShape.Sphere;
        sparkle.ShapeRadius = 0.25f;
        sparkle.StartSpeed = new FloatRange(1f, 2.6f);
        sparkle.Drag = 2f;
        sparkle.StartLifetime = new FloatRange(0.4f, 0.75f);
        sparkle.StartSize = new FloatRange(0.3f, 0.55f);
        sparkle.StartRotation = new FloatRange(0f, 90f);
        sparkle.RotationSpeed = new FloatRange(-180f, 180f);
        sparkle.StartColor = new ColorRange(Gold, new Color(1f, 0.97f, 0.7f));
        sparkle.SizeOverLifetime = new FloatCurve((0f, 0.4f), (0.2f, 1f), (1f, 0f));
        sparkle.Blend = ParticleBlend.Additive;
        sparkle.Material = EffectParts.Sprite(ParticleSprites.Twinkle, "Coin Sparkle");

        var flash = EffectParts.System(engine, "Flash", sparkle.Transform, scene);
        flash.Duration = 0.5f;
        flash.Bursts.Add(new ParticleBurst(0f, 1));
        flash.Shape = ParticleShape.Point;
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.25f;
        flash.StartSize = 1.1f;
        flash.StartColor = Gold;
        flash.SizeOverLifetime = FloatCurve.Linear(0.5f, 1.3f);
        flash.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        flash.Blend = ParticleBlend.Additive;
        flash.Material = EffectParts.Sprite(ParticleSprites.SoftDot, "Coin Flash");
        return ParticleCaps.FitAll(sparkle);
    }

    /// <summary>A ring that swells and fades round the bomb as it is caught, with sparks thrown out flat.</summary>
    public static ParticleSystem BombPickupRing(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ring = EffectParts.System(engine, "Bomb Pick-up", parent, scene);
        ring.Duration = 0.8f;
        ring.Bursts.Add(new ParticleBurst(0f, 1));
        ring.Bursts.Add(new ParticleBurst(0.12f, 1));
        ring.Shape = ParticleShape.Point;
        ring.StartSpeed = 0f;
        ring.StartLifetime = 0.5f;
        ring.StartSize = 2.4f;
        ring.StartColor = new Color(1f, 0.6f, 0.2f);
        ring.SizeOverLifetime = FloatCurve.Linear(0.2f, 1f);
        ring.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ring.Blend = ParticleBlend.Additive;
        ring.SimulationSpace = ParticleSpace.Local;
        ring.Material = EffectParts.Sprite(ParticleSprites.Ring, "Pick-up Ring");

        var sparks = EffectParts.System(engine, "Ring Sparks", ring.Transform, scene);
        sparks.Duration = 0.8f;
        sparks.Bursts.Add(new ParticleBurst(0f, 18));
        sparks.Shape = ParticleShape.Ring;
        sparks.ShapeRadius = 0.3f;
        sparks.StartSpeed = new FloatRange(3f, 5f);
        sparks.Drag = 3f;
        sparks.StartLifetime = new FloatRange(0.3f, 0.5f);
        sparks.StartSize = 0.12f;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        sparks.RenderMode = ParticleRenderMode.Stretched;
        sparks.StretchFactor = 0.08f;
        sparks.Blend = ParticleBlend.Additive;
        sparks.Material = EffectParts.Sprite(ParticleSprites.SoftDot, "Ring Sparks");
        return ParticleCaps.FitAll(ring);
    }

    /// <summary>Green motes rising round a figure that has just bought an upgrade; follows the figure.</summary>
    public static ParticleSystem UpgradeGlow(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var glow = EffectParts.System(engine, "Upgrade", parent, scene);
        glow.Duration = 1.4f;
        glow.EmissionRate = 40f;
        glow.SimulationSpace = ParticleSpace.Local;
        glow.Shape = ParticleShape.Ring;
        glow.ShapeRadius = 0.55f;
        glow.StartSpeed = new FloatRange(0.05f, 0.2f);
        glow.GravityModifier = -0.25f;
        glow.StartLifetime = new FloatRange(0.7f, 1.1f);
        glow.StartSize = new FloatRange(0.15f, 0.3f);
        glow.StartColor = new ColorRange(new Color(0.45f, 1f, 0.5f), new Color(0.5f, 0.95f, 1f));
        glow.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
        glow.ColorOverLifetime = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (1f, Color.White.WithAlpha(0f)));
        glow.Blend = ParticleBlend.Additive;
        glow.Material = EffectParts.Sprite(ParticleSprites.SoftDot, "Upgrade Glow");
        return ParticleCaps.FitAll(glow);
    }

    /// <summary>Coins thrown up out of a damaged building, tumbling and falling back.</summary>
    public static ParticleSystem CoinBurst(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var coins = EffectParts.System(engine, "Coin Drop", parent, scene);
        coins.Duration = 1.8f;
        coins.Bursts.Add(new ParticleBurst(0f, 14, 18));
        coins.Shape = ParticleShape.Cone;
        coins.ShapeAngle = 35f;
        coins.ShapeRadius = 0.4f;
        coins.StartSpeed = new FloatRange(5f, 8f);
        coins.GravityModifier = 1.2f;
        coins.StartLifetime = new FloatRange(1.1f, 1.5f);
        coins.StartSize = new FloatRange(0.3f, 0.38f);
        coins.StartColor = Gold;
        coins.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.85f, Color.White), (1f, Color.White.WithAlpha(0f)));
        coins.Material = EffectParts.Sprite(ParticleSprites.HardDot, "Coins");
        return ParticleCaps.FitAll(coins);
    }
}
