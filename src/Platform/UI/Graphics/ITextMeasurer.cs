namespace FuseRelay.Platform.UI;

/// <summary>
/// Glyph metrics for laying text out. The window backend answers from the real font; with no
/// window an approximation stands in, close enough for layout tests and headless runs.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="c"/> at <paramref name="size"/> (units per em).</summary>
    float Advance(UiFont? font, char c, float size);
}
