/*
 * Builds the two bomb blasts as small trees of scene objects. Ground and Air both start with
 * Fireball, whose system sits on the root object, then call the shared helpers, which hang flash,
 * smoke, sparks and debris under its transform. Ground adds what needs a floor: a dust ring, a
 * ring of dark smoke and a burnt mark. Nearly all particle layers come from EffectParts.Burst,
 * which turns looping and steady emission off, so timing rests on burst times and lifetimes. No
 * state is kept between calls, and each call creates new objects and materials.
 */
using System.Numerics;
using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Particles;

/// <summary>
/// The bomb's explosions. Each is one object whose own system is the fireball, with smoke,
/// debris and sparks as child systems; everything plays once, on activation, within 2.5 s.
/// </summary>
public static class ExplosionEffects
{
    /// <summary>A blast on the ground: fireball, rolling smoke, a ring of dust along the ground, debris thrown up and falling back.</summary>
    public static ParticleSystem Ground(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The hemisphere sends the fire out over one half only, away from the ground; Air uses the
        // full sphere.
        var fireball = Fireball(engine, "Ground Explosion", parent, scene, ParticleShape.Hemisphere);
        Flash(engine, fireball.Transform, scene);
        Smoke(engine, fireball.Transform, scene);
        Sparks(engine, fireball.Transform, scene);
        Debris(engine, fireball.Transform, scene, 60f);

        // With no maximum given, Burst uses the minimum for both ends, so exactly 24 puffs start,
        // at time 0.
        var dust = EffectParts.Burst(engine, "Dust Ring", fireball.Transform, scene, 2.5f, 24);
        dust.Shape = ParticleShape.Ring;
        dust.ShapeRadius = 0.6f;
        dust.StartSpeed = new FloatRange(5f, 8f);
        dust.Drag = 2.2f;
        dust.StartLifetime = new FloatRange(1.2f, 1.8f);
        dust.StartSize = new FloatRange(1.2f, 1.9f);
        dust.StartRotation = new FloatRange(0f, 360f);
        dust.StartColor = new ColorRange(new Color(0.76f, 0.66f, 0.5f, 0.85f), new Color(0.62f, 0.55f, 0.45f, 0.85f));
        dust.SizeOverLifetime = FloatCurve.Linear(0.7f, 1.8f);
        // The gradient stays white and changes only alpha, which leaves the sandy tint to
        // StartColor. It ends at alpha 0 so that puffs fade out instead of vanishing at full
        // strength.
        dust.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, Color.White.WithAlpha(0.6f)), (1f, Color.White.WithAlpha(0f)));
        dust.Material = EffectParts.Sprite(ParticleSprites.Puff, "Dust");

        // A ring of dark smoke rolling out low over the ground, faster and wider than the dust.
        var ring = EffectParts.Burst(engine, "Smoke Ring", fireball.Transform, scene, 2.5f, 30, at: 0.02f);
        ring.Shape = ParticleShape.Ring;
        ring.ShapeRadius = 0.9f;
        ring.StartSpeed = new FloatRange(8f, 10f);
        ring.Drag = 3f;
        ring.StartLifetime = new FloatRange(0.9f, 1.3f);
        ring.StartSize = new FloatRange(0.9f, 1.3f);
        ring.StartRotation = new FloatRange(0f, 360f);
        ring.StartColor = new ColorRange(new Color(0.2f, 0.19f, 0.19f, 0.8f), new Color(0.34f, 0.32f, 0.3f, 0.8f));
        ring.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.6f);
        ring.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.5f, Color.White.WithAlpha(0.7f)), (1f, Color.White.WithAlpha(0f)));
        ring.Material = EffectParts.Sprite(ParticleSprites.Puff, "Smoke Ring");
        // Lifted off the floor so that less of each puff is buried in it.
        ring.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);

        // The mark is a mesh and not a particle system, but as a child of the fireball it moves
        // with the blast's object.
        Scorch(engine, fireball.Transform, scene);
        // Fitting comes last, once the bursts, lifetimes and children it may depend on are in
        // place.
        return ParticleCaps.FitAll(fireball);
    }

    /// <summary>A blast in the air: a round fireball, smoke, and debris flying every way.</summary>
    public static ParticleSystem Air(Engine engine, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Dust, smoke ring and scorch are left out because they lie along a floor. The four
        // helpers below are the ones Ground uses, so a change to any of them alters both blasts.
        var fireball = Fireball(engine, "Air Explosion", parent, scene, ParticleShape.Sphere);
        Flash(engine, fireball.Transform, scene);
        Smoke(engine, fireball.Transform, scene);
        Sparks(engine, fireball.Transform, scene);
        Debris(engine, fireball.Transform, scene, 90f);
        return ParticleCaps.FitAll(fireball);
    }

    /// <summary>
    /// Makes the root system that the other layers are parented to. The caller picks the shape, and
    /// with it the directions the fire takes.
    /// </summary>
    private static ParticleSystem Fireball(Engine engine, string name, Transform? parent, Scene? scene, ParticleShape shape)
    {
        var fire = EffectParts.Burst(engine, name, parent, scene, 2.5f, 28, 34);
        // A second, later burst thickens the fire just after the first: 28 to 34 puffs at 0 s and
        // 10 more at 0.08 s, 38 to 44 in all.
        fire.Bursts.Add(new ParticleBurst(0.08f, 10));
        fire.Shape = shape;
        fire.ShapeRadius = 0.6f;
        fire.StartSpeed = new FloatRange(2f, 6f);
        fire.Drag = 3.5f;
        fire.StartLifetime = new FloatRange(0.55f, 0.95f);
        fire.StartSize = new FloatRange(1.3f, 2.4f);
        fire.StartRotation = new FloatRange(0f, 360f);
        fire.RotationSpeed = new FloatRange(-90f, 90f);
        // Negative gravity makes the fire drift upwards as drag takes away its outward speed.
        fire.GravityModifier = -0.12f;
        fire.StartColor = new ColorRange(new Color(1f, 0.92f, 0.55f), new Color(1f, 0.7f, 0.25f));
        // The curve multiplies the start size: a puff of 2 begins at 1, swells to 2.3 a quarter of
        // the way through its life and shrinks to 1.4.
        fire.SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.25f, 1.15f), (1f, 0.7f));
        fire.ColorOverLifetime = new ColorGradient(
            (0f, Color.White),
            (0.35f, new Color(1f, 0.55f, 0.15f)),
            (0.75f, new Color(0.75f, 0.18f, 0.05f, 0.6f)),
            (1f, new Color(0.3f, 0.05f, 0f, 0f)));
        fire.Blend = ParticleBlend.Additive;
        fire.Material = EffectParts.Sprite(ParticleSprites.Puff, "Fireball");
        return fire;
    }

    /// <summary>The first instant: one big white-hot flare, gone in a tenth of a second.</summary>
    private static void Flash(Engine engine, Transform parent, Scene? scene)
    {
        // Two sprites, as no maximum is given. With zero speed and a radius of 0.05 they stay
        // almost on top of each other, and both are gone after at most 0.16 s.
        var flash = EffectParts.Burst(engine, "Flash", parent, scene, 0.3f, 2);
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.05f;
        flash.StartSpeed = 0f;
        flash.StartLifetime = new FloatRange(0.12f, 0.16f);
        flash.StartSize = new FloatRange(6f, 7f);
        flash.StartColor = new Color(1f, 0.97f, 0.85f);
        flash.SizeOverLifetime = new FloatCurve((0f, 0.6f), (0.3f, 1f), (1f, 1.1f));
        flash.ColorOverLifetime = ColorGradient.FadeOutAfter(Color.White, 0.4f);
        flash.Blend = ParticleBlend.Additive;
        flash.Flashes = true;
        flash.Material = EffectParts.Sprite(ParticleSprites.SoftDot, "Flash");
        flash.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
    }

    /// <summary>A burnt mark left on the ground, fading as the smoke clears.</summary>
    private static void Scorch(Engine engine, Transform parent, Scene? scene)
    {
        var scorch = engine.CreateObject("Scorch", parent, scene);

        // Between the course's lane marks and the figures' shadows.
        scorch.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        scorch.Transform.LocalScale = new Vector3(0.32f, 1f, 0.32f);
        var renderer = scorch.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Plane;
        // Each mark gets a material of its own, so fading one leaves the others as they are.
        renderer.Material = new Material(new Color(0.05f, 0.04f, 0.03f, 0.8f), "Scorch") { MainTexture = ParticleSprites.SoftDot, Transparent = true, Unlit = true };
        renderer.CastShadows = false;
        // Handed over last, when the renderer already has its mesh and material.
        scorch.Add<ScorchMark>().Renderer = renderer;
    }

    /// <summary>
    /// Starts 0.05 s late so the flash and fire show first. The longest-lived puff ends at 0.05 +
    /// 2.3 = 2.35 s, inside the 2.5 s duration; raise both together. Additive blending is not set
    /// here as it is for the fire, because added light cannot darken what lies behind it.
    /// </summary>
    private static void Smoke(Engine engine, Transform parent, Scene? scene)
    {
        var smoke = EffectParts.Burst(engine, "Smoke", parent, scene, 2.5f, 14, 18, at: 0.05f);
        smoke.Shape = ParticleShape.Hemisphere;
        smoke.ShapeRadius = 0.8f;
        smoke.StartSpeed = new FloatRange(1f, 3f);
        smoke.Drag = 1.6f;
        smoke.GravityModifier = -0.08f;
        smoke.StartLifetime = new FloatRange(1.4f, 2.3f);
        smoke.StartSize = new FloatRange(1.6f, 2.6f);
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.RotationSpeed = new FloatRange(-30f, 30f);
        smoke.StartColor = new ColorRange(new Color(0.32f, 0.3f, 0.3f, 0.8f), new Color(0.5f, 0.48f, 0.46f, 0.8f));
        smoke.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.6f);
        smoke.ColorOverLifetime = ColorGradient.FadeInOut(Color.White, 0.12f);
        smoke.Material = EffectParts.Sprite(ParticleSprites.Puff, "Explosion Smoke");
    }

    /// <summary>
    /// Fast, short-lived streaks thrown out in all directions, with gravity bending their paths
    /// downwards; the last is gone after 0.7 s.
    /// </summary>
    private static void Sparks(Engine engine, Transform parent, Scene? scene)
    {
        var sparks = EffectParts.Burst(engine, "Sparks", parent, scene, 1.5f, 26, 32);
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.3f;
        sparks.StartSpeed = new FloatRange(7f, 15f);
        sparks.GravityModifier = 0.8f;
        sparks.Drag = 1f;
        sparks.StartLifetime = new FloatRange(0.3f, 0.7f);
        sparks.StartSize = new FloatRange(0.08f, 0.14f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.7f, 0.3f));
        sparks.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        // Streaks sets render mode, blend and material together, so a different blend or material
        // has to be assigned after this call.
        EffectParts.Streaks(sparks, 0.06f, "Sparks");
    }

    /// <summary>
    /// The spread becomes the cone's angle: 60 keeps the chunks of a ground blast more upright, 90
    /// opens the cone wider in the air. Gravity is twice that of the sparks, so the chunks fall
    /// back heavily.
    /// </summary>
    private static void Debris(Engine engine, Transform parent, Scene? scene, float spread)
    {
        var debris = EffectParts.Burst(engine, "Debris", parent, scene, 2.5f, 16, 22);
        debris.Shape = ParticleShape.Cone;
        debris.ShapeAngle = spread;
        debris.ShapeRadius = 0.4f;
        debris.StartSpeed = new FloatRange(6f, 11f);
        debris.GravityModifier = 1.6f;
        debris.StartLifetime = new FloatRange(1.1f, 1.7f);
        debris.StartSize = new FloatRange(0.14f, 0.3f);
        debris.StartRotation = new FloatRange(0f, 360f);
        debris.RotationSpeed = new FloatRange(-540f, 540f);
        debris.StartColor = new ColorRange(new Color(0.22f, 0.17f, 0.12f), new Color(0.4f, 0.3f, 0.2f));
        debris.ColorOverLifetime = ColorGradient.FadeOutAfter(Color.White, 0.8f);
        debris.Material = EffectParts.Sprite(ParticleSprites.Square, "Debris");
        debris.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
    }
}
