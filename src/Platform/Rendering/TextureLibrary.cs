using System.Runtime.CompilerServices;
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// The textures of one engine read from files, one per full path. A file that is missing or
/// unreadable is reported once, with one warning, and <see cref="Texture.Fallback"/> stands in
/// for it however often it is asked for.
/// </summary>
public sealed class TextureLibrary
{
    private static readonly ConditionalWeakTable<Engine, TextureLibrary> s_perEngine = new();

    private readonly Dictionary<string, Texture> _byPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly DebugLog _log;

    private TextureLibrary(DebugLog log)
    {
        _log = log;
    }

    public static TextureLibrary For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_perEngine.GetValue(engine, static e => new TextureLibrary(e.Log));
    }

    /// <summary>The texture of <paramref name="path"/> (relative paths start at the game's folder), or the fallback.</summary>
    public Texture Load(string path)
    {
        string full = Path.GetFullPath(path ?? string.Empty, AppContext.BaseDirectory);
        if (_byPath.TryGetValue(full, out var known))
        {
            return known;
        }

        var texture = AssetFile.IsUsableImage(full, out string problem) ? Texture.FromFile(full) : Texture.Fallback;
        if (texture == Texture.Fallback)
        {
            ReportFallback(full, problem);
        }

        _byPath[full] = texture;
        return texture;
    }

    /// <summary>For the window: a file that looked right but would not decode. Warns once per file.</summary>
    public void ReportFallback(string fullPath, string problem)
    {
        if (_reported.Add(fullPath))
        {
            _log.Notice(LogLevel.Warning, $"Texture {problem}; showing the built-in checker instead.");
        }
    }
}
