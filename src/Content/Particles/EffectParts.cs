using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Particles;

/// <summary>Short-hands for the effect presets: an object with one particle system, and the materials they share.</summary>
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

    public static Material Sprite(Texture texture, string name) => new(Color.White, name)
    {
        MainTexture = texture,
        Unlit = true,
        Transparent = true,
    };
}
