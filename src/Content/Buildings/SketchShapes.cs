using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings;

/// <summary>
/// The recurring parts landmarks are drawn with: panelled towers, rings of pieces, domes, stepped
/// blocks, stacked columns and walls. Positions are in the building's own space: x across the
/// course, y up, z away from the runner (the front faces −z).
/// </summary>
public static class SketchShapes
{
    /// <summary>
    /// A box tower of <paramref name="floors"/> storeys: each storey is a ring of wall panels
    /// (<paramref name="columns"/> across each face) round a core block, the panels striped with
    /// <paramref name="stripe"/> every other column.
    /// </summary>
    public static PackSketch Tower(this PackSketch pack, Vector3 baseCenter, float width, float depth, int floors, float floorHeight, Color wall, Color stripe, Color core, int columns = 2)
    {
        const float panel = 0.35f;
        for (int f = 0; f < floors; f++)
        {
            float y = baseCenter.Y + ((f + 0.5f) * floorHeight);
            float across = width / columns;
            float along = depth / columns;
            for (int c = 0; c < columns; c++)
            {
                var color = c % 2 == 0 ? wall : stripe;
                float x = baseCenter.X - (width * 0.5f) + ((c + 0.5f) * across);
                float z = baseCenter.Z - (depth * 0.5f) + ((c + 0.5f) * along);
                pack.Box(new Vector3(x, y, baseCenter.Z - (depth * 0.5f) + (panel * 0.5f)), new Vector3(across, floorHeight, panel), color);
                pack.Box(new Vector3(x, y, baseCenter.Z + (depth * 0.5f) - (panel * 0.5f)), new Vector3(across, floorHeight, panel), color);
                pack.Box(new Vector3(baseCenter.X - (width * 0.5f) + (panel * 0.5f), y, z), new Vector3(panel, floorHeight, along - (2f * panel / columns)), color);
                pack.Box(new Vector3(baseCenter.X + (width * 0.5f) - (panel * 0.5f), y, z), new Vector3(panel, floorHeight, along - (2f * panel / columns)), color);
            }

            pack.Box(new Vector3(baseCenter.X, y, baseCenter.Z), new Vector3(width - (2f * panel), floorHeight * 0.98f, depth - (2f * panel)), core);
        }

        return pack;
    }

    /// <summary>Pieces round a circle, each turned to face outward; <paramref name="arcDegrees"/> less than 360 leaves a gap at the back.</summary>
    public static PackSketch Ring(this PackSketch pack, PieceShape shape, Vector3 center, float radius, int count, Vector3 size, Color color, float arcDegrees = 360f, float startDegrees = 0f, Color? alternate = null)
    {
        bool closed = arcDegrees >= 359.9f;
        for (int i = 0; i < count; i++)
        {
            float t = closed ? i / (float)count : (count == 1 ? 0.5f : i / (float)(count - 1));
            float angle = (startDegrees + (t * arcDegrees)) * (MathF.PI / 180f);
            var p = center + new Vector3(MathF.Sin(angle) * radius, 0f, -MathF.Cos(angle) * radius);
            float yaw = -angle * (180f / MathF.PI);
            var c = alternate is { } other && i % 2 == 1 ? other : color;
            pack.Piece(shape, p, size, c, yaw);
        }

        return pack;
    }

