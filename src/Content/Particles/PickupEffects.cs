/*
 * Builds four short particle effects in code: a coin's sparkle, a caught bomb's ring, an upgrade's
 * glow and a burst of falling coins. Each method takes a named system from EffectParts, overrides
 * its motion, size and colour, hangs any second system under the first, and returns the first as
 * the handle to the whole effect. ParticleCaps.FitAll comes last because it reads the finished
 * bursts, rate and lifetimes, and it reaches a second system only through the transform tree.
 */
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
        var sparkle = EffectParts.Burst(engine, "Coin Sparkle", parent, scene, 1f, 10, 14);
        sparkle.Shape = ParticleShape.Sphere;
        sparkle.ShapeRadius = 0.25f;
        sparkle.StartSpeed = new FloatRange(1f, 2.6f);
        sparkle.Drag = 2f;
        sparkle.StartLifetime = new FloatRange(0.4f, 0.75f);
        sparkle.StartSize = new FloatRange(0.3f, 0.55f);
        sparkle.StartRotation = new FloatRange(0f, 90f);
        sparkle.RotationSpeed = new FloatRange(-180f, 180f);
        sparkle.StartColor = new ColorRange(Gold, new Color(1f, 0.97f, 0.7f));
        // A twinkle opens at 0.4 of its start size, is full a fifth of the way through its life
        // and shrinks to nothing, so it ends without a snap: one of size 0.5 goes 0.2, 0.5, 0.
        sparkle.SizeOverLifetime = new FloatCurve((0f, 0.4f), (0.2f, 1f), (1f, 0f));
        sparkle.Blend = ParticleBlend.Additive;
        sparkle.Material = EffectParts.Sprite(ParticleSprites.Twinkle, "Coin Sparkle");

        EffectParts.Flash(engine, "Flash", sparkle.Transform, scene, 0.5f, 0.25f, 1.1f, Gold, 0.5f, 1.3f, ParticleSprites.SoftDot, "Coin Flash");
        return ParticleCaps.FitAll(sparkle);
    }

    /// <summary>A ring that swells and fades round the bomb as it is caught, with sparks thrown out flat.</summary>
    public static ParticleSystem BombPickupRing(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ring = EffectParts.Flash(engine, "Bomb Pick-up", parent, scene, 0.8f, 0.5f, 2.4f, new Color(1f, 0.6f, 0.2f), 0.2f, 1f, ParticleSprites.Ring, "Pick-up Ring");
        // One more ring, 0.12 s into the run; it has to be in the list before FitAll counts the
        // bursts that overlap.
        ring.Bursts.Add(new ParticleBurst(0.12f, 1));
        // Local space carries living particles along with the object, so the ring stays round a
        // moving bomb.
        ring.SimulationSpace = ParticleSpace.Local;

        var sparks = EffectParts.Burst(engine, "Ring Sparks", ring.Transform, scene, 0.8f, 18);
        sparks.Shape = ParticleShape.Ring;
        sparks.ShapeRadius = 0.3f;
        sparks.StartSpeed = new FloatRange(3f, 5f);
        sparks.Drag = 3f;
        sparks.StartLifetime = new FloatRange(0.3f, 0.5f);
        sparks.StartSize = 0.12f;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        EffectParts.Streaks(sparks, 0.08f, "Ring Sparks");
        return ParticleCaps.FitAll(ring);
    }

    /// <summary>Green motes rising round a figure that has just bought an upgrade; follows the figure.</summary>
    public static ParticleSystem UpgradeGlow(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var glow = EffectParts.System(engine, "Upgrade", parent, scene);
        glow.Duration = 1.4f;
        // At 40 a second and a longest life of 1.1 s, 44 motes of the stream can be alive at once,
        // and with the margin FitAll makes room for 44 × 1.25 = 55.
        glow.EmissionRate = 40f;
        glow.SimulationSpace = ParticleSpace.Local;
        glow.Shape = ParticleShape.Ring;
        glow.ShapeRadius = 0.55f;
        glow.StartSpeed = new FloatRange(0.05f, 0.2f);
        // Negative gravity lifts the motes; their start speed is kept low so that they rise more
        // than they spread.
        glow.GravityModifier = -0.25f;
        glow.StartLifetime = new FloatRange(0.7f, 1.1f);
        glow.StartSize = new FloatRange(0.15f, 0.3f);
        glow.StartColor = new ColorRange(new Color(0.45f, 1f, 0.5f), new Color(0.5f, 0.95f, 1f));
        glow.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
        glow.ColorOverLifetime = ColorGradient.FadeInOut(Color.White, 0.2f);
        glow.Blend = ParticleBlend.Additive;
        glow.Material = EffectParts.Sprite(ParticleSprites.SoftDot, "Upgrade Glow");
        return ParticleCaps.FitAll(glow);
    }

    /// <summary>Coins thrown up out of a damaged building, tumbling and falling back.</summary>
    public static ParticleSystem CoinBurst(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var coins = EffectParts.Burst(engine, "Coin Drop", parent, scene, 1.8f, 14, 18);
        coins.Shape = ParticleShape.Cone;
        coins.ShapeAngle = 35f;
        coins.ShapeRadius = 0.4f;
        coins.StartSpeed = new FloatRange(5f, 8f);
        coins.GravityModifier = 1.2f;
        coins.StartLifetime = new FloatRange(1.1f, 1.5f);
        coins.StartSize = new FloatRange(0.3f, 0.38f);
        coins.StartColor = Gold;
        // White leaves the gold as it is and only the fade shows, late in the fall: a coin living
        // 1.5 s starts to fade at about 1.28 s.
        coins.ColorOverLifetime = ColorGradient.FadeOutAfter(Color.White, 0.85f);
        coins.Material = EffectParts.Sprite(ParticleSprites.HardDot, "Coins");
        return ParticleCaps.FitAll(coins);
    }
}
