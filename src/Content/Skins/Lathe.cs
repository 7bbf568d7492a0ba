using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Skins;

/// <summary>Round shapes for hats and bombs, turned from a profile of (height, radius) points listed from the top down.</summary>
internal static class Lathe
{
    public static Mesh Turn(string name, ReadOnlySpan<Vector2> profile, int segments = 24)
    {
        var builder = new MeshBuilder();
        Add(builder, profile, segments);
        return builder.ToMesh(name);
    }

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
