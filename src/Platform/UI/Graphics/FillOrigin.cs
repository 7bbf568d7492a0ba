namespace FuseRelay.Platform.UI;

/// <summary>The side a fill grows from (linear fills), or the side whose middle a radial sweep starts at.</summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Top = 3,
}
