using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Particles;

/// <summary>
/// Sprites drawn in code for particle materials: white shapes with soft edges, tinted by the
/// particle colour. The dots and the puff have nothing finer than several texels, so they are drawn
/// without mip levels (<see cref="Texture.Mipmapped"/>); the ring, the twinkle and the square keep
/// them, or their thin lines and hard edges would shimmer when small.
/// </summary>
public static class ParticleSprites
{
    private const int Size = 64;

    /// <summary>A round dot fading out to its edge: the default for every system without a texture.</summary>
    public static Texture SoftDot { get; } = Soft(Radial("Soft Dot", static r => Smooth(1f - r) * Smooth(1f - r)));

    /// <summary>A round blob with a firm middle and a short soft rim: confetti, sparks seen far off, debris.</summary>
    public static Texture HardDot { get; } = Soft(Radial("Hard Dot", static r => Math.Clamp((1f - r) * 6f, 0f, 1f)));

    /// <summary>A thin glowing ring: pick-up rings, shock waves.</summary>
    public static Texture Ring { get; } = Radial("Ring", static r => MathF.Max(0f, 1f - (MathF.Abs(r - 0.78f) * 7f)));

    /// <summary>A lumpy soft cloud for smoke and dust, so neighbouring puffs do not look like copies of one disc.</summary>
    public static Texture Puff { get; } = Soft(BuildPuff());

    /// <summary>A four-pointed twinkle for sparkles on shiny things.</summary>
    public static Texture Twinkle { get; } = BuildTwinkle();

    /// <summary>A filled square, for flat confetti and tiles.</summary>
    public static Texture Square { get; } = Build("Square", static (x, y) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.9f ? 1f : 0f);

    private static Texture Radial(string name, Func<float, float> alphaAtRadius) =>
        Build(name, (x, y) => alphaAtRadius(Math.Min(MathF.Sqrt((x * x) + (y * y)), 1f)));

    private static Texture BuildPuff()
    {
        return Build("Puff", static (x, y) =>
        {
            float r = MathF.Sqrt((x * x) + (y * y));
            float angle = MathF.Atan2(y, x);

            // A few slow bumps round the rim and a little grain inside.
            float rim = 0.8f + (0.12f * MathF.Sin(angle * 5f)) + (0.07f * MathF.Sin((angle * 9f) + 1.3f));
            float grain = 0.85f + (0.15f * MathF.Sin((x * 13f) + (y * 7f)) * MathF.Sin((y * 11f) - (x * 5f)));
            return Smooth(Math.Clamp((rim - r) / rim, 0f, 1f)) * grain;
        });
    }

    private static Texture BuildTwinkle()
    {
        return Build("Twinkle", static (x, y) =>
        {
            float ax = MathF.Abs(x);
            float ay = MathF.Abs(y);
            float star = MathF.Max(MathF.Max(0f, 1f - (ax * 12f) - (ay * 1.1f)), MathF.Max(0f, 1f - (ay * 12f) - (ax * 1.1f)));
            float core = MathF.Max(0f, 1f - (MathF.Sqrt((x * x) + (y * y)) * 3.2f));
            return Math.Clamp(star + core, 0f, 1f);
        });
    }

    /// <summary>White pixels whose opacity comes from <paramref name="alpha"/> at (x, y) in -1..1 across the sprite.</summary>
    private static Texture Build(string name, Func<float, float, float> alpha)
    {
        var pixels = new Color32[Size * Size];
        for (int j = 0; j < Size; j++)
        {
            for (int i = 0; i < Size; i++)
            {
                float x = (((i + 0.5f) / Size) * 2f) - 1f;
                float y = (((j + 0.5f) / Size) * 2f) - 1f;
                byte a = (byte)MathF.Round(Math.Clamp(alpha(x, y), 0f, 1f) * 255f);
                pixels[(j * Size) + i] = new Color32(255, 255, 255, a);
            }
        }

        return Texture.FromPixels(Size, Size, pixels, name);
    }

    private static Texture Soft(Texture texture)
    {
        texture.Mipmapped = false;
        return texture;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