    /// <summary>A dome of <paramref name="rings"/> rings of tilted tiles, from its base circle up to a cap.</summary>
    public static PackSketch Dome(this PackSketch pack, Vector3 baseCenter, float radius, int rings, int tilesAtBase, Color color, Color? alternate = null, float heightScale = 1f)
    {
        for (int r = 0; r < rings; r++)
        {
            float polar = (r + 0.5f) / rings * (MathF.PI / 2f);
            float ringRadius = MathF.Cos(polar) * radius;
            float y = baseCenter.Y + (MathF.Sin(polar) * radius * heightScale);
            int count = Math.Max(4, (int)MathF.Round(tilesAtBase * MathF.Cos(polar)));
            float tile = 2f * MathF.PI * ringRadius / count * 1.08f;
            float rise = MathF.PI / 2f * radius / rings * 1.1f;
            float tilt = polar * (180f / MathF.PI);
            var ringColor = alternate is { } other && r % 2 == 1 ? other : color;
            for (int i = 0; i < count; i++)
            {
                float angle = (i + (r % 2 * 0.5f)) / count * 2f * MathF.PI;
                var p = baseCenter with { Y = y } + new Vector3(MathF.Sin(angle) * ringRadius, 0f, -MathF.Cos(angle) * ringRadius);
                pack.Piece(PieceShape.Box, p, new Vector3(tile, rise * heightScale, 0.35f), ringColor, -angle * (180f / MathF.PI), tilt);
            }
        }

        pack.Piece(PieceShape.Ball, baseCenter with { Y = baseCenter.Y + (radius * heightScale) - 0.1f }, new Vector3(radius * 0.5f, radius * 0.3f, radius * 0.5f), color);
        return pack;
    }

    /// <summary>A solid stepped block: <paramref name="steps"/> layers shrinking from the base size to the top size, each layer a grid of blocks.</summary>
    public static PackSketch Steps(this PackSketch pack, Vector3 baseCenter, Vector2 baseSize, Vector2 topSize, int steps, float stepHeight, float block, Color color, Color? alternate = null)
    {
        for (int s = 0; s < steps; s++)
        {
            float t = steps == 1 ? 0f : s / (float)(steps - 1);
            var size = Vector2.Lerp(baseSize, topSize, t);
            int nx = Math.Max(1, (int)MathF.Round(size.X / block));
            int nz = Math.Max(1, (int)MathF.Round(size.Y / block));
            float sx = size.X / nx;
            float sz = size.Y / nz;
            float y = baseCenter.Y + ((s + 0.5f) * stepHeight);
            var layerColor = alternate is { } other && s % 2 == 1 ? other : color;
            for (int i = 0; i < nx; i++)
            {
                for (int k = 0; k < nz; k++)
                {
                    // Only the outer ring and the middle: the inside of a solid block is never seen.
                    bool edge = i == 0 || k == 0 || i == nx - 1 || k == nz - 1;
                    if (!edge && !(i == nx / 2 && k == nz / 2))
                    {
                        continue;
                    }

                    bool middle = !edge;
                    var p = new Vector3(baseCenter.X - (size.X * 0.5f) + ((i + 0.5f) * sx), y, baseCenter.Z - (size.Y * 0.5f) + ((k + 0.5f) * sz));
                    var s3 = middle ? new Vector3(size.X - (2f * sx), stepHeight, size.Y - (2f * sz)) : new Vector3(sx * 0.98f, stepHeight, sz * 0.98f);
                    if (middle && (s3.X <= 0f || s3.Z <= 0f))
                    {
                        continue;
                    }

                    pack.Box(middle ? baseCenter with { Y = y } : p, s3, layerColor);
                }
            }
        }

        return pack;
    }

    /// <summary>A round column of stacked drums.</summary>
    public static PackSketch Column(this PackSketch pack, Vector3 baseCenter, float radius, float height, int drums, Color color, Color? capital = null)
    {
        float h = height / drums;
        for (int d = 0; d < drums; d++)
        {
            pack.Piece(PieceShape.Drum, baseCenter + new Vector3(0f, (d + 0.5f) * h, 0f), new Vector3(radius * 2f, h, radius * 2f), color);
        }

        if (capital is { } top)
        {
            pack.Box(baseCenter + new Vector3(0f, height + 0.15f, 0f), new Vector3(radius * 2.6f, 0.3f, radius * 2.6f), top);
        }

        return pack;
    }

