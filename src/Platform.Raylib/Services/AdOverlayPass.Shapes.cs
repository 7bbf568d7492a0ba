/*
 * Maps ad shapes and text from layout units to screen pixels and draws them with raylib.
 * Positions, sizes and radii stay in layout units until Screen or a _scale factor converts them
 * for the draw call, so Draw must have set _scale and _offset first. Gradient is the exception
 * inside: it converts once and then works in pixels.
 */
using System.Numerics;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.Services;

public sealed partial class AdOverlayPass
{
    private static AdRect Grow(AdRect r, float factor)
    {
        var c = r.Centre;
        float w = r.Width * factor;
        float h = r.Height * factor;
        return new AdRect(c.X - (w * 0.5f), c.Y - (h * 0.5f), w, h);
    }

    private static AdRect Offset(AdRect r, float dx, float dy) => r with { X = r.X + dx, Y = r.Y + dy };

    /// <summary>
    /// The casts drop the fraction, so 255 becomes 183; alpha is kept.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 0.72f), (byte)(c.G * 0.72f), (byte)(c.B * 0.72f), c.A);

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + ((b.R - a.R) * t)),
            (byte)(a.G + ((b.G - a.G) * t)),
            (byte)(a.B + ((b.B - a.B) * t)),
            (byte)(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>
    /// With a scale of 0.5 and an offset of (0, 100), the point (200, 300) lands on pixel (100,
    /// 250).
    /// </summary>
    private Vector2 Screen(Vector2 frame) => _offset + (frame * _scale);

    private Rectangle Screen(AdRect r) => new(_offset.X + (r.X * _scale), _offset.Y + (r.Y * _scale), r.Width * _scale, r.Height * _scale);

    private void Fill(AdRect r, Color color) => Rl.DrawRectangleRec(Screen(r), color);

    private void FillRounded(AdRect r, float roundness, Color color) => Rl.DrawRectangleRounded(Screen(r), roundness, 16, color);

    private void FillCircle(Vector2 centre, float radius, Color color) => Rl.DrawCircleV(Screen(centre), radius * _scale, color);

    /// <summary>A vertical gradient; with <paramref name="roundTop"/> its top corners follow a rounded card.</summary>
    private void Gradient(AdRect r, Color top, Color bottom, bool roundTop)
    {
        var s = Screen(r);
        if (roundTop)
        {
            // This comes to 6% of the shorter side. At 1000 by 900 pixels it is 54: the rounded
            // strip is 162 high with a corner radius of 40.5, so the square-edged gradient
            // starting at 54 lies below the curves and covers the strip's lower end.
            float corner = 0.06f * MathF.Min(s.Width, s.Height) * 0.5f * 2f;
            Rl.DrawRectangleRounded(new Rectangle(s.X, s.Y, s.Width, corner * 3f), 0.5f, 16, top);
            Rl.DrawRectangleGradientV((int)s.X, (int)(s.Y + corner), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height - corner), top, bottom);
            return;
        }

        Rl.DrawRectangleGradientV((int)s.X, (int)s.Y, (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height), top, bottom);
    }

    private void TextCentred(string text, Vector2 centre, float size, Color color) => DrawText(text, centre, size, color, centred: true);

    private void TextLeft(string text, Vector2 leftMiddle, float size, Color color) => DrawText(text, leftMiddle, size, color, centred: false);

    private unsafe void DrawText(string text, Vector2 anchor, float size, Color color, bool centred)
    {
        float pixels = MathF.Max(6f, size * _scale);
        var font = _fonts.Get(UiFont.Default, pixels);
        float spacing = pixels * 0.02f;
        var bytes = Utf8(text);
        // raylib reads up to a zero byte, which Utf8 adds; that byte also keeps the pointer from
        // being null for an empty text.
        fixed (byte* p = bytes)
        {
            var measured = Rl.MeasureTextEx(font, (sbyte*)p, pixels, spacing);
            var at = Screen(anchor);
            var origin = centred ? at - (measured * 0.5f) : new Vector2(at.X, at.Y - (measured.Y * 0.5f));
            // Whole pixels keep the glyphs from being smeared across two.
            Rl.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)), pixels, spacing, color);
        }
    }
}
