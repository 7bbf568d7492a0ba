using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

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
    }

    private Sprite? _picture;
    private Color[]? _pixels;

    // The bytes of a picture painted elsewhere, kept as they came: its colours are only unpacked
    // when something asks for them (the map only ever draws these pictures).
    private byte[]? _rgba;

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels => _pixels ??= Unpacked();

    /// <summary>A picture painted elsewhere, as RGBA bytes, top row first; the sprite keeps <paramref name="rgba"/>, which must not change after.</summary>
    public static ZoneSprite FromRgba(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var sprite = new ZoneSprite(name, width, height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{name}: {width} × {height} pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        sprite._rgba = rgba;
        return sprite;
    }

    /// <summary>The picture as the interface draws it, made on first use; change <see cref="Pixels"/> before that, not after.</summary>
    public Sprite Picture => _picture ??= ToSprite();

    public Color this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    private Color[] Unpacked()
    {
        var pixels = new Color[Width * Height];
        if (_rgba is { } rgba)
        {
            for (int i = 0; i < pixels.Length; i++)
            {
                pixels[i] = Color.FromBytes(rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2], rgba[(i * 4) + 3]);
            }
        }

        return pixels;
    }

    private Sprite ToSprite()
    {
        if (_pixels is null && _rgba is { } painted)
        {
            return Sprite.FromPixels(Name, Width, Height, painted);
        }

        var source = Pixels;
        var rgba = new byte[source.Length * 4];
        for (int i = 0; i < source.Length; i++)
        {
            var (r, g, b, a) = source[i].ToBytes();
            rgba[i * 4] = r;
            rgba[(i * 4) + 1] = g;
            rgba[(i * 4) + 2] = b;
            rgba[(i * 4) + 3] = a;
        }

        return Sprite.FromPixels(Name, Width, Height, rgba);
    }
}
