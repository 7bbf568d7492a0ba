using FuseRelay.Platform.Particles;

namespace FuseRelay.Platform.Tests.Particles;

public sealed class ParticleSpriteTests
{
    [Fact]
    public void SoftDot_OutsideItsVisibleRadius_IsClearToWithinOneStep()
    {
        // Blob shadows draw only the square out to the visible radius: whatever lies beyond must not show.
        var dot = ParticleSprites.SoftDot;
        int strongest = 0;
        for (int j = 0; j < dot.Height; j++)
        {
            for (int i = 0; i < dot.Width; i++)
            {
                float x = (((i + 0.5f) / dot.Width) * 2f) - 1f;
                float y = (((j + 0.5f) / dot.Height) * 2f) - 1f;
                if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > ParticleSprites.SoftDotVisibleRadius)
                {
                    strongest = Math.Max(strongest, dot.Pixels![(j * dot.Width) + i].A);
                }
            }
        }

        Assert.True(strongest <= 1, $"the soft dot reaches opacity {strongest}/255 past {ParticleSprites.SoftDotVisibleRadius} of its half width");
    }
}
