using System.Numerics;
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.UI;

/// <summary>
/// A picture for images: either pixels made in code (<see cref="Pixels"/>, RGBA, top row first) or
/// a file the window backend decodes. <see cref="Border"/> (left, bottom, right, top, in pixels)
/// is what a sliced image keeps unstretched. A file that is missing or not an image gives a plain
/// white fallback, with one warning.
/// </summary>
public sealed class Sprite
{
    private bool _decodeFailureReported;

    private Sprite(string name, int width, int height, byte[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FilePath = filePath;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, Width × Height × 4, top row first; none for a sprite read from a file.</summary>
    public byte[]? Pixels { get; }

    public string? FilePath { get; }

    public Vector4 Border { get; init; }

    /// <summary>True for the stand-in given when a file could not be used.</summary>
    public bool IsFallback { get; private init; }

    /// <summary>Pixels made in code: <paramref name="rgba"/> must hold width × height × 4 bytes.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width} × {height} × 4 bytes, not {rgba.Length}.", nameof(rgba));
        }

        return new Sprite(name, width, height, rgba, null) { Border = border };
    }

    /// <summary>
    /// A sprite from an image file (PNG, JPEG, BMP, GIF, QOI, TGA by their headers). A missing file
    /// or one that is not an image writes one warning and gives <see cref="Fallback"/>.
    /// </summary>
    public static Sprite FromFile(string path, DebugLog log, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (ImageFileProbe.TryRead(path, out int width, out int height, out string problem))
        {
            return new Sprite(Path.GetFileNameWithoutExtension(path), width, height, null, Path.GetFullPath(path)) { Border = border };
        }

        log.Warning($"Sprite file '{path}' {problem}; a plain white picture stands in for it.");
        return Fallback(Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>A small white square, what a broken picture shows as.</summary>
    public static Sprite Fallback(string name)
    {
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite(name, 4, 4, pixels, null) { IsFallback = true };
    }

    /// <summary>
    /// The backend's report that a file with an image header could not be decoded after all: warns
    /// once per sprite, whatever number of frames try to draw it.
    /// </summary>
    public void ReportDecodeFailure(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_decodeFailureReported)
        {
            return;
        }

        _decodeFailureReported = true;
        log.Warning($"Sprite file '{FilePath}' could not be decoded; a plain white picture stands in for it.");
    }

    public override string ToString() => Name;
}
