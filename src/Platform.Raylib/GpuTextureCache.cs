using FuseRelay.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using SceneTexture = FuseRelay.Platform.Rendering.Texture;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The GPU copy of each texture drawn: pixels made in code are uploaded (again when their version
/// moves), files are read once. A file that will not decode shows the built-in checker, with the
/// one warning the texture library gives per file. Every texture repeats and has mipmaps, so
/// scrolled and tiled ground stays smooth far off, unless it is soft enough to do without
/// (<see cref="SceneTexture.Mipmapped"/>).
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private const int TextureMagFilter = 0x2800;
    private const int FilterNearest = 0x2600;

    private readonly Dictionary<SceneTexture, (Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly TextureLibrary _library;

    public GpuTextureCache(TextureLibrary library, bool softwareRenderer = false)
    {
        _library = library;
        _filter = softwareRenderer ? TextureFilter.Bilinear : TextureFilter.Trilinear;
    }

    // A software renderer pays per texel fetched: it takes the nearer mip level instead of blending two.
    private readonly TextureFilter _filter;

    public TextureLibrary Library => _library;

    public Texture2D Get(SceneTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Gpu;
        }

        if (entry.Gpu.Id != 0)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

        var gpu = texture.Path is { } path ? LoadFile(path) : Upload(texture);
        Prepare(ref gpu, texture.Smooth, texture.Mipmapped);
        _entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _entries.Values)
        {
            Rl.UnloadTexture(gpu);
        }

        _entries.Clear();
    }

    private static unsafe Texture2D Upload(SceneTexture texture)
    {
        var pixels = texture.Pixels!;
        fixed (Color32* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Rl.LoadTextureFromImage(image);
        }
    }

    private void Prepare(ref Texture2D gpu, bool smooth, bool mipmapped)
    {
        if (gpu.Id == 0)
        {
            return;
        }

        if (mipmapped)
        {
            Rl.GenTextureMipmaps(ref gpu);
        }

        Rl.SetTextureFilter(gpu, _filter);
        if (!smooth)
        {
            // Hard edges up close, but still mipmapped far off, where nearest sampling would shimmer.
            Rlgl.TextureParameters(gpu.Id, TextureMagFilter, FilterNearest);
        }

        Rl.SetTextureWrap(gpu, TextureWrap.Repeat);
    }

    private Texture2D LoadFile(string path)
    {
        var gpu = Rl.LoadTexture(path);
        if (gpu.Id != 0)
        {
            return gpu;
        }

        _library.ReportFallback(path, $"'{path}' could not be decoded");
        return Upload(SceneTexture.Fallback);
    }
}
