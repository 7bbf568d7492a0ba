using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using Raylib_cs;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The cheap shadow: a soft dark disc on the ground (y = 0) under each shadow caster, as wide as
/// the object and fading as it rises. Flat or huge objects (floors, lanes) cast none. All go in one
/// draw, each square trimmed to the part of the disc that shows (see
/// <see cref="SpriteExtent"/>): the same shadows, fewer pixels blended.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    private const float MaximumRadius = 4f;
    private const float FadeHeight = 6f;
    private const float Lift = RenderSettings.BlobShadowHeight;

    public void Draw(List<MeshRenderer> renderers, GpuTextureCache textures, float strength)
    {
        var dot = textures.Get(ParticleSprites.SoftDot);

        // The trimmed square runs over this stretch of the texture, both ways.
        float share = SpriteExtent.Of(ParticleSprites.SoftDot);
        float from = (1f - share) * 0.5f;
        float to = 1f - from;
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
            float half = radius * share;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, alpha);
            Corner(c.X - half, c.Z - half, from, from);
            Corner(c.X - half, c.Z + half, from, to);
            Corner(c.X + half, c.Z + half, to, to);
            Corner(c.X + half, c.Z - half, to, from);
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
