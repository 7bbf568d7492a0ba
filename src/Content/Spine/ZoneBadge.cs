using FuseRelay.Platform.Rendering;
using Kravix.Data;

namespace FuseRelay.Content.Spine;

/// <summary>
/// A zone's round badge for the saga map: a disc in the zone's own colour with a white ring and a
/// stepped tower whose height grows with the zone number; greyed out while the zone is out of reach.
/// </summary>
public static class ZoneBadge
{
    public const int Size = 64;

    public static ZoneSprite Make(int zoneId, string name, bool reachable)
    {
        var sprite = new ZoneSprite($"{name}_{(reachable ? "active" : "inactive")}", Size, Size);
        var body = ZoneColour(zoneId);
        if (!reachable)
        {
            float grey = (0.3f * body.R) + (0.59f * body.G) + (0.11f * body.B);
            body = Color.Lerp(new Color(grey, grey, grey), Color.Gray, 0.5f);
        }

        var ring = reachable ? Color.White : new Color(0.75f, 0.75f, 0.75f);
        var tower = reachable ? new Color(1f, 0.97f, 0.9f) : new Color(0.85f, 0.85f, 0.85f);
        float centre = (Size - 1) / 2f;
        float outer = Size / 2f;
        int towerTop = Size - 14 - (zoneId % 7 * 4);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float distance = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                Color pixel = Color.Clear;
                if (distance <= outer - 4f)
                {
                    pixel = InTower(x, y, towerTop) ? tower : body;
                }
                else if (distance <= outer)
                {
                    pixel = ring;
                }

                sprite[x, y] = pixel;
            }
        }

        return sprite;
    }

    /// <summary>A colour wheel walked in steps, so neighbouring zones never look alike.</summary>
    private static Color ZoneColour(int zoneId)
    {
        float hue = (zoneId * 0.382f) % 1f;
        return FromHue(hue, 0.65f, 0.9f);
    }

    /// <summary>Three stacked blocks narrowing upwards from the badge's lower part.</summary>
    private static bool InTower(int x, int y, int top)
    {
        const int bottom = Size - 12;
        if (y < top || y > bottom)
        {
            return false;
        }

        float along = (y - top) / (float)Math.Max(1, bottom - top);
        int halfWidth = along < 0.33f ? 4 : along < 0.66f ? 7 : 10;
        return Math.Abs(x - (Size / 2)) <= halfWidth;
    }

    private static Color FromHue(float hue, float saturation, float value)
    {
        float h = hue * 6f;
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        float p = value * (1f - saturation);
        float q = value * (1f - (saturation * f));
        float t = value * (1f - (saturation * (1f - f)));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }
}
