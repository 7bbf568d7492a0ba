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
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, SceneColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(center - halfRight + halfUp, 0f, 0f);
        Vertex(center - halfRight - halfUp, 0f, 1f);
        Vertex(center + halfRight - halfUp, 1f, 1f);
        Vertex(center + halfRight + halfUp, 1f, 0f);
    }

    /// <summary>
    /// The quad's middle without its four corners, cut off square to the diagonals (see
    /// <see cref="Rendering.SpriteCorners"/>), as three quads: the same picture for a sprite clear in
    /// its corners, a sixth fewer pixels.
    /// </summary>
    public static void Octagon(Vector3 center, Vector3 halfRight, Vector3 halfUp, SceneColor color)
    {
        const float s = Rendering.SpriteCorners.Cut - 1f;
        var (r, g, b, a) = color.ToBytes();
        Rlgl.CheckRenderBatchLimit(12);
        Rlgl.Color4ub(r, g, b, a);

        // Top, middle and bottom bands, each corner (x, y) in -1..1 with y up.
        Corner(center, halfRight, halfUp, -s, 1f);
        Corner(center, halfRight, halfUp, -1f, s);
        Corner(center, halfRight, halfUp, 1f, s);
        Corner(center, halfRight, halfUp, s, 1f);

        Corner(center, halfRight, halfUp, -1f, s);
        Corner(center, halfRight, halfUp, -1f, -s);
        Corner(center, halfRight, halfUp, 1f, -s);
        Corner(center, halfRight, halfUp, 1f, s);

        Corner(center, halfRight, halfUp, -1f, -s);
        Corner(center, halfRight, halfUp, -s, -1f);
        Corner(center, halfRight, halfUp, s, -1f);
        Corner(center, halfRight, halfUp, 1f, -s);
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

    // Texture (0, 0) is at x = -1, y = +1, as in Quad.
    private static void Corner(Vector3 center, Vector3 halfRight, Vector3 halfUp, float x, float y) =>
        Vertex(center + (halfRight * x) + (halfUp * y), (x + 1f) * 0.5f, (1f - y) * 0.5f);

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
