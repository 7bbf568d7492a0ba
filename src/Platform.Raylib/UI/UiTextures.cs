/*
 * Maps sprites to GPU textures, filling an entry on the first Get from the sprite's pixels in
 * memory or, without those, from its file. One white texture stands in wherever there is no
 * picture. The constructor uploads it, so the window must be open before an instance is made, and
 * Dispose must run before the window closes.
 */
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.UI;

/// <summary>GPU textures of the interface's sprites, made on first draw and kept until the window closes.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly DebugLog _log;
    /// <summary>
    /// Keyed by object identity, so two Sprite objects with equal contents get separate entries.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private Texture2D _white;

    public UiTextures(DebugLog log)
    {
        _log = log;
        _white = Upload(Sprite.Fallback("White"));
    }

    /// <summary>A plain white texture for images with no sprite and for sprites that failed.</summary>
    public Texture2D White => _white;

    public Texture2D Get(Sprite? sprite)
    {
        if (sprite is null)
        {
            return _white;
        }

        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        texture = sprite.Pixels is not null ? Upload(sprite) : LoadFile(sprite);
        // A failed file load is stored too, as the white texture, so it is neither retried nor
        // reported on each draw.
        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            // Failed sprites share the white texture's id; skipping them here leaves it to be
            // unloaded once, below.
            if (texture.Id != _white.Id)
            {
                Rl.UnloadTexture(texture);
            }
        }

        _textures.Clear();
        Rl.UnloadTexture(_white);
        // With the map empty and the id back to 0, a second Dispose unloads nothing, as raylib
        // ignores id 0.
        _white = default;
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        // The array is pinned only while raylib copies it to the GPU. The format takes four bytes
        // per pixel, so a 64 by 32 sprite needs 8192 bytes.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private unsafe Texture2D LoadFile(Sprite sprite)
    {
        var image = Rl.LoadImage(sprite.FilePath ?? string.Empty);
        // The raylib loader signals failure through an image without data, not an exception.
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            sprite.ReportDecodeFailure(_log);
            return _white;
        }

        var texture = Rl.LoadTextureFromImage(image);
        // The loader allocated this image, so it is freed once uploaded; Upload has no such step
        // because its pixels belong to the sprite.
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
