using System.Runtime.CompilerServices;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Text;

/// <summary>
/// Which font files of one engine can be used. A missing or unreadable file is reported once, with
/// one warning, and the window draws with its built-in font in its place.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>The game's own font, copied next to the game by the content project.</summary>
    public const string DefaultFontPath = "Fonts/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Characters every game font is loaded with (a font only holds what it is asked for): printable
    /// ASCII, the Latin-1 letters, and the signs labels use.
    /// </summary>
    public const string Characters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "¡¿ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜÝßàáâãäåæçèéêëìíîïñòóôõöøùúûüýÿ" +
        "×÷±°€£¥©®•…–—‘’“”←↑→↓★☆♥✓✔";

    private static readonly ConditionalWeakTable<Engine, FontLibrary> s_perEngine = new();

    private readonly Dictionary<string, string?> _resolved = new(StringComparer.Ordinal);
    private readonly DebugLog _log;

    private FontLibrary(DebugLog log)
    {
        _log = log;
    }

    public static FontLibrary For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_perEngine.GetValue(engine, static e => new FontLibrary(e.Log));
    }

    /// <summary>The full path of a usable font file, or none when the built-in font must stand in (warned once per file).</summary>
    public string? Resolve(string? path)
    {
        string full = Path.GetFullPath(string.IsNullOrWhiteSpace(path) ? DefaultFontPath : path, AppContext.BaseDirectory);
        if (_resolved.TryGetValue(full, out string? known))
        {
            return known;
        }

        string? usable = AssetFile.IsUsableFont(full, out string problem) ? full : null;
        if (usable is null)
        {
            ReportFallback(full, problem);
        }

        _resolved[full] = usable;
        return usable;
    }

    /// <summary>For the window: a file that looked like a font but would not load. Warns once per file.</summary>
    public void ReportFallback(string fullPath, string problem)
    {
        if (_resolved.TryGetValue(fullPath, out string? known) && known is null)
        {
            return;
        }

        _resolved[fullPath] = null;
        _log.Notice(LogLevel.Warning, $"Font {problem}; using the built-in font instead.");
    }
}
