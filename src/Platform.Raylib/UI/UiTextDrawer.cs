/*
 * Draws a text's shadow, if it has one, and then the text over it, both through DrawLines. Draw
 * works out colour, font and scaled size once; DrawLines then walks the lines already stored on
 * the text, so layout must have run before. The font cache and measurer are passed in and not
 * disposed here.
 */
using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using UiText = FuseRelay.Platform.UI.Text;

namespace FuseRelay.Platform.Raylib.UI;

/// <summary>
/// Draws laid-out text glyph by glyph with the same advances the layout used, so lines land where
/// the layout put them; nothing is allocated (no substrings).
/// </summary>
internal sealed class UiTextDrawer
{
    private readonly UiFonts _fonts;
    private readonly FontTextMeasurer _measurer;
    private readonly DebugLog _log;

    public UiTextDrawer(UiFonts fonts, FontTextMeasurer measurer, DebugLog log)
    {
        _fonts = fonts;
        _measurer = measurer;
        _log = log;
    }

    public void Draw(UiText text, RectTransform rect, float alpha, float canvasHeight, float canvasScale)
    {
        var color = text.DrawColor(alpha);
        if (color.A <= 0.001f || text.Lines.Count == 0)
        {
            return;
        }

        var usable = text.UsableFont(_log);
        var scale = rect.CanvasScale;
        float size = text.ResolvedSize * scale.Y;
        // The font is picked for real pixels while size stays in canvas units: 20 units at a
        // canvasScale of 1.5 asks for a 30-pixel font but is still drawn at 20.
        var font = _fonts.Get(usable, size * canvasScale);
        var area = rect.CanvasRect;
        var topLeft = new Vector2(area.X, canvasHeight - area.YMax);
        if (text.ShadowOffset != Vector2.Zero)
        {
            var shadow = text.ShadowColor;
            // Multiplying the alphas fades the shadow along with its text: 0.5 under text at 0.5
            // gives 0.25.
            var shadowColor = UiColors.ToRl(shadow with { A = shadow.A * color.A });
            // ShadowOffset has y up, so its y is negated for drawing.
            var offset = new Vector2(text.ShadowOffset.X * scale.X, -text.ShadowOffset.Y * scale.Y);
            DrawLines(text, font, usable, topLeft + offset, scale, size, shadowColor);
        }

        DrawLines(text, font, usable, topLeft, scale, size, UiColors.ToRl(color));
    }

    private void DrawLines(UiText text, Font font, UiFont? usable, Vector2 topLeft, Vector2 scale, float size, Color color)
    {
        string content = text.Content;
        var lines = text.Lines;
        float lineHeight = text.LineHeight * scale.Y;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var pen = topLeft + (line.Offset * scale);
            // Centres the glyphs in the line: a line height of 30 with size 20 moves the pen down
            // by 5.
            pen.Y += (lineHeight - size) * 0.5f;
            // Stops a line whose range runs past the content from indexing beyond its end.
            int end = Math.Min(content.Length, line.Start + line.Length);
            for (int i = line.Start; i < end; i++)
            {
                char c = content[i];
                if (c != ' ')
                {
                    Rl.DrawTextCodepoint(font, c, pen, size, color);
                }

                // The advance is measured at the unscaled size and scaled afterwards, to match the
                // layout. Spaces are not drawn but still move the pen.
                pen.X += _measurer.Advance(usable, c, text.ResolvedSize) * scale.X;
            }
        }
    }
}
