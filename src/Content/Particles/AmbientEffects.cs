using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Particles;

/// <summary>Effects that run for as long as they are on: fire, smoke, dust, speed lines.</summary>
public static class AmbientEffects
{
    /// <summary>A flickering flame licking upwards, with a wisp of smoke above it; loops.</summary>
    public static ParticleSystem Fire(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var fire = EffectParts.System(engine, "Fire", parent, scene);
        fire.Looping = true;
        fire.Duration = 2f;
        fire.EmissionRate = 45f;
        fire.Shape = ParticleShape.Cone;
        fire.ShapeAngle = 10f;
        fire.ShapeRadius = 0.25f;
        fire.StartSpeed = new FloatRange(1.2f, 2.2f);
        fire.GravityModifier = -0.1f;
        fire.StartLifetime = new FloatRange(0.45f, 0.8f);
        fire.StartSize = new FloatRange(0.5f, 0.8f);
        fire.StartRotation = new FloatRange(0f, 360f);
        fire.RotationSpeed = new FloatRange(-120f, 120f);
        fire.StartColor = new Color(1f, 0.85f, 0.45f);
        fire.SizeOverLifetime = new FloatCurve((0f, 0.6f), (0.3f, 1f), (1f, 0.15f));
        fire.ColorOverLifetime = new ColorGradient(
            (0f, new Color(1f, 1f, 0.8f)),
            (0.4f, new Color(1f, 0.55f, 0.12f)),
            (1f, new Color(0.8f, 0.12f, 0.02f, 0f)));
        fire.Blend = ParticleBlend.Additive;
        fire.Material = EffectParts.Sprite(ParticleSprites.Puff, "Fire");

        var smoke = Smoke(engine, fire.Transform, scene);
        smoke.EmissionRate = 6f;
        smoke.StartSize = new FloatRange(0.5f, 0.8f);
        smoke.StartColor = new Color(0.25f, 0.24f, 0.24f, 0.45f);
        smoke.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.9f, 0f);
        return ParticleCaps.FitAll(fire);
    }

    /// <summary>Slow grey smoke rising and spreading; loops.</summary>
    public static ParticleSystem Smoke(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var smoke = EffectParts.System(engine, "Smoke", parent, scene);
        smoke.Looping = true;
        smoke.Duration = 3f;
        smoke.EmissionRate = 8f;
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeAngle = 15f;
        smoke.ShapeRadius = 0.3f;
        smoke.StartSpeed = new FloatRange(0.6f, 1.2f);
        smoke.GravityModifier = -0.03f;
        smoke.StartLifetime = new FloatRange(2.2f, 3.2f);
        smoke.StartSize = new FloatRange(0.8f, 1.2f);
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.RotationSpeed = new FloatRange(-25f, 25f);
        smoke.StartColor = new ColorRange(new Color(0.45f, 0.45f, 0.47f, 0.6f), new Color(0.6f, 0.6f, 0.62f, 0.6f));
        smoke.SizeOverLifetime = FloatCurve.Linear(0.5f, 2.2f);
        smoke.ColorOverLifetime = ColorGradient.FadeInOut(Color.White, 0.15f);
        smoke.Material = EffectParts.Sprite(ParticleSprites.Puff, "Smoke");
        return ParticleCaps.FitAll(smoke);
    }

    /// <summary>Dust kicked up from the ground: a low puff spreading sideways; plays once. Its colour is its material's, so one place can tint all dust.</summary>
    public static ParticleSystem Dust(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var dust = EffectParts.Burst(engine, "Dust", parent, scene, 1.5f, 10, 14);
        dust.Shape = ParticleShape.Hemisphere;
        dust.ShapeRadius = 0.4f;
        dust.StartSpeed = new FloatRange(1f, 2.5f);
        dust.Drag = 2.5f;
        dust.StartLifetime = new FloatRange(0.8f, 1.3f);
        dust.StartSize = new FloatRange(0.6f, 1f);
        dust.StartRotation = new FloatRange(0f, 360f);
        dust.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.6f);
        dust.ColorOverLifetime = new ColorGradient((0f, Color.White.WithAlpha(0.9f)), (1f, Color.White.WithAlpha(0f)));
        dust.Material = EffectParts.Sprite(ParticleSprites.Puff, "Dust");
        dust.Material.SetColor(Material.BaseColorProperty, new Color(0.8f, 0.7f, 0.55f));
        return ParticleCaps.FitAll(dust);
    }

    /// <summary>
    /// White streaks rushing past behind a flying object, along the object's -z (so put it on the
    /// object facing where it flies); loops while active.
    /// </summary>
    public static ParticleSystem SpeedLines(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var lines = EffectParts.System(engine, "Speed Lines", parent, scene);
        lines.Looping = true;
        lines.Duration = 1f;
        lines.EmissionRate = 110f;
        lines.SimulationSpace = ParticleSpace.Local;
        lines.Shape = ParticleShape.Box;
        lines.ShapeBoxSize = new System.Numerics.Vector3(2.3f, 0.4f, 2f);
        lines.StartSpeed = new FloatRange(15f, 22f);
        lines.StartLifetime = new FloatRange(0.16f, 0.3f);
        lines.StartSize = new FloatRange(0.09f, 0.16f);

        // Covering streaks, not added light: the course is bright, and light added to it is lost.
        // The boost's own yellow with a few white ones, each with a dark edge from the sprite's falloff.
        lines.StartColorChoices.AddRange([SpeedGold, SpeedGold, SpeedAmber, Color.White]);
        lines.ColorOverLifetime = ColorGradient.FadeInOut(Color.White, 0.25f);
        EffectParts.Streaks(lines, 0.16f, "Speed Lines");
        lines.Blend = ParticleBlend.Alpha;

        // The box emits along its +y: turn that to the object's -z.
        lines.Transform.LocalRotation = Platform.Mathematics.Rotations.Euler(-90f, 0f, 0f);
        return ParticleCaps.FitAll(lines);
    }

    /// <summary>The colours of the speed lines: the boost's bolt yellow and a deeper amber.</summary>
    public static readonly Color SpeedGold = new(1f, 0.82f, 0.12f, 0.95f);

    public static readonly Color SpeedAmber = new(1f, 0.55f, 0.05f, 0.9f);

    /// <summary>
    /// The bomb taking a bomb power-up: a hot ring snapping out around it and a few sparks, played
    /// once at the bomb and riding with it.
    /// </summary>
    public static ParticleSystem BombPowerUp(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ring = EffectParts.Flash(engine, "Bomb Power Up", parent, scene, 0.5f, 0.4f, 1.4f, new Color(1f, 0.45f, 0.1f, 0.9f), 0.5f, 2.4f, ParticleSprites.Ring, "Bomb Power Ring");
        var sparks = EffectParts.Burst(engine, "Sparks", ring.Transform, scene, 0.6f, 14, 18);
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.3f;
        sparks.StartSpeed = new FloatRange(3f, 6f);
        sparks.StartLifetime = new FloatRange(0.25f, 0.45f);
        sparks.StartSize = new FloatRange(0.08f, 0.14f);
        sparks.StartColor = new Color(1f, 0.8f, 0.25f);
        sparks.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        EffectParts.Streaks(sparks, 0.05f, "Bomb Power Sparks");

        // Only a power-up sets it off, not the bomb coming into the level.
        ring.PlayOnActivation = false;
        sparks.PlayOnActivation = false;
        ParticleCaps.FitAll(sparks);
        return ParticleCaps.FitAll(ring);
    }

    /// <summary>A burst of paper confetti in the game's colours, fluttering down; plays once.</summary>
    public static ParticleSystem Confetti(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var confetti = EffectParts.Burst(engine, "Confetti", parent, scene, 4f, 70, 90);
        confetti.Bursts.Add(new ParticleBurst(0.3f, 30));
        confetti.Shape = ParticleShape.Cone;
        confetti.ShapeAngle = 35f;
        confetti.ShapeRadius = 0.5f;
        confetti.StartSpeed = new FloatRange(7f, 12f);
        confetti.GravityModifier = 0.3f;
        confetti.Drag = 1.4f;
        confetti.StartLifetime = new FloatRange(2.5f, 3.5f);
        confetti.StartSize = new FloatRange(0.14f, 0.24f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.RotationSpeed = new FloatRange(-400f, 400f);
        confetti.StartColorChoices.AddRange([
            new Color(0.95f, 0.25f, 0.3f), new Color(1f, 0.8f, 0.15f), new Color(0.25f, 0.6f, 1f),
            new Color(0.35f, 0.85f, 0.4f), new Color(0.85f, 0.4f, 0.95f), Color.White,
        ]);
        confetti.ColorOverLifetime = ColorGradient.FadeOutAfter(Color.White, 0.85f);
        confetti.Material = EffectParts.Sprite(ParticleSprites.Square, "Confetti");
        return ParticleCaps.FitAll(confetti);
    }
}
