/*
 * Paints small square grey textures from arithmetic alone and keeps each one for reuse. Ground and
 * Side each look in their own dictionary under one shared lock, and on a miss hand Make a function
 * that gives the brightness of a pixel. GroundValue and SideValue are those functions, using Hash
 * for abrupt variation and Noise for soft blotches. ThemeDresser divides the course's size by
 * GroundRepeat to scale the texture, so a pattern's proportions and its repeat length have to be
 * changed together.
 */
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Themes;

/// <summary>
/// Paving and surface patterns made in code, near white so a material's colour tints them: tiles
/// with grout, planks with seams, asphalt grit, rippled sand, cobbles, mown stripes, snow, water.
/// One texture per kind, made the first time it is asked for.
/// </summary>
public static class ThemeTextures
{
    private const int Size = 128;
    private static readonly Dictionary<GroundKind, Texture> s_ground = [];
    private static readonly Dictionary<SideKind, Texture> s_sides = [];
    /// <summary>
    /// Guards both dictionaries, and stays held while a texture is made, so two threads asking for
    /// a new kind at once cannot both build it.
    /// </summary>
    private static readonly Lock s_lock = new();

    /// <summary>How many metres one repeat of the ground pattern covers.</summary>
    public static float GroundRepeat(GroundKind kind) => kind switch
    {
        GroundKind.Tiles => 4f,
        GroundKind.Planks => 4f,
        GroundKind.Cobbles => 3f,
        GroundKind.Turf => 8f,
        _ => 6f,
    };

    public static Texture Ground(GroundKind kind)
    {
        lock (s_lock)
        {
            if (!s_ground.TryGetValue(kind, out var texture))
            {
                texture = Make("Ground " + kind, (x, y) => GroundValue(kind, x, y));
                s_ground[kind] = texture;
            }

            return texture;
        }
    }

    public static Texture Side(SideKind kind)
    {
        lock (s_lock)
        {
            if (!s_sides.TryGetValue(kind, out var texture))
            {
                texture = Make("Side " + kind, (x, y) => SideValue(kind, x, y));
                s_sides[kind] = texture;
            }

            return texture;
        }
    }

