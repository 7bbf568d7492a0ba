using System.Numerics;

namespace FuseRelay.Platform.Services;

/// <summary>
/// Where the simulated ads sit, in the portrait frame of 1080×1920 units (origin top left, y down)
/// that is letterboxed into the window like the interface canvas. The window's drawing and the
/// client's hit tests both use it, so what is drawn is what is pressed.
/// </summary>
public static class AdLayout
{
    public static readonly Vector2 Frame = new(1080f, 1920f);

    /// <summary>The full-screen card.</summary>
    public static readonly AdRect Card = new(70f, 230f, 940f, 1460f);

    /// <summary>The close (or skip) button, a circle in this square, over the card's top right corner.</summary>
    public static readonly AdRect CloseButton = new(900f, 150f, 130f, 130f);

    /// <summary>The rewarded video's progress bar, under the card.</summary>
    public static readonly AdRect ProgressBar = new(110f, 1750f, 860f, 44f);

    /// <summary>The banner strip along the bottom.</summary>
    public static readonly AdRect Banner = new(0f, 1760f, 1080f, 160f);

    /// <summary>Scale from frame units to window pixels.</summary>
    public static float ScaleFor(Vector2 screen) =>
        screen.X <= 0f || screen.Y <= 0f ? 1f : MathF.Min(screen.X / Frame.X, screen.Y / Frame.Y);

    /// <summary>Window pixels from the window's top left to the frame's.</summary>
    public static Vector2 OffsetFor(Vector2 screen) => (screen - (Frame * ScaleFor(screen))) * 0.5f;

    /// <summary>
    /// Window pixels from the window's top left to the frame's, for the banner: the strip keeps to the
    /// window's bottom edge, where a taller window's interface has its bottom too, rather than to the
    /// centred frame's.
    /// </summary>
    public static Vector2 BannerOffsetFor(Vector2 screen) => new(OffsetFor(screen).X, screen.Y - (Frame.Y * ScaleFor(screen)));

    /// <summary>A window point (pixels) in the banner's frame units.</summary>
    public static Vector2 ToBannerFrame(Vector2 screenPoint, Vector2 screen) => (screenPoint - BannerOffsetFor(screen)) / ScaleFor(screen);

    /// <summary>A window point (pixels) in frame units.</summary>
    public static Vector2 ToFrame(Vector2 screenPoint, Vector2 screen) => (screenPoint - OffsetFor(screen)) / ScaleFor(screen);

    /// <summary>A frame rectangle in window pixels.</summary>
    public static AdRect ToScreen(AdRect rect, Vector2 screen)
    {
        float s = ScaleFor(screen);
        var o = OffsetFor(screen);
        return new AdRect(o.X + (rect.X * s), o.Y + (rect.Y * s), rect.Width * s, rect.Height * s);
    }
}
