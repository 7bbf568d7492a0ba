/*
 * Pins down which property names reach a Material's own colour, texture offset and scale, and
 * which are stored separately under their name. It also checks that ToTransparent returns a copy
 * sharing no settings with its source.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class MaterialPropertyTests
{
    [Theory]
    [InlineData("_BaseColor")]
    [InlineData("_Color")]
    public void BaseColourNames_ReadAndWriteTheMaterialColour(string property)
    {
        var material = new Material(Color.White);
        material.SetColor(property, Color.Orange);
        Assert.Equal(Color.Orange, material.Color);
        // The second half goes the other way, so the name and the property must be one value and
        // not two that are copied once.
        material.Color = Color.Blue;
        Assert.Equal(Color.Blue, material.GetColor(property));
    }

    [Fact]
    public void MainTextureOffsetAndScale_AreTheMaterialsOwn_AndOtherNamesAreKeptApart()
    {
        var material = new Material();
        material.SetTextureOffset("_MainTex", new Vector2(0.25f, -3f));
        material.SetTextureScale("_MainTex", new Vector2(2f, 4f));
        material.SetTextureOffset("_DetailTex", new Vector2(9f, 9f));
        material.SetColor("_EmissionColor", Color.Red);

        Assert.Equal(new Vector2(0.25f, -3f), material.TextureOffset);
        Assert.Equal(new Vector2(2f, 4f), material.TextureScale);
        Assert.Equal(new Vector2(9f, 9f), material.GetTextureOffset("_DetailTex"));
        // Only the offset of this name was set; its scale must still read as the default of one.
        Assert.Equal(Vector2.One, material.GetTextureScale("_DetailTex"));
        Assert.Equal(Color.Red, material.GetColor("_EmissionColor"));
        Assert.Equal(Color.White, material.Color);
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_NeverSet"));
    }

    [Fact]
    public void TransparentVariant_IsACopyDrawnSeeThrough_LeavingTheOriginalSolid()
    {
        var solid = new Material(new Color(0.2f, 0.4f, 0.6f), "Wall");
        solid.SetColor("_EmissionColor", Color.Green);
        var faded = solid.ToTransparent(0.3f);
        // Changed after the copy was made: the solid wall must stay green, so the named colours
        // cannot be shared between the two.
        faded.SetColor("_EmissionColor", Color.Red);
        faded.Opacity = 0.1f;

        Assert.True(faded.Transparent);
        Assert.False(solid.Transparent);
        Assert.Equal(1f, solid.Opacity);
        Assert.Equal(0.1f, faded.Opacity);
        // Opacity ends up as the alpha of Color, and the later 0.1 replaces the 0.3 given at
        // creation.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.1f), faded.Color);
        Assert.Equal(Color.Green, solid.GetColor("_EmissionColor"));
        // An opacity above 1 is clamped, so 7 becomes 1.
        Assert.Equal(1f, solid.ToTransparent(7f).Opacity);
    }
}
