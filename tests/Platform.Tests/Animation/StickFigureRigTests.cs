/*
 * Checks the stick figure that StickFigureBuilder assembles: its bones, its proportions by body
 * shape, and the changing of its skin and hat. Figures are built in a new TestEngine and inspected
 * without stepping the host, so their poses must be right as soon as Build returns.
 */
using System.Numerics;
using FuseRelay.Platform.Animation.Figures;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Animation;

public sealed class StickFigureRigTests
{
    [Theory]
    [InlineData(BodyShape.Normal)]
    [InlineData(BodyShape.BigHand)]
    [InlineData(BodyShape.BigHead)]
    public void Every_shape_stands_on_its_feet_facing_forward_with_the_right_arm_on_the_right(BodyShape shape)
    {
        var test = new TestEngine();
        var rig = StickFigureBuilder.Build(test.Engine, "Figure", shape, new Material(Color.Red));
        // Every Bone value must map to a transform in the rig whose object carries the name from
        // BoneNames.
        foreach (var bone in Enum.GetValues<Bone>())
        {
            Assert.Equal(BoneNames.Of(bone), rig[bone].SceneObject.Name);
        }

        // The foot bone sits a little above the ground at y = 0, not on it.
        Assert.InRange(rig[Bone.FootLeft].Position.Y, 0.04f, 0.1f);
        Assert.True(rig[Bone.HandRight].Position.X > 0f && rig[Bone.HandLeft].Position.X < 0f);
        Assert.True(rig[Bone.Head].Position.Y > 1.3f);

        // The eyes are on the +z side of the head.
        var eye = rig[Bone.Head].Find("Eye.L")!;
        Assert.True(eye.Position.Z > rig[Bone.Head].Position.Z);
    }

    [Fact]
    public void Shapes_differ_where_their_names_say()
    {
        var test = new TestEngine();
        var normal = BodyProportions.For(BodyShape.Normal);
        // Each shape must exceed the normal radius by more than half, so that the difference is
        // plain to see.
        Assert.True(BodyProportions.For(BodyShape.BigHead).HeadRadius > 1.5f * normal.HeadRadius);
        Assert.True(BodyProportions.For(BodyShape.BigHand).HandRadius > 1.5f * normal.HandRadius);
    }

    [Fact]
    public void A_skin_recolours_the_body_and_fills_the_hat_slot()
    {
        var test = new TestEngine();
        var rig = StickFigureBuilder.Build(test.Engine, "Figure", BodyShape.Normal, new Material(Color.Red));
        Assert.Null(rig.Hat.Mesh);
        var skin = new Material(Color.Blue, "Skin");
        rig.ApplySkin(skin, PrimitiveMeshes.Cylinder);
        // Parts must hold the very material passed in, as a copy would fail this check.
        Assert.All(rig.BodyParts, p => Assert.Same(skin, p.Material));
        Assert.Same(PrimitiveMeshes.Cylinder, rig.Hat.Mesh);
        Assert.True(rig.HatSlot.Position.Y > rig[Bone.Head].Position.Y);

        // Applying a skin without a hat mesh clears the hat left by the previous call.
        rig.ApplySkin(skin);
        Assert.Null(rig.Hat.Mesh);
        // Changing skins must leave the figure's root where it was built.
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
    }
}
