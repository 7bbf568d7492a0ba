namespace FuseRelay.Platform.UI;

/// <summary>Widths of a bold sans-serif face by character class, for runs with no font loaded.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(UiFont? font, char c, float size)
    {
        float em = c switch
        {
            ' ' => 0.35f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'I' => 0.34f,
            'm' or 'w' or 'M' or 'W' => 0.95f,
            >= 'A' and <= 'Z' => 0.74f,
            >= '0' and <= '9' => 0.7f,
            _ => 0.64f,
        };
        return em * size;
    }
}
