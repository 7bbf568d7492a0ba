using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Paints sprites in code: shapes laid one over another with soft (anti-aliased) edges, in pixel
/// coordinates with y down like the picture's rows. Shapes are signed distances, so an edge is half
/// a pixel of blend whatever the size.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] _rgba;

    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs at least one pixel.");
        }

        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public SpritePainter RoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        var half = new Vector2(w, h) * 0.5f;
        var centre = new Vector2(x, y) + half;
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return Fill(color, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    public SpritePainter Circle(float cx, float cy, float radius, Color color) =>
        Fill(color, p => Vector2.Distance(p, new Vector2(cx, cy)) - radius);

    public SpritePainter Ring(float cx, float cy, float radius, float thickness, Color color) =>
        Fill(color, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - (thickness * 0.5f));

    /// <summary>Punches a round hole through everything painted so far.</summary>
    public SpritePainter CutCircle(float cx, float cy, float radius)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) - radius;
                float keep = 1f - Math.Clamp(0.5f - d, 0f, 1f);
                int i = ((y * Width) + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    _rgba[i + k] *= keep;
                }
            }
        }

        return this;
    }

    /// <summary>A thick line with round ends.</summary>
    public SpritePainter Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        Fill(color, p => SegmentDistance(p, a, b) - (thickness * 0.5f));

    /// <summary>A filled polygon (any winding, not self-crossing).</summary>
    public SpritePainter Polygon(Vector2[] corners, Color color)
    {
        ArgumentNullException.ThrowIfNull(corners);
        return Fill(color, p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var a = corners[j];
                var b = corners[i];
                d = MathF.Min(d, SegmentDistance(p, a, b));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < ((a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y)) + b.X)
                {
                    inside = !inside;
                }
            }

            return inside ? -d : d;
        });
    }

    /// <summary>The picture so far as a sprite.</summary>
    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            // Stored with opacity multiplied in while painting; the texture wants it straight.
            // Clear pixels keep white, so filtering at an edge of a tinted white shape does not darken it.
            float a = _rgba[i + 3];
            float inv = a > 0f ? 1f / a : 0f;
            bytes[i] = a > 0f ? ToByte(_rgba[i] * inv) : (byte)255;
            bytes[i + 1] = a > 0f ? ToByte(_rgba[i + 1] * inv) : (byte)255;
            bytes[i + 2] = a > 0f ? ToByte(_rgba[i + 2] * inv) : (byte)255;
            bytes[i + 3] = ToByte(a);
        }

        return Sprite.FromPixels(name, Width, Height, bytes, border);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private SpritePainter Fill(Color color, Func<Vector2, float> distance)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                // "Over" with opacity multiplied in.
                float a = color.A * coverage;
                int i = ((y * Width) + x) * 4;
                float keep = 1f - a;
                _rgba[i] = (color.R * a) + (_rgba[i] * keep);
                _rgba[i + 1] = (color.G * a) + (_rgba[i + 1] * keep);
                _rgba[i + 2] = (color.B * a) + (_rgba[i + 2] * keep);
                _rgba[i + 3] = a + (_rgba[i + 3] * keep);
            }
        }

        return this;
    }
}
