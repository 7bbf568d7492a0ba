using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Skins;

/// <summary>Round shapes for hats and bombs, turned from a profile of (height, radius) points listed from the top down.</summary>
internal static class Lathe
{
    // While a stand-in is turned (see Coarser), every turn has about half its sides.
    [ThreadStatic]
    private static bool s_coarse;

    public static Mesh Turn(string name, ReadOnlySpan<Vector2> profile, int segments = 24)
    {
        var builder = new MeshBuilder();
        Add(builder, profile, s_coarse ? CoarseSides(segments) : segments);
        return builder.ToMesh(name);
    }

    /// <summary>
    /// <paramref name="build"/>'s shape with a stand-in of about half the sides (never under 8, in
    /// fours, so it is as wide both ways) for when it is small on screen.
    /// </summary>
    public static Mesh WithStandIn(Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var mesh = build();
        s_coarse = true;
        try
        {
            var low = build();
            if (low.TriangleCount < mesh.TriangleCount)
            {
                low.Name = mesh.Name + " (low detail)";
                mesh.LowDetail = low;
            }
        }
        finally
        {
            s_coarse = false;
        }

        return mesh;
    }

    private static int CoarseSides(int segments) => Math.Min(segments, Math.Max(8, ((segments / 2) + 3) / 4 * 4));

    /// <summary>Normals at right angles to the profile, pointing away from the axis.</summary>
    public static void Add(MeshBuilder builder, ReadOnlySpan<Vector2> profile, int segments)
    {
        var rows = new LatheRow[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var before = profile[Math.Max(0, i - 1)];
            var after = profile[Math.Min(profile.Length - 1, i + 1)];
            float dh = after.X - before.X;
            float dr = after.Y - before.Y;
            var normal = new Vector2(-dh, dr);
            normal = normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : new Vector2(0f, 1f);
            rows[i] = new LatheRow(profile[i].X, MathF.Max(profile[i].Y, 0f), normal.X, normal.Y);
        }

        builder.AddLathe(rows, segments);
    }

    /// <summary>A dome from the pole down to the rim, <paramref name="steps"/> rows of a quarter circle.</summary>
    public static Vector2[] Dome(float radius, float height, float baseHeight = 0f, int steps = 8)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = i / (float)steps * MathF.PI * 0.5f;
            points[i] = new Vector2(baseHeight + (MathF.Cos(a) * height), MathF.Sin(a) * radius);
        }

        return points;
    }

    /// <summary>A ball of <paramref name="radius"/>, squashed or stretched to <paramref name="halfHeight"/>.</summary>
    public static Vector2[] Ball(float radius, float halfHeight, int steps = 12)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = i / (float)steps * MathF.PI;
            points[i] = new Vector2(MathF.Cos(a) * halfHeight, MathF.Sin(a) * radius);
        }

        return points;
    }

    /// <summary>A flat ring (brim) at <paramref name="height"/>, <paramref name="thickness"/> deep.</summary>
    public static Vector2[] Brim(float inner, float outer, float height, float thickness, float lift = 0f) =>
    [
        new(height, inner),
        new(height + lift, outer),
        new(height + lift - thickness, outer),
        new(height - thickness, inner),
    ];

    public static Matrix4x4 At(Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
}
