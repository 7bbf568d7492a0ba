/*
 * Checks that particle sprites drawn without mip levels are soft enough, and fixes which sprites
 * go without them. The theory takes each sprite by property name and has SharpestStep find the
 * largest change in alpha between neighbouring texels. A mipmapped sprite passes there whatever
 * its step, so the second test pins the choice for each sprite.
 */
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Particles;

public sealed class ParticleSpriteTests
{
    // A sprite drawn without mip levels must have nothing sharper than this between neighbouring
    // texels, or it shimmers when drawn a few pixels wide.
    private const int SoftestStep = 64;

    public static TheoryData<string> Sprites => new()
    {
        nameof(ParticleSprites.SoftDot),
        nameof(ParticleSprites.HardDot),
        nameof(ParticleSprites.Ring),
        nameof(ParticleSprites.Puff),
        nameof(ParticleSprites.Twinkle),
        nameof(ParticleSprites.Square),
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void ASpriteWithoutMipLevels_HasNoSharpStep(string name)
    {
        // The test data holds only names, so the static property is looked up by reflection; a
        // name that matches no public property makes the test fail here.
        var sprite = (Texture)typeof(ParticleSprites).GetProperty(name)!.GetValue(null)!;
        int step = SharpestStep(sprite);
        Assert.True(sprite.Mipmapped || step <= SoftestStep, $"{name} goes without mip levels but changes by {step}/255 from one texel to the next");
    }

    [Fact]
    public void TheSmokeAndTheDots_GoWithoutMipLevels_TheThinShapesKeepThem()
    {
        Assert.False(ParticleSprites.Puff.Mipmapped);
        Assert.False(ParticleSprites.SoftDot.Mipmapped);
        Assert.False(ParticleSprites.HardDot.Mipmapped);

        // The ring's line is only a few texels wide: drawn small without mip levels it would break up.
        Assert.True(ParticleSprites.Ring.Mipmapped);
        Assert.True(ParticleSprites.Twinkle.Mipmapped);
        Assert.True(ParticleSprites.Square.Mipmapped);
    }

    /// <summary>
    /// Compares each texel with its right and lower neighbours only, which covers every adjacent
    /// pair once. Edges do not wrap round, and colour is ignored: alphas of 200 and 130 side by
    /// side give 70, over the limit of 64.
    /// </summary>
    private static int SharpestStep(Texture sprite)
    {
        var pixels = sprite.Pixels!;
        int sharpest = 0;
        for (int y = 0; y < sprite.Height; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
            {
                // Pixels are read row by row, so the texel below is one Width further on.
                int a = pixels[(y * sprite.Width) + x].A;
                if (x + 1 < sprite.Width)
                {
                    sharpest = Math.Max(sharpest, Math.Abs(a - pixels[(y * sprite.Width) + x + 1].A));
                }

                if (y + 1 < sprite.Height)
                {
                    sharpest = Math.Max(sharpest, Math.Abs(a - pixels[((y + 1) * sprite.Width) + x].A));
                }
            }
        }

        return sharpest;
    }
}
