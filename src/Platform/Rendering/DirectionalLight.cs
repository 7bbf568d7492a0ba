using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Rendering;

/// <summary>A sun: parallel light shining along its object's <see cref="Transform.Forward"/>.</summary>
public sealed class DirectionalLight : Component
{
    [ThreadStatic]
    private static List<DirectionalLight>? s_found;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels (from the sun towards the ground).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The brightest enabled light on an active object among the loaded scenes, or none.</summary>
    public static DirectionalLight? FindMain(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var found = s_found ??= new List<DirectionalLight>();
        found.Clear();
        engine.Scenes.FindComponents(found);
        DirectionalLight? best = null;
        foreach (var light in found)
        {
            if (Outranks(light, best))
            {
                best = light;
            }
        }

        found.Clear();
        return best;
    }

    /// <summary>Whether <paramref name="candidate"/>, met after <paramref name="best"/> in scene order, takes over as the sun.</summary>
    internal static bool Outranks(DirectionalLight candidate, DirectionalLight? best) =>
        candidate.IsActiveAndEnabled && (best is null || candidate.Intensity > best.Intensity);
}
