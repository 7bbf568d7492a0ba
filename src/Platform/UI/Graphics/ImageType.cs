namespace FuseRelay.Platform.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Corners kept at their size, edges and middle stretched (the sprite's border says where).</summary>
    Sliced = 1,

    /// <summary>Only a part shown, by <see cref="Image.FillAmount"/>, for bars and timers.</summary>
    Filled = 2,
}
