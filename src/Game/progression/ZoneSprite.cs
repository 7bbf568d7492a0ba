using FuseRelay.Platform.Rendering;

namespace Kravix.Data;

/// <summary>
/// A small picture made in code (row by row from the top) for a zone's place on the saga map.
/// The map's drawing turns it into whatever image type the interface uses.
/// </summary>
public sealed class ZoneSprite
{
    public ZoneSprite(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    public Color this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }
}
