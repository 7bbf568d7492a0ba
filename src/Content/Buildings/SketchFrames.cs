using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings;

/// <summary>
/// Pieces laid between points rather than round a centre: beams and limbs from one point to
/// another, panels fitted to four corners, lattice towers of posts and braces, arches and gables.
/// </summary>
public static class SketchFrames
{
    /// <summary>A piece stretched from <paramref name="from"/> to <paramref name="to"/> along its own y, <paramref name="thickness"/> across.</summary>
    public static PackSketch Beam(this PackSketch pack, Vector3 from, Vector3 to, float thickness, Color color, PieceShape shape = PieceShape.Box)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var run = to - from;
        float length = run.Length();
        if (length < 1e-4f)
        {
            return pack;
        }

        var turn = Rotations.FromToRotation(Rotations.Up, run / length);
        pack.Pieces.Add(new PieceSketch(shape, (from + to) * 0.5f, new Vector3(thickness, length, thickness), turn, color));
        return pack;
    }

    /// <summary>A limb or post of <paramref name="segments"/> pieces from <paramref name="from"/> to <paramref name="to"/>, alternating colours when a second is given.</summary>
    public static PackSketch Limb(this PackSketch pack, Vector3 from, Vector3 to, float thickness, int segments, Color color, Color? alternate = null, PieceShape shape = PieceShape.Box)
    {
        for (int i = 0; i < segments; i++)
        {
            var a = Vector3.Lerp(from, to, i / (float)segments);
            var b = Vector3.Lerp(from, to, (i + 1) / (float)segments);
            pack.Beam(a, b, thickness, alternate is { } other && i % 2 == 1 ? other : color, shape);
        }

        return pack;
    }

    /// <summary>
    /// A flat tile of <paramref name="thickness"/> fitted to four corners (a, b along one edge, c, d
    /// along the opposite one, in the same order): its sides are the mean of the opposite edges.
    /// </summary>
    public static PackSketch Panel(this PackSketch pack, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float thickness, Color color, float overlap = 1.04f)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var across = (b - a + (d - c)) * 0.5f;
        var up = (c - a + (d - b)) * 0.5f;
        float width = across.Length();
        float height = up.Length();
        if (width < 1e-4f || height < 1e-4f)
        {
            return pack;
        }

        var x = across / width;
        var y = Vector3.Normalize(up - (Vector3.Dot(up, x) * x));
        var z = Vector3.Cross(x, y);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        var turn = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        pack.Pieces.Add(new PieceSketch(PieceShape.Box, (a + b + c + d) * 0.25f, new Vector3(width * overlap, height * overlap, thickness), turn, color));
        return pack;
    }

    /// <summary>
    /// A square lattice tower from a base of side <paramref name="baseSide"/> to a top of side
    /// <paramref name="topSide"/>: per segment four corner posts, a brace across each face (turning
    /// direction every segment, so the faces zigzag) and a ring of girders at its top.
    /// </summary>
    public static PackSketch Lattice(this PackSketch pack, Vector3 baseCenter, float baseSide, float topSide, float height, int segments, float thickness, Color color, Color? girders = null, float bowing = 0f, Vector3 topShift = default)
    {
        ArgumentNullException.ThrowIfNull(pack);
        Span<Vector3> lower = stackalloc Vector3[4];
        Span<Vector3> upper = stackalloc Vector3[4];
        Corners(baseCenter, SideAt(0f), lower);
        for (int s = 0; s < segments; s++)
        {
            float t = (s + 1f) / segments;
            Corners(baseCenter + new Vector3(0f, t * height, 0f) + (topShift * t), SideAt(t), upper);
            for (int c = 0; c < 4; c++)
            {
                pack.Beam(lower[c], upper[c], thickness * 1.3f, color);
                int n = (c + 1) % 4;
                if (s % 2 == 0)
                {
                    pack.Beam(lower[c], upper[n], thickness * 0.8f, color);
                }
                else
                {
                    pack.Beam(lower[n], upper[c], thickness * 0.8f, color);
                }
            }

            if (s % 2 == 1 || s == segments - 1)
            {
                for (int c = 0; c < 4; c++)
                {
                    pack.Beam(upper[c], upper[(c + 1) % 4], thickness, girders ?? color);
                }
            }

            upper.CopyTo(lower);
        }

        return pack;

        // A bowed tower narrows fast at first and slowly near its top, like an arched leg.
        float SideAt(float t) => float.Lerp(baseSide, topSide, bowing <= 0f ? t : MathF.Pow(t, 1f / (1f + bowing)));
    }

    /// <summary>A round arch in the plane across <paramref name="direction"/>: <paramref name="voussoirs"/> blocks from one springing point over to the other.</summary>
    public static PackSketch Arch(this PackSketch pack, Vector3 center, Vector3 direction, float radius, float thickness, float depth, int voussoirs, Color color)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var side = Vector3.Normalize(Vector3.Cross(Rotations.Up, direction));
        for (int i = 0; i < voussoirs; i++)
        {
            float a0 = MathF.PI * i / voussoirs;
            float a1 = MathF.PI * (i + 1) / voussoirs;
            var p0 = center + (side * (MathF.Cos(a0) * radius)) + new Vector3(0f, MathF.Sin(a0) * radius, 0f);
            var p1 = center + (side * (MathF.Cos(a1) * radius)) + new Vector3(0f, MathF.Sin(a1) * radius, 0f);
            var half = Vector3.Normalize(direction) * (depth * 0.5f);
            pack.Panel(p0 - half, p1 - half, p0 + half, p1 + half, thickness, color, 1.1f);
        }

        return pack;
    }

    /// <summary>
    /// A pitched roof running along z (turned by <paramref name="yawDegrees"/> about its centre):
    /// two tiled slopes from the eaves up to the ridge, in <paramref name="tiles"/> strips each.
    /// </summary>
    public static PackSketch Gable(this PackSketch pack, Vector3 eavesCenter, float width, float length, float rise, int tiles, Color color, Color? ridge = null, float yawDegrees = 0f)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var turn = Rotations.Euler(0f, yawDegrees, 0f);
        for (int sideSign = -1; sideSign <= 1; sideSign += 2)
        {
            for (int i = 0; i < tiles; i++)
            {
                float z0 = (-length * 0.5f) + (length * i / tiles);
                float z1 = z0 + (length / tiles);
                var eave0 = At(new Vector3(sideSign * width * 0.55f, -0.1f, z0));
                var eave1 = At(new Vector3(sideSign * width * 0.55f, -0.1f, z1));
                var top0 = At(new Vector3(0f, rise, z0));
                var top1 = At(new Vector3(0f, rise, z1));
                pack.Panel(eave0, eave1, top0, top1, 0.2f, color);
            }
        }

        if (ridge is { } r)
        {
            pack.Pieces.Add(new PieceSketch(PieceShape.Box, eavesCenter + new Vector3(0f, rise, 0f), new Vector3(0.3f, 0.3f, length * 1.02f), turn, r));
        }

        return pack;

        Vector3 At(Vector3 local) => eavesCenter + Vector3.Transform(local, turn);
    }

    private static void Corners(Vector3 center, float side, Span<Vector3> corners)
    {
        float h = side * 0.5f;
        corners[0] = center + new Vector3(-h, 0f, -h);
        corners[1] = center + new Vector3(h, 0f, -h);
        corners[2] = center + new Vector3(h, 0f, h);
        corners[3] = center + new Vector3(-h, 0f, h);
    }
}
