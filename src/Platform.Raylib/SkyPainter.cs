using System.Numerics;
using FuseRelay.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using SceneCamera = FuseRelay.Platform.Rendering.Camera;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Paints the background as a sky: the horizon colour at the horizon, blending to the top colour
/// 50° above it, and the horizon colour below (the ground covers that). It follows the camera's
/// pitch, so the horizon stays where the fogged ground meets it.
/// </summary>
internal static class SkyPainter
{
    private const float TopElevationDegrees = 50f;

    public static void Paint(SceneCamera camera, RenderSettings settings, int width, int height)
    {
        var horizon = ToRl(settings.SkyHorizonColor);
        var top = ToRl(settings.SkyTopColor);
        Rl.ClearBackground(horizon);

        var size = new Vector2(width, height);
        var flat = camera.Transform.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f)
        {
            flat = camera.Transform.Up with { Y = 0f };
        }

        flat = Vector3.Normalize(flat);
        float rise = MathF.Tan(TopElevationDegrees * (MathF.PI / 180f));
        float horizonY = ScreenY(camera, flat, size);
        float topY = ScreenY(camera, Vector3.Normalize(flat + new Vector3(0f, rise, 0f)), size);
        if (!(topY < horizonY))
        {
            return;
        }

        int y0 = (int)MathF.Floor(Math.Clamp(topY, -1e5f, 1e5f));
        int y1 = (int)MathF.Ceiling(Math.Clamp(horizonY, -1e5f, 1e5f));
        if (y0 > 0)
        {
            Rl.DrawRectangle(0, 0, width, y0, top);
        }

        Rl.DrawRectangleGradientV(0, y0, width, Math.Max(y1 - y0, 1), top, horizon);
    }

    /// <summary>Screen row of a direction seen from the camera (a point at infinity that way).</summary>
    private static float ScreenY(SceneCamera camera, Vector3 direction, Vector2 size)
    {
        var p = Projection.WorldToScreen(Vector3.Zero, camera.Transform.Rotation, camera.FieldOfView, direction, size);
        return p.Z > 1e-4f ? p.Y : (direction.Y > 0f ? -1e5f : 1e5f);
    }

    private static RlColor ToRl(SceneColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
