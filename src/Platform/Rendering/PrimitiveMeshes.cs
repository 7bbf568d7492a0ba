using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// The basic shapes, made once and shared by every renderer that uses them: do not edit them in
/// place, <see cref="Mesh.Clone"/> first. All are centred on the origin and low-poly on purpose.
/// </summary>
public static class PrimitiveMeshes
{
    private const int RoundSegments = 16;

    /// <summary>A 1×1×1 cube with a flat normal per face.</summary>
    public static Mesh Box { get; } = BuildBox();

    /// <summary>A ball of radius 0.5.</summary>
    public static Mesh Sphere { get; } = BuildSphere();

    /// <summary>A cylinder of radius 0.5 standing 2 high along y, with flat caps.</summary>
    public static Mesh Cylinder { get; } = BuildCylinder();

    /// <summary>A capsule 2 high along y: radius 0.5, so its straight part is 1 long; about a hundred triangles.</summary>
    public static Mesh Capsule { get; } = BuildCapsule();

    /// <summary>A 10×10 floor in the xz plane facing +y, in 10×10 cells.</summary>
    public static Mesh Plane { get; } = BuildPlane();

    /// <summary>A 1×1 square in the xy plane facing -z, i.e. towards a camera that looks along +z.</summary>
    public static Mesh Quad { get; } = BuildQuad();

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0, 0, -0.5f), -Rotations.Forward, Rotations.Up, 1f, 1f);
        b.AddQuad(new Vector3(0, 0, 0.5f), Rotations.Forward, Rotations.Up, 1f, 1f);
        b.AddQuad(new Vector3(0.5f, 0, 0), Rotations.Right, Rotations.Up, 1f, 1f);
        b.AddQuad(new Vector3(-0.5f, 0, 0), -Rotations.Right, Rotations.Up, 1f, 1f);
        b.AddQuad(new Vector3(0, 0.5f, 0), Rotations.Up, Rotations.Forward, 1f, 1f);
        b.AddQuad(new Vector3(0, -0.5f, 0), -Rotations.Up, -Rotations.Forward, 1f, 1f);
        return b.ToMesh("Box");
    }

    private static Mesh BuildSphere()
    {
        var sphere = BuildSphere(RoundSegments, 10, "Sphere");
        sphere.LowDetail = BuildSphere(8, 6, "Sphere (low detail)");
        sphere.LowDetail.LowDetail = BuildSphere(8, 4, "Sphere (lowest detail)");
        return sphere;
    }

    /// <summary>A ball of radius 0.5 with the given number of sides and rings (at least 3 and 2).</summary>
    public static Mesh BuildSphere(int segments, int rings, string name)
    {
        Span<LatheRow> rows = stackalloc LatheRow[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float polar = k * MathF.PI / rings;
            float sin = k == 0 || k == rings ? 0f : MathF.Sin(polar);
            float cos = MathF.Cos(polar);
            rows[k] = new LatheRow(0.5f * cos, 0.5f * sin, sin, cos);
        }

        var b = new MeshBuilder();
        b.AddLathe(rows, segments);
        return b.ToMesh(name);
    }

    private static Mesh BuildCylinder()
    {
        var cylinder = BuildCylinder(RoundSegments, "Cylinder");
        cylinder.LowDetail = BuildCylinder(8, "Cylinder (low detail)");
        return cylinder;
    }

    private static Mesh BuildCylinder(int segments, string name)
    {
        var b = new MeshBuilder();
        b.AddLathe([new LatheRow(1f, 0.5f, 1f, 0f), new LatheRow(-1f, 0.5f, 1f, 0f)], segments);
        b.AddDisc(1f, 0.5f, segments, facingUp: true);
        b.AddDisc(-1f, 0.5f, segments, facingUp: false);
        return b.ToMesh(name);
    }

    private static Mesh BuildCapsule()
    {
        // 12 sides (a multiple of 4, so it is a full unit wide on both axes) and 2 rings per cap:
        // 4 × 12 × 2 = 96 triangles; the stand-in for small on screen has 8 sides and one ring.
        var capsule = BuildCapsule(12, 2, "Capsule");
        capsule.LowDetail = BuildCapsule(8, 1, "Capsule (low detail)");
        return capsule;
    }

    private static Mesh BuildCapsule(int segments, int capRings, string name)
    {
        Span<LatheRow> rows = stackalloc LatheRow[2 * (capRings + 1)];
        for (int k = 0; k <= capRings; k++)
        {
            float polar = k * (MathF.PI / 2f) / capRings;
            float sin = k == 0 ? 0f : MathF.Sin(polar);
            float cos = k == capRings ? 0f : MathF.Cos(polar);
            rows[k] = new LatheRow(0.5f + (0.5f * cos), 0.5f * sin, sin, cos);
            rows[rows.Length - 1 - k] = new LatheRow(-0.5f - (0.5f * cos), 0.5f * sin, sin, -cos);
        }

        var b = new MeshBuilder();
        b.AddLathe(rows, segments);
        return b.ToMesh(name);
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();

        // Seen from above with +z (down the course) at the top, +x is on the right.
        b.AddQuad(Vector3.Zero, Rotations.Up, Rotations.Forward, 10f, 10f, 10, 10);
        return b.ToMesh("Plane");
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, -Rotations.Forward, Rotations.Up, 1f, 1f);
        return b.ToMesh("Quad");
    }
}
