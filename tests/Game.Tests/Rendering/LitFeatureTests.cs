/*
 * Checks which shader features SceneRenderer.FeaturesOf picks for a material and the way it is
 * drawn, and how ShaderSources turns a feature into defines. The cases pass in plain materials and
 * flags, so no scene is rendered.
 */
using FuseRelay.Platform.Raylib;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Rendering;

public sealed class LitFeatureTests
{
    /// <summary>
    /// Each row changes a little from the plain flat floor. A texture or transparency keeps the
    /// corner light; smooth faces, a shadow map, shine, rim light, edge glow or an unlit material
    /// each take it away. The first column is the message shown when that row fails.
    /// </summary>
    public static TheoryData<string, Material, bool, bool, bool> CornerLightCases => new()
    {
        // what, material, flat faces, shadow map drawn, lit at the corners
        { "flat floor in plain light", new Material(Color.White), true, false, true },
        { "flat textured floor", new Material(Color.White) { MainTexture = Texture.Checker(8, 2, new Color32(1, 2, 3), new Color32(4, 5, 6), "Floor") }, true, false, true },
        { "flat see-through pane", new Material(Color.White) { Transparent = true }, true, false, true },
        { "smooth ball", new Material(Color.White), false, false, false },
        { "flat floor under the shadow map: shadows fall across a face", new Material(Color.White), true, true, false },
        { "flat glossy box: the glint moves across a face", new Material(Color.White) { Shine = 0.5f }, true, false, false },
        { "flat box with an edge light", new Material(Color.White) { RimLight = 0.4f }, true, false, false },
        { "flat film with a glowing edge", new Material(Color.White) { Transparent = true, EdgeGlow = 1f }, true, false, false },
        { "flat unlit sign: no light at all", new Material(Color.White) { Unlit = true }, true, false, false },
    };

    [Theory]
    [MemberData(nameof(CornerLightCases))]
    public void CornerLight_OnlyWhereItIsTheLightOfEveryPixel(string what, Material material, bool flatFaces, bool shadowed, bool corner)
    {
        var features = SceneRenderer.FeaturesOf(material, material.MainTexture is not null, flatFaces, shadowed);
        Assert.True(((features & LitFeatures.CornerLight) != 0) == corner, what);

        // Lighting at the corners replaces the per-pixel light only: the rest of the look stays.
        Assert.Equal(material.MainTexture is not null, (features & LitFeatures.Textured) != 0);
        // An unlit material is expected to go without the shadow map feature even when a shadow
        // map is drawn.
        Assert.Equal(shadowed && !material.Unlit, (features & LitFeatures.ShadowMap) != 0);
        Assert.Equal(material.Unlit, (features & LitFeatures.Unlit) != 0);
    }

    [Fact]
    public void CornerLight_CompilesIntoBothStages_AndTakesThePerPixelLightOut()
    {
        var vertex = ShaderSources.LitVertexFor(LitShaderForm.World, LitFeatures.CornerLight);
        var fragment = ShaderSources.LitFragmentFor(LitFeatures.CornerLight);
        // GLSL wants the version line ahead of the defines. Both stages need the same define,
        // because the light is worked out in the vertex stage and used in the fragment stage.
        Assert.StartsWith("#version 330\n#define CORNER_LIGHT\n", vertex, StringComparison.Ordinal);
        Assert.StartsWith("#version 330\n#define CORNER_LIGHT\n", fragment, StringComparison.Ordinal);
        // A texture alone adds no define to the vertex source.
        Assert.DoesNotContain("#define", ShaderSources.LitVertexFor(LitShaderForm.World, LitFeatures.Textured), StringComparison.Ordinal);
    }
}
