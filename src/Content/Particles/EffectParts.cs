using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Particles;

/// <summary>Short-hands for the effect presets: an object with one particle system, the shapes of effect they share, and their materials.</summary>
internal static class EffectParts
{
    /// <summary>A new object holding one system, set up for a one-shot effect (no loop, plays on activation).</summary>
    public static ParticleSystem System(Engine engine, string name, Transform? parent, Scene? scene)
    {
        var obj = engine.CreateObject(name, parent, scene);
        var system = obj.Add<ParticleSystem>();
        system.Looping = false;
        system.EmissionRate = 0f;
        system.SimulationSpace = ParticleSpace.World;
        return system;
    }

    /// <summary>A one-shot system lasting <paramref name="duration"/> seconds that throws out <paramref name="min"/> to <paramref name="max"/> particles at once, <paramref name="at"/> seconds in.</summary>
    public static ParticleSystem Burst(Engine engine, string name, Transform? parent, Scene? scene, float duration, int min, int max = -1, float at = 0f)
    {
        var system = System(engine, name, parent, scene);
        system.Duration = duration;
        system.Bursts.Add(new ParticleBurst(at, min, max < 0 ? min : max));
        return system;
    }

    /// <summary>
    /// One glowing sprite that stays put, grows from <paramref name="growFrom"/> to
    /// <paramref name="growTo"/> times <paramref name="size"/> and fades over <paramref name="lifetime"/> seconds.
    /// </summary>
    public static ParticleSystem Flash(Engine engine, string name, Transform? parent, Scene? scene, float duration, float lifetime, float size, Color color, float growFrom, float growTo, Texture sprite, string materialName)
    {
        var flash = Burst(engine, name, parent, scene, duration, 1);
        flash.Shape = ParticleShape.Point;
        flash.StartSpeed = 0f;
        flash.StartLifetime = lifetime;
        flash.StartSize = size;
        flash.StartColor = color;
        flash.SizeOverLifetime = FloatCurve.Linear(growFrom, growTo);
        flash.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        flash.Blend = ParticleBlend.Additive;
        flash.Flashes = true;
        flash.Material = Sprite(sprite, materialName);
        return flash;
    }

    /// <summary>Draws <paramref name="system"/>'s particles as glowing streaks stretched along their motion.</summary>
    public static void Streaks(ParticleSystem system, float stretch, string materialName)
    {
        system.RenderMode = ParticleRenderMode.Stretched;
        system.StretchFactor = stretch;
        system.Blend = ParticleBlend.Additive;
        system.Material = Sprite(ParticleSprites.SoftDot, materialName);
    }

    public static Material Sprite(Texture texture, string name) => new(Color.White, name)
    {
        MainTexture = texture,
        Unlit = true,
        Transparent = true,
    };
}
