using System.Numerics;

namespace FuseRelay.Platform.UI;

/// <summary>Breaks text into lines, finds the best-fit size and places lines by alignment, without allocating.</summary>
public static class TextLayout
{
    /// <summary>Line height as a multiple of the font size, before the text's own line spacing.</summary>
    public const float LineHeightFactor = 1.2f;

    /// <summary>
    /// Breaks <paramref name="text"/> into <paramref name="lines"/> (offsets left at zero): at line
    /// feeds, and with <paramref name="wrap"/> at the last space before a line would pass
    /// <paramref name="maxWidth"/>. A word longer than the width stays whole. Returns the widest line.
    /// </summary>
    public static float BreakLines(string text, UiFont? font, float size, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        float widest = 0f;
        int start = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthBeforeSpace = 0f;
        float widthAfterSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(lines, start, i - start, width, ref widest);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            float advance = measurer.Advance(font, c, size);
            if (wrap && c != ' ' && width + advance > maxWidth && lastSpace >= start)
            {
                Emit(lines, start, lastSpace - start, widthBeforeSpace, ref widest);
                start = lastSpace + 1;
                width -= widthAfterSpace;
                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
                widthAfterSpace = width + advance;
            }

            width += advance;
        }

        Emit(lines, start, text.Length - start, width, ref widest);
        return widest;
    }

    /// <summary>
    /// Lays <paramref name="text"/> out in a box: with <paramref name="bestFit"/> the largest whole
    /// size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at which it fits
    /// (the smallest when none does), else <paramref name="size"/>. Returns the size used; the lines
    /// get their offsets from the box's top-left corner.
    /// </summary>
    public static float Fit(string text, UiFont? font, float size, Vector2 box, TextAnchor alignment, bool wrap, bool bestFit,
        float minSize, float maxSize, float lineSpacing, ITextMeasurer measurer, List<TextLine> lines)
    {
        float used = size;
        if (bestFit)
        {
            int lo = (int)MathF.Max(1f, MathF.Floor(minSize));
            int hi = (int)MathF.Max(lo, MathF.Floor(maxSize));
            used = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(text, font, mid, box, wrap, lineSpacing, measurer, lines))
                {
                    used = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }

        BreakLines(text, font, used, box.X, wrap, measurer, lines);
        Align(lines, used * LineHeightFactor * lineSpacing, box, alignment);
        return used;
    }

    private static bool Fits(string text, UiFont? font, float size, Vector2 box, bool wrap, float lineSpacing, ITextMeasurer measurer, List<TextLine> lines)
    {
        float widest = BreakLines(text, font, size, box.X, wrap, measurer, lines);
        float height = lines.Count * size * LineHeightFactor * lineSpacing;
        return widest <= box.X + 0.01f && height <= box.Y + 0.01f;
    }

    private static void Align(List<TextLine> lines, float lineHeight, Vector2 box, TextAnchor alignment)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float total = lines.Count * lineHeight;
        float top = row switch
        {
            0 => 0f,
            1 => (box.Y - total) * 0.5f,
            _ => box.Y - total,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = column switch
            {
                0 => 0f,
                1 => (box.X - line.Width) * 0.5f,
                _ => box.X - line.Width,
            };
            lines[i] = line with { Offset = new Vector2(x, top + (i * lineHeight)) };
        }
    }

    private static void Emit(List<TextLine> lines, int start, int length, float width, ref float widest)
    {
        lines.Add(new TextLine(start, length, width, Vector2.Zero));
        widest = MathF.Max(widest, width);
    }
}
