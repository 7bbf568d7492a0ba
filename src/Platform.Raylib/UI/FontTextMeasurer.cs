using FuseRelay.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.UI;

/// <summary>Glyph advances read from the real fonts, so layout and drawing agree on every line's width.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly UiFonts _fonts;
    private readonly Dictionary<(UiFont? Font, char C), float> _perEm = new();

    public FontTextMeasurer(UiFonts fonts)
    {
        _fonts = fonts;
    }

    public float Advance(UiFont? font, char c, float size)
    {
        if (!_perEm.TryGetValue((font, c), out float perEm))
        {
            var loaded = _fonts.Get(font, UiFonts.MetricsSize);
            // The built-in font's glyphs touch; the library itself spaces them a tenth of an em apart.
            bool builtIn = loaded.Texture.Id == Rl.GetFontDefault().Texture.Id;
            perEm = (AdvanceOf(loaded, c) + (builtIn ? loaded.BaseSize * 0.1f : 0f)) / loaded.BaseSize;
            _perEm[(font, c)] = perEm;
        }

        return perEm * size;
    }

    /// <summary>The pen step after <paramref name="c"/> in the font's own pixels, as the library's text drawing takes it.</summary>
    public static unsafe float AdvanceOf(Font font, char c)
    {
        int index = Rl.GetGlyphIndex(font, c);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }
}
