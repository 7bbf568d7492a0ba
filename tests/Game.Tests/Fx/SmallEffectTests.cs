/*
 * Checks two per-frame components, AutoScrollUV and DirtFromGround, by adding each to a bare
 * object, stepping the host and reading the texture offset or world rotation that results.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Fx;

public sealed class SmallEffectTests
{
    [Fact]
    public void ScrollingTexture_MovesBySpeedTimesTime_WithoutWrapping_OnItsOwnMaterial()
    {
        using var fixture = new GameFixture();
        var shared = new Material(Color.White, "Water");
        shared.SetTextureOffset(Material.MainTextureProperty, new Vector2(0.25f, 0f));
        var water = new SceneObject("Water");
        var renderer = water.Add<MeshRenderer>();
        renderer.Material = shared;
        var scroll = water.Add<AutoScrollUV>();
        scroll.scrollSpeed = new Vector2(0.5f, -2f);

        // 120 frames are 2 s, so the offset moves by 0.5 * 2 = 1 and -2 * 2 = -4. Both results lie
        // outside 0 to 1, where wrapping would show.
        fixture.Host.Step(120);

        var offset = renderer.Material.GetTextureOffset(Material.MainTextureProperty);
        Assert.Equal(0.25f + 1f, offset.X, 2);
        Assert.Equal(-4f, offset.Y, 2);
        // The shared material must keep its offset, or other objects using it would scroll too.
        Assert.Equal(new Vector2(0.25f, 0f), shared.GetTextureOffset(Material.MainTextureProperty));
    }

    [Fact]
    public void GroundDust_StaysWithinADegreeOfLevel_UnderATiltedParent()
    {
        using var fixture = new GameFixture();
        var runner = new SceneObject("Runner");
        runner.Transform.Rotation = Rotations.Euler(0f, 30f, 40f);
        var dust = new SceneObject("Dust");
        // Without keeping its world placement the dust takes on the runner's tilt, so only the
        // component can level it.
        dust.Transform.SetParent(runner.Transform, keepWorldPlacement: false);
        dust.Add<DirtFromGround>();

        fixture.Host.Step();

        // This is the quaternion's Z component, not an angle: about 0.33 for this tilt. It stays
        // between -1 and 1, so used as degrees it turns the dust less than one degree from level.
        float z = runner.Transform.Rotation.Z;
        var expected = Rotations.Euler(0f, 0f, -z);
        Assert.True(Rotations.Angle(expected, dust.Transform.Rotation) < 0.01f, "the dust does not face the way it was told to");
        Assert.True(Rotations.Angle(Quaternion.Identity, dust.Transform.Rotation) < 1f, "about level");
    }
}
