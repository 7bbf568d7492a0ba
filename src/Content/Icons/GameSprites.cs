using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Icons;

/// <summary>The game's own pictures painted in their own colours, beside the platform's white stock shapes (tint these white).</summary>
public static class GameSprites
{
    private static readonly Lazy<Sprite> s_coin = CachedSprites.Lazy(typeof(GameSprites), "coin", () =>
        new SpritePainter(128, 128)
            .Circle(64f, 66f, 60f, new Color(0.78f, 0.5f, 0.05f))
            .Circle(64f, 62f, 60f, new Color(1f, 0.78f, 0.15f))
            .Ring(64f, 62f, 44f, 7f, new Color(0.95f, 0.6f, 0.05f))
            .RoundedRect(56f, 38f, 16f, 48f, 6f, new Color(0.95f, 0.6f, 0.05f))
            .ToSprite("Coin"));

    /// <summary>A gold coin with a raised rim and a bar across its face.</summary>
    public static Sprite Coin => s_coin.Value;
}
