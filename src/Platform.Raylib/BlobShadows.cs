using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using Raylib_cs;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The cheap shadow: a soft dark disc on the ground (y = 0) under each shadow caster, as wide as
/// the object and fading as it rises. Flat or huge objects (floors, lanes) cast none. The disc's
/// sprite is clear in its corners, so each is drawn as the octagon round it: all in one draw, a
/// sixth fewer pixels blended than whole squares.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    private const float MaximumRadius = 4f;
    private const float FadeHeight = 6f;
    private const float Lift = RenderSettings.BlobShadowHeight;

    public void Draw(List<MeshRenderer> renderers, GpuTextureCache textures, float strength)
    {
        var dot = textures.Get(ParticleSprites.SoftDot);
        bool octagons = SpriteCorners.AreClear(ParticleSprites.SoftDot);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var renderer in renderers)
        {
            if (!renderer.CastShadows || renderer.BlobShadowScale <= 0f || !renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh || renderer.Material.Transparent)
            {
                continue;
            }

            var bounds = WorldBounds(mesh.Bounds, renderer.Transform.LocalToWorld);
            float radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.6f * renderer.BlobShadowScale;
            float bottom = bounds.Min.Y;
            if (bounds.Size.Y < 0.1f || radius > MaximumRadius || bottom > FadeHeight || bounds.Max.Y < 0f)
            {
                continue;
            }

            float fade = 1f - (Math.Max(bottom, 0f) / FadeHeight);
            byte alpha = (byte)(Math.Clamp(strength * fade, 0f, 1f) * 255f);
            var c = bounds.Center;
            if (octagons)
            {
                Octagon(c.X, c.Z, radius, alpha);
                continue;
            }

            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, alpha);
            Corner(c.X - radius, c.Z - radius, 0f, 0f);
            Corner(c.X - radius, c.Z + radius, 0f, 1f);
            Corner(c.X + radius, c.Z + radius, 1f, 1f);
            Corner(c.X + radius, c.Z - radius, 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
    }

    /// <summary>The disc's square without its clear corners, as three quads: the bands at the back, across the middle and at the front.</summary>
    private static void Octagon(float x, float z, float radius, byte alpha)
    {
        const float s = SpriteCorners.Cut - 1f;
        Rlgl.CheckRenderBatchLimit(12);
        Rlgl.Color4ub(0, 0, 0, alpha);
        OctagonCorner(x, z, radius, -s, -1f);
        OctagonCorner(x, z, radius, -1f, -s);
        OctagonCorner(x, z, radius, 1f, -s);
        OctagonCorner(x, z, radius, s, -1f);

        OctagonCorner(x, z, radius, -1f, -s);
        OctagonCorner(x, z, radius, -1f, s);
        OctagonCorner(x, z, radius, 1f, s);
        OctagonCorner(x, z, radius, 1f, -s);

        OctagonCorner(x, z, radius, -1f, s);
        OctagonCorner(x, z, radius, -s, 1f);
        OctagonCorner(x, z, radius, s, 1f);
        OctagonCorner(x, z, radius, 1f, s);
    }

    // (a, b) in -1..1 across the disc's square, as Corner's texture coordinates run.
    private static void OctagonCorner(float x, float z, float radius, float a, float b) =>
        Corner(x + (a * radius), z + (b * radius), (a + 1f) * 0.5f, (b + 1f) * 0.5f);

    private static void Corner(float x, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, Lift, z);
    }

    /// <summary>
    /// The world box round a local one: the centre placed, the half sizes summed from the absolute
    /// rows of the placement (the same box as the eight corners placed would span, for a fraction of the work).
    /// </summary>
    private static Bounds WorldBounds(Bounds local, in Matrix4x4 toWorld)
    {
        var e = local.Extents;
        var extents = new Vector3(
            (MathF.Abs(toWorld.M11) * e.X) + (MathF.Abs(toWorld.M21) * e.Y) + (MathF.Abs(toWorld.M31) * e.Z),
            (MathF.Abs(toWorld.M12) * e.X) + (MathF.Abs(toWorld.M22) * e.Y) + (MathF.Abs(toWorld.M32) * e.Z),
            (MathF.Abs(toWorld.M13) * e.X) + (MathF.Abs(toWorld.M23) * e.Y) + (MathF.Abs(toWorld.M33) * e.Z));
        return new Bounds(Vector3.Transform(local.Center, toWorld), extents * 2f);
    }
}
