using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Showcase;

/// <summary>Textures drawn in code for the rendering showcase.</summary>
internal static class ShowcaseTextures
{
    /// <summary>Mown grass: two greens in broad checks.</summary>
    public static Texture Grass { get; } = Texture.Checker(64, 2, new Color32(112, 186, 92), new Color32(98, 170, 82), "Grass");

    /// <summary>A track lane: light sand with a darker band across, which shows the texture scrolling.</summary>
    public static Texture Lane { get; } = BuildLane();

    private static Texture BuildLane()
    {
        const int size = 64;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool band = y < 10;
                bool edge = x < 3 || x >= size - 3;
                pixels[(y * size) + x] = edge ? new Color32(250, 250, 245) : band ? new Color32(196, 168, 120) : new Color32(222, 196, 146);
            }
        }

        return Texture.FromPixels(size, size, pixels, "Lane");
    }
}
