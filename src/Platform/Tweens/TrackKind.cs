namespace FuseRelay.Platform.Tweens;

/// <summary>What a <see cref="TweenTrack"/> drives.</summary>
public enum TrackKind
{
    /// <summary>A transform's local position (x, y, z of From and To).</summary>
    LocalPosition = 0,

    /// <summary>A rectangle's anchored position (x, y).</summary>
    AnchoredPosition,

    /// <summary>A transform's local scale (x, y, z).</summary>
    Scale,

    /// <summary>A canvas group's opacity (x).</summary>
    Opacity,

    /// <summary>An image's fill amount (x).</summary>
    Fill,

    /// <summary>A graphic's colour (x, y, z, w as red, green, blue, opacity).</summary>
    Color,

    /// <summary>A callback given the eased progress.</summary>
    Custom,
}