    private static Texture Make(string name, Func<int, int, float> value)
    {
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Clamping comes before the cast because a pattern may overshoot: a light speck of
                // asphalt can reach 0.82 + 0.1 + 0.12 = 1.04, which must end as 255.
                byte v = (byte)(Math.Clamp(value(x, y), 0f, 1f) * 255f);
                pixels[(y * Size) + x] = new Color32(v, v, v);
            }
        }

        return Texture.FromPixels(Size, Size, pixels, name);
    }

    private static float GroundValue(GroundKind kind, int x, int y)
    {
        float grain = Noise(x, y, 1) * 0.06f;
        switch (kind)
        {
            case GroundKind.Tiles:
                {
                    // Four tiles a repeat, each a shade of its own, with grout between.
                    int cell = Size / 4;
                    // The first two pixels of each 32-pixel cell are grout, so at the 4 m repeat a
                    // tile measures 1 m with about 6 cm of grout.
                    bool grout = x % cell < 2 || y % cell < 2;
                    float shade = 0.93f + (Hash(x / cell, y / cell, 3) * 0.07f);
                    return grout ? 0.62f : shade - grain;
                }

            case GroundKind.Planks:
                {
                    // Boards run along the course (down the texture), with staggered joints.
                    int board = Size / 8;
                    int column = x / board;
                    int joint = (int)(Hash(column, 0, 5) * Size);
                    // Each board has one joint per repeat, on the row where (y + joint) % 128
                    // equals 64: an offset of 30 puts it at y = 34.
                    bool seam = x % board < 1 || Math.Abs(((y + joint) % Size) - (Size / 2)) < 1;
                    float shade = 0.86f + (Hash(column, 1, 7) * 0.12f);
                    float streak = MathF.Sin((y * 0.35f) + (column * 2.1f) + (Noise(x, y, 9) * 3f)) * 0.03f;
                    return seam ? 0.55f : shade + streak - grain;
                }

            case GroundKind.Asphalt:
                // The two thresholds turn about 7% of the pixels into light grit and 5% into dark,
                // with separate seeds so the choices differ.
                return 0.82f + (Noise(x, y, 2) * 0.1f) + (Hash(x, y, 4) > 0.93f ? 0.12f : 0f) - (Hash(x, y, 6) > 0.95f ? 0.1f : 0f);

            case GroundKind.Sand:
                return 0.9f + (MathF.Sin((y * 0.3f) + (Noise(x, y, 8) * 5f)) * 0.04f) + (Hash(x, y, 2) * 0.05f);

            case GroundKind.Cobbles:
                {
                    // Rows of rounded stones, every other row shifted by half a stone.
                    int h = Size / 8;
                    int w = Size / 6;
                    int row = y / h;
                    int shift = row % 2 == 0 ? 0 : w / 2;
                    int col = (x + shift) / w;
                    float u = (((x + shift) % w) / (float)w) - 0.5f;
                    float v = ((y % h) / (float)h) - 0.5f;
                    // Zero at the stone's centre and 1 at its rim; beyond 0.86 is joint, and the
                    // squared term below darkens the stone towards it.
                    float edge = MathF.Max(MathF.Abs(u) * 2f, MathF.Abs(v) * 2f);
                    float shade = 0.84f + (Hash(col, row, 11) * 0.14f);
                    return edge > 0.86f ? 0.58f : shade - (edge * edge * 0.12f) - grain;
                }

            case GroundKind.Turf:
                // Mown stripes across the course, light and dark.
                return ((y / (Size / 2)) % 2 == 0 ? 0.98f : 0.86f) - (Noise(x, y, 3) * 0.08f);

            // Snow is painted here, as it has no case of its own.
            default:
                return 0.96f - (Noise(x, y, 5) * 0.05f);
        }
    }

    /// <summary>
    /// Street and Sand borrow the ground patterns; Sand arrives through the last arm.
    /// </summary>
    private static float SideValue(SideKind kind, int x, int y) => kind switch
    {
        SideKind.Water => 0.88f + (MathF.Sin((x * 0.2f) + (MathF.Sin(y * 0.15f) * 2f)) * 0.06f) + (Noise(x, y, 4) * 0.06f),
        SideKind.Grass => 0.86f + (Noise(x, y, 6) * 0.1f) + (Hash(x, y, 8) * 0.06f),
        SideKind.Street => GroundValue(GroundKind.Tiles, x, y) * 0.96f,
        SideKind.Snow => 0.95f + (Noise(x, y, 7) * 0.05f),
        _ => GroundValue(GroundKind.Sand, x, y),
    };

    /// <summary>Smooth value noise in 0..1 that repeats every <see cref="Size"/> pixels.</summary>
    private static float Noise(int x, int y, int seed)
    {
        const int cell = 16;
        int cells = Size / cell;
        int x0 = x / cell;
        int y0 = y / cell;
        float fx = (x % cell) / (float)cell;
        float fy = (y % cell) / (float)cell;
        // Eases the blend so its slope is zero at cell borders, which hides the lattice: 0.25
        // becomes 0.156, 0.5 stays 0.5.
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float a = Hash(x0 % cells, y0 % cells, seed);
        // The modulo makes the last cell blend towards cell 0, so opposite edges of the texture
        // meet without a step.
        float b = Hash((x0 + 1) % cells, y0 % cells, seed);
        float c = Hash(x0 % cells, (y0 + 1) % cells, seed);
        float d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        return (a + ((b - a) * fx)) + (((c + ((d - c) * fx)) - (a + ((b - a) * fx))) * fy);
    }

    private static float Hash(int x, int y, int seed)
    {
        // The products overflow int from x = 6 on; wrapping is part of the mixing, so a checked
        // build must not throw here.
        unchecked
        {
            uint h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xffff) / 65535f;
        }
    }
}
