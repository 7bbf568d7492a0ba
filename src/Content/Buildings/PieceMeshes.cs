using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings;

/// <summary>
/// The meshes of building pieces, made once and shared: every piece of a shape draws the same mesh,
/// so a building's few hundred pieces fall into a handful of batches, one per colour. They are kept
/// to a few dozen vertices each, since a batch rewrites a piece's vertices whenever it moves.
/// </summary>
public static class PieceMeshes
{
    private const int RoundSides = 8;

    public static Mesh Box => PrimitiveMeshes.Box;

    public static Mesh Drum { get; } = BuildDrum();

    public static Mesh Cone { get; } = BuildCone(RoundSides, "Building Cone");

    public static Mesh Pyramid { get; } = BuildPyramid();

    public static Mesh Wedge { get; } = BuildWedge();

    public static Mesh Ball { get; } = BuildBall();

    public static Mesh For(PieceShape shape) => shape switch
    {
        PieceShape.Drum => Drum,
        PieceShape.Cone => Cone,
        PieceShape.Pyramid => Pyramid,
        PieceShape.Wedge => Wedge,
        PieceShape.Ball => Ball,
        _ => Box,
    };

    private static Mesh BuildDrum()
    {
        var b = new MeshBuilder();
        Span<LatheRow> rows = [new(0.5f, 0.5f, 1f, 0f), new(-0.5f, 0.5f, 1f, 0f)];
        b.AddLathe(rows, RoundSides);
        b.AddDisc(0.5f, 0.5f, RoundSides, facingUp: true);
        b.AddDisc(-0.5f, 0.5f, RoundSides, facingUp: false);
        return b.ToMesh("Building Drum");
    }

    private static Mesh BuildCone(int sides, string name)
    {
        var b = new MeshBuilder();

        // Slope normal of a cone 1 high with base radius 0.5: (radial 1, up 0.5), normalised in the lathe.
        Span<LatheRow> rows = [new(0.5f, 0f, 1f, 0.5f), new(-0.5f, 0.5f, 1f, 0.5f)];
        b.AddLathe(rows, sides);
        b.AddDisc(-0.5f, 0.5f, sides, facingUp: false);
        return b.ToMesh(name);
    }

    private static Mesh BuildPyramid()
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0f, 0.5f, 0f);
        for (int side = 0; side < 4; side++)
        {
            // Each face as the front one (facing -z) turned a quarter round per side; a turn keeps the winding.
            var turn = Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
            var normal = Vector3.TransformNormal(Vector3.Normalize(new Vector3(0f, 0.5f, -1f)), turn);
            int a = b.AddVertex(Vector3.Transform(new Vector3(-0.5f, -0.5f, -0.5f), turn), normal, new Vector2(0f, 1f));
            int t = b.AddVertex(apex, normal, new Vector2(0.5f, 0f));
            int c = b.AddVertex(Vector3.Transform(new Vector3(0.5f, -0.5f, -0.5f), turn), normal, new Vector2(1f, 1f));
            b.AddTriangle(a, t, c);
        }

        b.AddQuad(new Vector3(0f, -0.5f, 0f), -Rotations.Up, -Rotations.Forward, 1f, 1f);
        return b.ToMesh("Building Pyramid");
    }

    private static Mesh BuildBall()
    {
        const int rings = 5;
        var b = new MeshBuilder();
        Span<LatheRow> rows = stackalloc LatheRow[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float polar = k * MathF.PI / rings;
            float sin = k == 0 || k == rings ? 0f : MathF.Sin(polar);
            float cos = MathF.Cos(polar);
            rows[k] = new LatheRow(0.5f * cos, 0.5f * sin, sin, cos);
        }

        b.AddLathe(rows, RoundSides);
        return b.ToMesh("Building Ball");
    }

    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        float slope = MathF.Sqrt(0.25f + 1f);
        var leftNormal = Vector3.Normalize(new Vector3(-1f, 0.5f, 0f));
        var rightNormal = Vector3.Normalize(new Vector3(1f, 0.5f, 0f));
        b.AddQuad(new Vector3(-0.25f, 0f, 0f), leftNormal, Vector3.Normalize(new Vector3(0.5f, 1f, 0f)), 1f, slope);
        b.AddQuad(new Vector3(0.25f, 0f, 0f), rightNormal, Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)), 1f, slope);
        b.AddQuad(new Vector3(0f, -0.5f, 0f), -Rotations.Up, -Rotations.Forward, 1f, 1f);

        // The two gable ends, wound like the quads: bottom left, top, bottom right as seen from outside.
        var front = -Rotations.Forward;
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, -0.5f), front, new Vector2(0f, 1f));
        int t = b.AddVertex(new Vector3(0f, 0.5f, -0.5f), front, new Vector2(0.5f, 0f));
        int c = b.AddVertex(new Vector3(0.5f, -0.5f, -0.5f), front, new Vector2(1f, 1f));
        b.AddTriangle(a, t, c);
        var back = Rotations.Forward;
        a = b.AddVertex(new Vector3(0.5f, -0.5f, 0.5f), back, new Vector2(0f, 1f));
        t = b.AddVertex(new Vector3(0f, 0.5f, 0.5f), back, new Vector2(0.5f, 0f));
        c = b.AddVertex(new Vector3(-0.5f, -0.5f, 0.5f), back, new Vector2(1f, 1f));
        b.AddTriangle(a, t, c);
        return b.ToMesh("Building Wedge");
    }
}
