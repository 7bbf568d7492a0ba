/*
 * Checks the share of a sprite's half width that SpriteExtent.Of reports, from both sides: the
 * share must fall in a given range, and StrongestOutside must find almost nothing visible past it.
 * A second test paints into the pixels of a texture already measured and expects a wider answer
 * after MarkChanged.
 */
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

/// <summary>How far out a sprite shows, so a quad trimmed to it draws the same picture.</summary>
public sealed class SpriteExtentTests
{
    public static TheoryData<string, float, float> Sprites => new()
    {
        // Name, and the range its extent must fall in: the soft dot fades out well before its edge.
        { nameof(ParticleSprites.SoftDot), 0.8f, 0.95f },
        { nameof(ParticleSprites.Puff), 0.9f, 1f },
        { nameof(ParticleSprites.Square), 0.9f, 1f },
        { nameof(ParticleSprites.Ring), 0.8f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Of_AParticleSprite_LeavesOutOnlyWhatIsClear(string name, float least, float most)
    {
        var sprite = (Texture)typeof(ParticleSprites).GetProperty(name)!.GetValue(null)!;
        float share = SpriteExtent.Of(sprite);

        Assert.InRange(share, least, most);
        // The range alone would accept a share that cuts off visible texels, so the pixels past it
        // are read back. An opacity of 1 in 255 is tolerated.
        int strongest = StrongestOutside(sprite, share);
        Assert.True(strongest <= 1, $"{name} shows opacity {strongest}/255 past {share:0.000} of its half width, which a trimmed quad leaves out");
    }

    [Fact]
    public void Of_ATexturePaintedLater_IsMeasuredAgain()
    {
        const int size = 32;
        var pixels = new Color32[size * size];
        pixels[(16 * size) + 16] = new Color32(255, 255, 255, 255);
        var texture = Texture.FromPixels(size, size, pixels, "Dot");
        Assert.True(SpriteExtent.Of(texture) < 0.25f, $"a single middle texel should give a small extent, not {SpriteExtent.Of(texture)}");

        // Column 1 of 32 has its centre at 1.5 / 32 * 2 - 1 = -0.906, hence the 0.9 below; the
        // first texel, at column 16, lies only 0.031 from the middle.
        pixels[(16 * size) + 1] = new Color32(255, 255, 255, 40);
        texture.MarkChanged();
        Assert.True(SpriteExtent.Of(texture) > 0.9f, $"a texel painted near the edge should widen the extent, not {SpriteExtent.Of(texture)}");
        Assert.Equal(1f, SpriteExtent.Of(Texture.Checker(32, 4, new Color32(0, 0, 0), new Color32(255, 255, 255))));
    }

    private static int StrongestOutside(Texture sprite, float share)
    {
        int strongest = 0;
        for (int j = 0; j < sprite.Height; j++)
        {
            for (int i = 0; i < sprite.Width; i++)
            {
                float x = (((i + 0.5f) / sprite.Width) * 2f) - 1f;
                float y = (((j + 0.5f) / sprite.Height) * 2f) - 1f;
                // Taking the larger of the two distances makes the kept area a square, like the
                // quad, so a texel in a corner counts as inside while both distances stay within
                // the share.
                if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > share)
                {
                    strongest = Math.Max(strongest, sprite.Pixels![(j * sprite.Width) + i].A);
                }
            }
        }

        return strongest;
    }
}
