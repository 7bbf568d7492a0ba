/*
 * Copies the fog settings and eye position at construction, so ParticlePass builds one per draw
 * and calls Apply for each particle's colour.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Raylib;

/// <summary>The scene's distance fog worked out per particle: see-through ones take the fog colour, glowing ones fade out.</summary>
internal readonly struct ParticleFog(RenderSettings settings, Vector3 eye)
{
    /// <summary>
    /// Requiring end beyond start keeps _span above zero, which the division in Apply relies on.
    /// </summary>
    private readonly bool _on = settings.FogEnabled && settings.FogEnd > settings.FogStart;
    private readonly float _start = settings.FogStart;
    private readonly float _span = settings.FogEnd - settings.FogStart;
    private readonly SceneColor _color = settings.FogColor;
    private readonly Vector3 _eye = eye;

    public SceneColor Apply(SceneColor c, Vector3 position, bool additive)
    {
        if (!_on)
        {
            return c;
        }

        // With start 20 and end 60, a particle 30 away gets 0.25.
        float f = Math.Clamp((Vector3.Distance(position, _eye) - _start) / _span, 0f, 1f);
        if (f <= 0f)
        {
            return c;
        }

        // Adding fog colour to a glow would brighten the picture, so it is dimmed instead.
        return additive ? c * (1f - f) : new SceneColor(
            c.R + ((_color.R - c.R) * f),
            c.G + ((_color.G - c.G) * f),
            c.B + ((_color.B - c.B) * f),
            c.A);
    }
}
