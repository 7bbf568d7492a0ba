namespace FuseRelay.Platform.Rendering;

/// <summary>
/// An image wrapped on meshes through their texture coordinates: either a file the window loads
/// (<see cref="TextureLibrary.Load"/>), or pixels made in code (<see cref="FromPixels"/>). Rows run
/// top to bottom, as images are stored; texture v = 0 is the top row.
/// <para>Editing <see cref="Pixels"/> in place needs <see cref="MarkChanged"/> so the window uploads it again.</para>
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, Color32[]? pixels, string? path)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Path = path;
    }

    public string Name { get; }

    /// <summary>Zero for a file texture until the window has read the file.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top-left; none for a file texture.</summary>
    public Color32[]? Pixels { get; }

    /// <summary>The image file, full path; none for pixels made in code.</summary>
    public string? Path { get; }

    /// <summary>Smooth when magnified (photos, gradients) or blocky (pixel art, checkers seen up close).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Whether smaller copies are made for drawing it small, so fine detail does not shimmer far
    /// off. A soft picture with nothing finer than a few pixels (a glow, a puff of smoke) looks the
    /// same without them and is cheaper to draw where pixels are drawn by the processor.
    /// </summary>
    public bool Mipmapped { get; set; } = true;

    /// <summary>Starts at 1; grows when the pixels are edited, so a backend re-uploads.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The built-in stand-in shown for a file that cannot be used: magenta and grey squares, hard to miss.</summary>
    public static Texture Fallback { get; } = Checker(64, 8, new Color32(230, 40, 200), new Color32(70, 70, 80), "Missing Texture");

    public static Texture FromPixels(int width, int height, Color32[] pixels, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"A {width}×{height} texture needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        }

        return new Texture(name, width, height, pixels, null);
    }

    /// <summary>A square checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares, the top-left one in <paramref name="a"/>.</summary>
    public static Texture Checker(int size, int cells, Color32 a, Color32 b, string name = "Checker")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cells);
        var pixels = new Color32[size * size];
        int cell = Math.Max(1, size / cells);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                pixels[(y * size) + x] = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
            }
        }

        return new Texture(name, size, size, pixels, null) { Smooth = false };
    }

    internal static Texture FromFile(string fullPath) => new(System.IO.Path.GetFileName(fullPath), 0, 0, null, fullPath);

    public void MarkChanged() => Version++;

    public override string ToString() => Path is null ? $"{Name} ({Width}×{Height})" : $"{Name} ({Path})";
}
