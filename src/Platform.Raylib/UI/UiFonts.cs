using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.UI;

/// <summary>
/// Fonts rasterised at the pixel sizes text is drawn at (glyphs are sharp only at their own size),
/// in steps so a pulsing label does not make a new atlas every frame. A font that will not load
/// falls back to the built-in one, with one warning through <see cref="UiFont.ReportLoadFailure"/>.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Size the metrics for layout are read at.</summary>
    public const int MetricsSize = 64;

    private const int LargestSize = 320;

    private readonly DebugLog _log;
    private readonly Dictionary<(UiFont Font, int Size), Font> _loaded = new();
    private readonly int[] _codepoints = BuildCodepoints();

    public UiFonts(DebugLog log)
    {
        _log = log;
    }

    /// <summary>The font for drawing at <paramref name="pixelSize"/>, or the built-in font when there is none to use.</summary>
    public Font Get(UiFont? font, float pixelSize)
    {
        if (font is null || !font.CheckUsable(_log))
        {
            return Rl.GetFontDefault();
        }

        int size = Bucket(pixelSize);
        if (_loaded.TryGetValue((font, size), out var loaded))
        {
            return loaded;
        }

        loaded = Rl.LoadFontEx(font.Path, size, _codepoints, _codepoints.Length);
        if (!Rl.IsFontValid(loaded) || loaded.GlyphCount == 0)
        {
            font.ReportLoadFailure(_log);
            return Rl.GetFontDefault();
        }

        Rl.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        _loaded[(font, size)] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values)
        {
            Rl.UnloadFont(font);
        }

        _loaded.Clear();
    }

    /// <summary>Whole pixels up to 40, then steps of 4 up to 96, then of 16.</summary>
    private static int Bucket(float pixelSize)
    {
        int px = (int)MathF.Round(Math.Clamp(pixelSize, 6f, LargestSize));
        return px <= 40 ? px : px <= 96 ? (px + 3) / 4 * 4 : (px + 15) / 16 * 16;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's labels use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