    /// <summary>A wall of blocks from <paramref name="from"/> to <paramref name="to"/> (on the ground), courses of <paramref name="course"/> height, with merlons on top when asked.</summary>
    public static PackSketch Wall(this PackSketch pack, Vector3 from, Vector3 to, float height, float thickness, float blockLength, float course, Color color, Color? merlons = null, Color? alternate = null)
    {
        var run = to - from;
        float length = run.Length();
        var dir = run / length;
        float yaw = MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI);
        int blocks = Math.Max(1, (int)MathF.Round(length / blockLength));
        float bl = length / blocks;
        int courses = Math.Max(1, (int)MathF.Round(height / course));
        float ch = height / courses;
        for (int c = 0; c < courses; c++)
        {
            var rowColor = alternate is { } other && c % 2 == 1 ? other : color;
            for (int b = 0; b < blocks; b++)
            {
                var p = from + (dir * ((b + 0.5f) * bl)) + new Vector3(0f, from.Y + ((c + 0.5f) * ch) - from.Y, 0f);
                pack.Box(p, new Vector3(thickness, ch * 0.98f, bl * 0.98f), rowColor, yaw);
            }
        }

        if (merlons is { } top)
        {
            for (int b = 0; b < blocks; b += 2)
            {
                var p = from + (dir * ((b + 0.5f) * bl)) + new Vector3(0f, height + (ch * 0.4f), 0f);
                pack.Box(p, new Vector3(thickness, ch * 0.8f, bl * 0.9f), top, yaw);
            }
        }

        return pack;
    }

    /// <summary>
    /// A round shaft tapering from <paramref name="baseRadius"/> to <paramref name="topRadius"/>:
    /// <paramref name="rings"/> rings of <paramref name="panels"/> upright panels round a core drum,
    /// rings coloured in bands of <paramref name="band"/> rings each when a second colour is given.
    /// </summary>
    public static PackSketch Shaft(this PackSketch pack, Vector3 baseCenter, float baseRadius, float topRadius, float height, int rings, int panels, Color color, Color? alternate = null, int band = 1, Color? core = null)
    {
        float h = height / rings;
        for (int r = 0; r < rings; r++)
        {
            float t0 = r / (float)rings;
            float t1 = (r + 1) / (float)rings;
            float r0 = float.Lerp(baseRadius, topRadius, t0);
            float r1 = float.Lerp(baseRadius, topRadius, t1);
            var tone = alternate is { } other && (r / Math.Max(band, 1)) % 2 == 1 ? other : color;
            for (int i = 0; i < panels; i++)
            {
                float a0 = i / (float)panels * MathF.Tau;
                float a1 = (i + 1) / (float)panels * MathF.Tau;
                var p00 = baseCenter + new Vector3(MathF.Sin(a0) * r0, t0 * height, -MathF.Cos(a0) * r0);
                var p10 = baseCenter + new Vector3(MathF.Sin(a1) * r0, t0 * height, -MathF.Cos(a1) * r0);
                var p01 = baseCenter + new Vector3(MathF.Sin(a0) * r1, t1 * height, -MathF.Cos(a0) * r1);
                var p11 = baseCenter + new Vector3(MathF.Sin(a1) * r1, t1 * height, -MathF.Cos(a1) * r1);
                pack.Panel(p10, p00, p11, p01, 0.3f, tone);
            }

            if (core is { } inside)
            {
                float rc = MathF.Max((r0 + r1) * 0.5f - 0.3f, 0.1f);
                pack.Piece(PieceShape.Drum, baseCenter + new Vector3(0f, (r + 0.5f) * h, 0f), new Vector3(rc * 2f, h * 0.98f, rc * 2f), inside);
            }
        }

        return pack;
    }

    /// <summary>A solid mass of blocks: <paramref name="counts"/> blocks across, up and deep filling <paramref name="size"/> round <paramref name="center"/>, in courses of two colours.</summary>
    public static PackSketch Blocks(this PackSketch pack, Vector3 center, Vector3 size, (int X, int Y, int Z) counts, Color color, Color? alternate = null)
    {
        var block = new Vector3(size.X / counts.X, size.Y / counts.Y, size.Z / counts.Z);
        for (int j = 0; j < counts.Y; j++)
        {
            var tone = alternate is { } other && j % 2 == 1 ? other : color;
            for (int i = 0; i < counts.X; i++)
            {
                for (int k = 0; k < counts.Z; k++)
                {
                    var p = center - (size * 0.5f) + new Vector3((i + 0.5f) * block.X, (j + 0.5f) * block.Y, (k + 0.5f) * block.Z);
                    pack.Box(p, block * 0.985f, tone);
                }
            }
        }

        return pack;
    }
}
