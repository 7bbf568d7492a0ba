using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

/// <summary>Which sprites may be drawn as octagons: only those with nothing to show in the corners cut off.</summary>
public sealed class SpriteCornersTests
{
    public static TheoryData<string, bool> Sprites => new()
    {
        { nameof(ParticleSprites.SoftDot), true },
        // Its firm rim reaches the circle the cuts touch: a filtered lookup just past a cut would still see it.
        { nameof(ParticleSprites.HardDot), false },
        { nameof(ParticleSprites.Ring), true },
        { nameof(ParticleSprites.Puff), true },
        { nameof(ParticleSprites.Twinkle), true },
        { nameof(ParticleSprites.Square), false },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void AreClear_TheParticleSprites_OnlyWhereTheCornersShowNothing(string name, bool expected)
    {
        var sprite = (Texture)typeof(ParticleSprites).GetProperty(name)!.GetValue(null)!;
        Assert.True(SpriteCorners.AreClear(sprite) == expected, $"{name}: corners clear {!expected}, expected {expected}");
    }

    [Fact]
    public void AreClear_APixelPaintedInACornerLater_IsSeen()
    {
        const int size = 32;
        var pixels = new Color32[size * size];
        var texture = Texture.FromPixels(size, size, pixels, "Blank");
        Assert.True(SpriteCorners.AreClear(texture), "a clear texture should count as clear");

        // Near the top-right corner, but inside the square: an octagon would cut it off.
        pixels[(2 * size) + size - 3] = new Color32(255, 255, 255, 40);
        texture.MarkChanged();
        Assert.False(SpriteCorners.AreClear(texture), "a pixel painted in the corner should be seen once the texture says it changed");
        Assert.False(SpriteCorners.AreClear(Texture.Checker(32, 4, new Color32(0, 0, 0), new Color32(255, 255, 255))), "a checker fills its corners");
    }
}
