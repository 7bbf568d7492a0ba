/*
 * Keeps the HUD's colours in one place as red, green and blue parts from 0 to 1, set once and
 * read-only, so code that reads a name here follows any change to its value.
 */
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Hud;

/// <summary>The HUD's palette: bright buttons on white panels, dark ink, bold white labels with a shadow.</summary>
public static class HudStyle
{
    public static readonly Color Ink = new(0.16f, 0.18f, 0.32f);
    public static readonly Color InkSoft = new(0.42f, 0.45f, 0.58f);
    public static readonly Color Green = new(0.26f, 0.8f, 0.36f);
    public static readonly Color Blue = new(0.22f, 0.56f, 0.98f);
    public static readonly Color Orange = new(1f, 0.58f, 0.16f);
    public static readonly Color Purple = new(0.62f, 0.36f, 0.95f);
    public static readonly Color Red = new(0.95f, 0.3f, 0.32f);
    public static readonly Color Gold = new(1f, 0.8f, 0.16f);
    public static readonly Color Track = new(0.82f, 0.85f, 0.92f);
    /// <summary>
    /// The fourth number is alpha: at 0.72, ordinary blending lets 28 percent of what lies behind
    /// show through.
    /// </summary>
    public static readonly Color DarkGlass = new(0.07f, 0.09f, 0.2f, 0.72f);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.1f, 0.66f);
    public static readonly Color Shadow = new(0.04f, 0.05f, 0.14f, 0.62f);
}
