using System.Numerics;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using SceneCamera = FuseRelay.Platform.Rendering.Camera;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Paints the background as a sky: the horizon colour at the horizon, blending to the top colour
/// <see cref="RenderSettings.SkyTopElevation"/> above it, and the horizon colour below (the ground covers that). It follows the camera's
/// pitch, so the horizon stays where the fogged ground meets it.
/// </summary>
internal static class SkyPainter
{
    /// <summary>Clears the picture to the horizon colour; the sky above it comes with <see cref="PaintBehind"/>.</summary>
    public static void Clear(RenderSettings settings) => Rl.ClearBackground(ToRl(settings.SkyHorizonColor));

    /// <summary>
    /// Paints the sky's top colour and its blend to the horizon at the far end of the depth range,
    /// after the solid objects: only pixels nothing solid covers are painted. Call it inside the 3D
    /// view; it leaves the view's matrices as they were.
    /// </summary>
    public static void PaintBehind(SceneCamera camera, RenderSettings settings, int width, int height)
    {
        var horizon = ToRl(settings.SkyHorizonColor);
        var top = ToRl(settings.SkyTopColor);
        var size = new Vector2(width, height);
        var flat = camera.Transform.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f)
        {
            flat = camera.Transform.Up with { Y = 0f };
        }

        flat = Vector3.Normalize(flat);
        float rise = MathF.Tan(Math.Clamp(settings.SkyTopElevation, 1f, 89f) * (MathF.PI / 180f));
        float horizonY = ScreenY(camera, flat, size);
        float topY = ScreenY(camera, Vector3.Normalize(flat + new Vector3(0f, rise, 0f)), size);
        if (!(topY < horizonY) || horizonY <= 0f)
        {
            return;
        }

        float y0 = Math.Clamp(topY, 0f, height);
        float y1 = Math.Clamp(horizonY, 0f, height);

        // Where the blend is cut by the top of the picture, start it part way.
        var topAtY0 = topY >= 0f ? top : Mix(top, horizon, -topY / (horizonY - topY));
        var horizonAtY1 = horizonY <= height ? horizon : Mix(top, horizon, (height - topY) / (horizonY - topY));

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(FarPlaneOrtho(width, height));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Band(0f, y0, width, top, top);
        Band(y0, y1, width, topAtY0, horizonAtY1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    /// <summary>Screen row of a direction seen from the camera (a point at infinity that way).</summary>
    private static float ScreenY(SceneCamera camera, Vector3 direction, Vector2 size)
    {
        var p = Projection.WorldToScreen(Vector3.Zero, camera.Transform.Rotation, camera.FieldOfView, direction, size);
        return p.Z > 1e-4f ? p.Y : (direction.Y > 0f ? -1e5f : 1e5f);
    }

    /// <summary>Picture pixels (y down) to clip space, every vertex at z = -1 landing on the far end of the depth range.</summary>
    private static Matrix4x4 FarPlaneOrtho(int width, int height)
    {
        // The library's column-vector layout: row r, column c of the maths in field M_rc.
        var m = default(Matrix4x4);
        m.M11 = 2f / width;
        m.M14 = -1f;
        m.M22 = -2f / height;
        m.M24 = 1f;
        m.M33 = -2f;
        m.M34 = -1f;
        m.M44 = 1f;
        return m;
    }

    private static void Band(float y0, float y1, int width, RlColor upper, RlColor lower)
    {
        if (!(y1 > y0))
        {
            return;
        }

        Corner(0f, y0, upper);
        Corner(0f, y1, lower);
        Corner(width, y1, lower);
        Corner(width, y0, upper);
    }

    private static void Corner(float x, float y, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, y, -1f);
    }

    private static RlColor Mix(RlColor a, RlColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new RlColor(
            (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
    }

    private static RlColor ToRl(SceneColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
