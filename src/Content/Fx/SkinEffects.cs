using FuseRelay.Content.Particles;
using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Fx;

/// <summary>
/// The explosions and speed lines some bomb skins bring: the stock effects re-coloured (every
/// system's colours multiplied by the skin's tint), so each reads as that skin's at a glance.
/// </summary>
public static class SkinEffects
{
    public static ObjectTemplate Explosion(string name, Color tint, Color glow) => new(name, () =>
    {
        var blast = ExplosionEffects.Ground(Engine.Current);
        Tint(blast, tint, glow);
        return blast.SceneObject;
    });

    public static ObjectTemplate SpeedLines(string name, Color tint) => new(name, () =>
    {
        var lines = AmbientEffects.SpeedLines(Engine.Current);
        lines.StartColor = new ColorRange(tint, Color.Lerp(tint, Color.White, 0.4f));
        lines.EmissionRate = 60f;
        return ParticleCaps.Fit(lines).SceneObject;
    });

    /// <summary>
    /// The fireball burns in <paramref name="glow"/> from a white flash to a dark fade; smoke, dust
    /// and debris keep their own fades and take <paramref name="tint"/>.
    /// </summary>
    private static void Tint(ParticleSystem root, Color tint, Color glow)
    {
        var systems = new List<ParticleSystem>();
        root.SceneObject.FindAll(systems, includeInactive: true);
        foreach (var system in systems)
        {
            if (ReferenceEquals(system, root))
            {
                system.StartColor = new ColorRange(Color.Lerp(glow, Color.White, 0.5f), glow);
                system.ColorOverLifetime = new ColorGradient(
                    (0f, Color.White),
                    (0.35f, glow),
                    (0.75f, (glow * 0.55f).WithAlpha(0.6f)),
                    (1f, (glow * 0.2f).WithAlpha(0f)));
                continue;
            }

            var range = system.StartColor;
            system.StartColor = new ColorRange(Multiply(range.A, tint), Multiply(range.B, tint));
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A);
}
