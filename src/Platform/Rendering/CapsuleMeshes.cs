namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Capsules with true round ends for limbs of a given length and radius (a stretched unit capsule
/// would have pointed ends), made once per size and shared by every body built with that size.
/// </summary>
public static class CapsuleMeshes
{
    private static readonly Dictionary<(int, int), Mesh> s_cache = new();
    private static readonly Lock s_gate = new();

    /// <summary>A capsule along y centred on the origin: <paramref name="length"/> between the centres of its round ends.</summary>
    public static Mesh Get(float length, float radius)
    {
        var key = ((int)MathF.Round(length * 1000f), (int)MathF.Round(radius * 1000f));
        lock (s_gate)
        {
            if (!s_cache.TryGetValue(key, out var mesh))
            {
                mesh = Build(length, radius);
                s_cache[key] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh Build(float length, float radius)
    {
        // Limbs are thin: eight sides read as round up close; the stand-ins for small on screen have
        // one ring less on the ends, then four sides. Side counts stay multiples of four, so every
        // stand-in is as wide as the limb both ways and nothing jumps when one takes over.
        var mesh = Build(length, radius, segments: 8, capRings: 2, $"Limb {length:0.00}x{radius:0.000}");
        mesh.LowDetail = Build(length, radius, segments: 8, capRings: 1, $"Limb {length:0.00}x{radius:0.000} (low detail)");
        mesh.LowDetail.LowDetail = Build(length, radius, segments: 4, capRings: 1, $"Limb {length:0.00}x{radius:0.000} (lowest detail)");
        return mesh;
    }

    private static Mesh Build(float length, float radius, int segments, int capRings, string name)
    {
        Span<LatheRow> rows = stackalloc LatheRow[2 * (capRings + 1)];
        float half = length / 2f;
        for (int k = 0; k <= capRings; k++)
        {
            float polar = k * (MathF.PI / 2f) / capRings;
            float sin = MathF.Sin(polar);
            float cos = MathF.Cos(polar);
            rows[k] = new LatheRow(half + (radius * cos), radius * sin, sin, cos);
            float lower = (MathF.PI / 2f) + polar;
            rows[capRings + 1 + k] = new LatheRow(-half + (radius * MathF.Cos(lower)), radius * MathF.Sin(lower), MathF.Sin(lower), MathF.Cos(lower));
        }

        var builder = new MeshBuilder();
        builder.AddLathe(rows, segments);
        return builder.ToMesh(name);
    }
}
