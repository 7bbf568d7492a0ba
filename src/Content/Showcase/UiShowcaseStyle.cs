/*
 * Keeps the colours that the showcase builders and the director share, so that a change here
 * reaches every widget using them; some builders take a copy with another alpha.
 */
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Showcase;

/// <summary>The showcase's palette: bright buttons on soft panels, white bold labels with a shadow.</summary>
internal static class UiShowcaseStyle
{
    public static readonly Color Panel = new(1f, 1f, 1f, 0.88f);
    public static readonly Color PanelDark = new(0.1f, 0.13f, 0.24f, 0.78f);
    public static readonly Color Ink = new(0.16f, 0.18f, 0.3f);
    public static readonly Color Play = new(0.25f, 0.78f, 0.33f);
    public static readonly Color Skins = new(0.98f, 0.55f, 0.15f);
    public static readonly Color Upgrades = new(0.24f, 0.55f, 0.96f);
    public static readonly Color Pink = new(0.95f, 0.35f, 0.6f);
    /// <summary>
    /// The director compares the progress bar with this exact value to choose its next colour.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Track = new(0.2f, 0.22f, 0.35f, 0.55f);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.55f);
}
