using System.Numerics;
using System.Runtime.InteropServices;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Sprites painted in code, kept in the <see cref="GeneratedAssetCache"/> between runs: a start-up
/// reads the pixels (and the slicing border) instead of painting them again.
/// </summary>
public static class CachedSprites
{
    private const int HeaderFloats = 6;

    /// <summary>A lazily made sprite, filed as "<paramref name="generator"/>'s name-<paramref name="name"/>" and invalidated when <paramref name="generator"/>'s assembly changes.</summary>
    public static Lazy<Sprite> Lazy(Type generator, string name, Func<Sprite> paint)
    {
        ArgumentNullException.ThrowIfNull(generator);
        return new Lazy<Sprite>(() => Get(GeneratedAssetCache.Shared, generator.Name + "-" + name, GeneratedAssetCache.KeyOf(generator), paint));
    }

    /// <summary>The sprite filed under <paramref name="name"/> and <paramref name="key"/>, painted (and filed) when the cache has none.</summary>
    public static Sprite Get(GeneratedAssetCache cache, string name, string key, Func<Sprite> paint)
    {
        ArgumentNullException.ThrowIfNull(cache);
        ArgumentNullException.ThrowIfNull(paint);
        Sprite? painted = null;
        var bytes = cache.Bytes(name, key, () =>
        {
            painted = paint();
            return Pack(painted);
        });
        return painted ?? Unpack(bytes) ?? paint();
    }

    private static byte[] Pack(Sprite sprite)
    {
        var pixels = sprite.Pixels ?? throw new InvalidOperationException($"Sprite '{sprite.Name}' has no pixels to keep.");
        var header = new float[HeaderFloats] { sprite.Width, sprite.Height, sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W };
        var nameBytes = System.Text.Encoding.UTF8.GetBytes(sprite.Name);
        var bytes = new byte[(HeaderFloats * sizeof(float)) + sizeof(int) + nameBytes.Length + pixels.Length];
        MemoryMarshal.AsBytes(header.AsSpan()).CopyTo(bytes);
        int at = HeaderFloats * sizeof(float);
        BitConverter.TryWriteBytes(bytes.AsSpan(at), nameBytes.Length);
        nameBytes.CopyTo(bytes, at + sizeof(int));
        pixels.CopyTo(bytes, at + sizeof(int) + nameBytes.Length);
        return bytes;
    }

    private static Sprite? Unpack(byte[] bytes)
    {
        int at = HeaderFloats * sizeof(float);
        if (bytes.Length < at + sizeof(int))
        {
            return null;
        }

        var header = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, at));
        int width = (int)header[0];
        int height = (int)header[1];
        int nameLength = BitConverter.ToInt32(bytes, at);
        int pixelsAt = at + sizeof(int) + nameLength;
        if (width <= 0 || height <= 0 || nameLength < 0 || nameLength > bytes.Length || (long)pixelsAt + ((long)width * height * 4) != bytes.Length)
        {
            return null;
        }

        string name = System.Text.Encoding.UTF8.GetString(bytes, at + sizeof(int), nameLength);
        return Sprite.FromPixels(name, width, height, bytes[pixelsAt..], new Vector4(header[2], header[3], header[4], header[5]));
    }
}
