using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Hud;

/// <summary>The daily reward's own pictures: a wrapped gift with a gold ribbon and bow.</summary>
public static class DailyIcons
{
    private static readonly Color Wrap = new(0.93f, 0.24f, 0.3f);
    private static readonly Color WrapDark = new(0.78f, 0.16f, 0.24f);
    private static readonly Color Ribbon = new(1f, 0.82f, 0.2f);

    private static readonly Lazy<Sprite> s_gift = CachedSprites.Lazy(typeof(DailyIcons), "gift", () => new SpritePainter(128, 128)
        .Ring(48f, 24f, 14f, 7f, Ribbon).Ring(80f, 24f, 14f, 7f, Ribbon)
        .RoundedRect(16f, 58f, 96f, 62f, 8f, Wrap)
        .RoundedRect(8f, 36f, 112f, 28f, 8f, WrapDark)
        .RoundedRect(56f, 36f, 16f, 84f, 3f, Ribbon)
        .Circle(64f, 34f, 10f, Ribbon)
        .ToSprite("Gift"));

    public static Sprite Gift => s_gift.Value;

    /// <summary>The daily button's face: a teal the red gift stands out on.</summary>
    public static Color ButtonColor => new(0.12f, 0.7f, 0.74f);
}
