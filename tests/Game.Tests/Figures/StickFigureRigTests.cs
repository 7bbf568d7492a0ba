/*
 * Builds stick figures in a headless game and checks the rest pose, the proportions of each body
 * shape and how a skin is applied. Figures stand at the origin, face +z and have their right side
 * on +x, so the checks read bone positions straight from the built rig without playing a clip.
 */
using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Figures;

public sealed class StickFigureRigTests
{
    [Theory]
    [InlineData(BodyShape.Normal)]
    [InlineData(BodyShape.BigHand)]
    [InlineData(BodyShape.BigHead)]
    public void Build_EveryShape_StandsOnItsFeetFacingForwardWithTheRightArmOnTheRight(BodyShape shape)
    {
        using var test = new GameFixture();
        var rig = StickFigureBuilder.Build(test.Engine, "Figure", shape, new Material(Color.Red));
        // Clips are sampled by bone name, so the rig's lookup by enum and the scene object's name
        // must agree for each bone.
        foreach (var bone in Enum.GetValues<Bone>())
        {
            Assert.Equal(BoneNames.Of(bone), rig[bone].SceneObject.Name);
        }

        // The foot bone sits slightly above the floor at y = 0, so a small positive range is
        // expected and not zero.
        Assert.InRange(rig[Bone.FootLeft].Position.Y, 0.04f, 0.1f);
        Assert.True(rig[Bone.HandRight].Position.X > 0f && rig[Bone.HandLeft].Position.X < 0f, "the right hand should be on +x and the left on -x");
        Assert.True(rig[Bone.Head].Position.Y > 1.3f, $"head at y = {rig[Bone.Head].Position.Y}, expected above 1.3");

        // The eyes are on the +z side of the head.
        var eye = rig[Bone.Head].Find("Eye.L")!;
        Assert.True(eye.Position.Z > rig[Bone.Head].Position.Z, "the eye should sit in front of the head");
    }

    [Fact]
    public void Shapes_DifferentNames_DifferWhereTheNamesSay()
    {
        using var test = new GameFixture();
        var normal = BodyProportions.For(BodyShape.Normal);
        Assert.True(BodyProportions.For(BodyShape.BigHead).HeadRadius > 1.5f * normal.HeadRadius, "a big head should be over 1.5 times the normal head");
        Assert.True(BodyProportions.For(BodyShape.BigHand).HandRadius > 1.5f * normal.HandRadius, "a big hand should be over 1.5 times the normal hand");
    }

    [Fact]
    public void Skin_Applied_RecoloursBodyAndFillsHatSlot()
    {
        using var test = new GameFixture();
        var rig = StickFigureBuilder.Build(test.Engine, "Figure", BodyShape.Normal, new Material(Color.Red));
        // The hat slot exists from the start but holds no mesh until a skin brings one.
        Assert.Null(rig.Hat.Mesh);
        var skin = new Material(Color.Blue, "Skin");
        rig.ApplySkin(skin, PrimitiveMeshes.Cylinder);
        Assert.All(rig.BodyParts, p => Assert.Same(skin, p.Material));
        Assert.Same(PrimitiveMeshes.Cylinder, rig.Hat.Mesh);
        Assert.True(rig.HatSlot.Position.Y > rig[Bone.Head].Position.Y, "the hat slot should sit above the head");

        // Applying a skin without a hat must clear the earlier one, so that a hat does not carry
        // over between skins.
        rig.ApplySkin(skin);
        Assert.Null(rig.Hat.Mesh);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
    }
}
