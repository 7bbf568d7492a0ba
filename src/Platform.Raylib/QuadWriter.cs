using System.Numerics;
using Raylib_cs;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Writes textured quads into the library's batch, between <see cref="Rlgl.Begin(int)"/> with
/// quads and <see cref="Rlgl.End"/>. Texture (0, 0) goes on the corner at -right, +up: the
/// top-left as the camera sees it, since our mirrored view puts world "right" on screen right.
/// </summary>
internal static class QuadWriter
{
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, SceneColor color) => Quad(center, halfRight, halfUp, color, 1f);

    /// <summary>
    /// The middle <paramref name="share"/> of the quad, showing the same middle of the texture: for a
    /// sprite that shows only that far out (see <see cref="Rendering.SpriteExtent"/>), the same
    /// picture with fewer pixels.
    /// </summary>
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, SceneColor color, float share)
    {
        var (r, g, b, a) = color.ToBytes();
        float from = (1f - share) * 0.5f;
        float to = 1f - from;
        halfRight *= share;
        halfUp *= share;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(center - halfRight + halfUp, from, from);
        Vertex(center - halfRight - halfUp, from, to);
        Vertex(center + halfRight - halfUp, to, to);
        Vertex(center + halfRight + halfUp, to, from);
    }

    /// <summary>A four-cornered strip piece from a to b, each end with its own half width vector and colour.</summary>
    public static void Segment(Vector3 a, Vector3 sideA, SceneColor colorA, Vector3 b, Vector3 sideB, SceneColor colorB)
    {
        var (ar, ag, ab, aa) = colorA.ToBytes();
        var (br, bg, bb, ba) = colorB.ToBytes();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(ar, ag, ab, aa);
        Vertex(a + sideA, 0f, 0f);
        Vertex(a - sideA, 0f, 1f);
        Rlgl.Color4ub(br, bg, bb, ba);
        Vertex(b - sideB, 1f, 1f);
        Vertex(b + sideB, 1f, 0f);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
