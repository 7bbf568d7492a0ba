using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

/// <summary>A graphic's colour as it was before a <see cref="GroupColorUI"/> first multiplied it.</summary>
public sealed class CacheGraphicColor
{
    public Graphic? key;
    public Color color;
}
