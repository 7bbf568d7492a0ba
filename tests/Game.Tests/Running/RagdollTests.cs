/*
 * Checks the ragdoll that replaces a figure's animated model when it is knocked away. It waits
 * inactive with the same transform tree as the model; OnBeingForcedAway copies the pose, swaps
 * which of the two is active and sends the bodies off with the given velocity. The tests follow
 * that path: the parts at rest, the moment of the swap, then the flight and landing. SameTree and
 * SamePose walk both hierarchies side by side.
 */
using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Physics.Joints;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Running;

public sealed class RagdollTests
{
    private static readonly Vector3[] Two = [new(0f, 0f, 0f), new(0f, 0f, 60f)];

    [Fact]
    public void Ragdoll_HasTheRigsTree_WaitsInactive_AndDrawsWithTheFiguresMeshes()
    {
        using var stage = new RelayStage(Two, new Vector3(0f, 0f, 0.3f));
        var figure = stage.Figures[1];
        var ragdoll = figure.ragdoll!;

        Assert.False(ragdoll.SceneObject.IsActive);
        SameTree(figure.baseModel!, ragdoll.Transform);
        var bodies = new List<RigidBody>();
        // The ragdoll is still inactive, so without includeInactive the search would not reach its
        // bodies.
        ragdoll.SceneObject.FindAll(bodies, includeInactive: true);
        Assert.Equal(11, bodies.Count);
        Assert.InRange(bodies.Sum(b => b.Mass), 50f, 80f);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        // While the ragdoll waits, its bodies belong to no physics world and can't collide with
        // the running figure.
        Assert.All(bodies, b => Assert.Null(b.World));

        var rig = figure.baseModel!.SceneObject.Get<StickFigureRig>()!;
        var drawn = new List<MeshRenderer>();
        ragdoll.SceneObject.FindAll(drawn, includeInactive: true);
        Assert.All(rig.BodyParts, part => Assert.Contains(drawn, d => d.Mesh == part.Mesh));

        // A fallen figure leaves one blob shadow, like a standing one, not one per limb.
        Assert.Equal(
            rig.BodyParts.Count(p => p.BlobShadowScale > 0f),
            drawn.Count(d => d.Mesh is not null && d.CastShadows && d.BlobShadowScale > 0f));
    }

    [Fact]
    public void KnockedAway_TakesTheAnimatedPose_AndSwapsTheBodies()
    {
        using var stage = new RelayStage(Two, new Vector3(0f, 0f, 0.3f));
        var figure = stage.Figures[0];
        stage.TouchAndThrow(0f, 1f, 0.4f);
        stage.Step(20);
        var rig = figure.baseModel!.SceneObject.Get<StickFigureRig>()!;
        // A dot product near 1 or -1 means no turn; 0.9999 is about 1.6 degrees, so the leg must
        // be bent by more than that.
        var bent = Quaternion.Dot(rig[Bone.UpperLegLeft].LocalRotation, Quaternion.Identity);
        Assert.True(MathF.Abs(bent) < 0.9999f, "the figure stands in its rest pose: the copy would prove nothing");

        // Counted before the hit, so that only warnings from this one copy can fail the test.
        int warnings = stage.Game.Fixture.CountLogged(m => m == "Invalid transform copy");
        figure.OnBeingForcedAway(new Vector3(20f, 0f, -20f));

        Assert.Equal(warnings, stage.Game.Fixture.CountLogged(m => m == "Invalid transform copy"));
        Assert.True(figure.ragdoll!.SceneObject.IsActive);
        Assert.False(figure.baseModel.SceneObject.IsActive);
        SamePose(figure.baseModel, figure.ragdoll.Transform);

        // Dressed in the skin the figure wears now, not the one it had when the ragdoll was made.
        var drawn = new List<MeshRenderer>();
        figure.ragdoll.SceneObject.FindAll(drawn);
        Assert.All(drawn.Where(d => d.SceneObject.Name is "Pelvis" or "Skull" or "Ribs"), d => Assert.Same(rig.BodyMaterial, d.Material));
    }

    [Fact]
    public void KnockedAway_FliesWithTheVelocity_ThenLiesOnTheGroundInOnePiece()
    {
        using var stage = new RelayStage(Two, new Vector3(0f, 0f, 0.3f));
        var figure = stage.Figures[1];
        stage.Step(5);
        var velocity = new Vector3(8f, 4f, -8f);
        figure.Destroy(0f, -1f);
        figure.OnBeingForcedAway(velocity);
        var ragdoll = figure.ragdoll!;
        var bodies = new List<RigidBody>();
        ragdoll.SceneObject.FindAll(bodies);
        var joints = new List<BallSocketJoint>();
        ragdoll.SceneObject.FindAll(joints);
        var hips = ragdoll.corePart!;
        // Measured from the animated rig's hips, the place where the ragdoll should have started.
        var start = figure.baseModel!.SceneObject.Get<StickFigureRig>()![Bone.Hips].Position;

        // At 8 per second, 0.1 seconds covers about 0.8 on X and -0.8 on Z, and the single step
        // before adds a little more.
        stage.Step();
        stage.StepSeconds(0.1f);
        var flown = hips.Transform.Position - start;
        Assert.InRange(flown.X, 0.7f, 1.2f);
        Assert.InRange(flown.Z, -1.2f, -0.7f);
        Assert.True(flown.Y > 0.1f, $"the hips went {flown}");

        float worstGap = 0f;
        float worstOverbend = 0f;
        // A zero axis marks a joint without a hinge, which has no fold limits to check.
        var hinges = joints.Where(j => j.HingeAxis != Vector3.Zero).ToList();
        for (int i = 0; i < 240; i++)
        {
            stage.Step();
            // The worst value over all 240 steps is kept, so a joint that opens in flight and
            // closes again still fails.
            worstGap = MathF.Max(worstGap, joints.Max(j => j.AnchorGap));
            foreach (var hinge in hinges)
            {
                // Both differences are negative inside the limits, so the worst stays 0. With
                // limits 0 and 120, a turn of 125 gives max(-125, 5) = 5.
                worstOverbend = MathF.Max(worstOverbend, MathF.Max(hinge.HingeMinimum - hinge.HingeTurn, hinge.HingeTurn - hinge.HingeMaximum));
            }
        }

        // Knees and elbows fold one way only: none bends backwards (or past its fold) by more than a few degrees.
        Assert.Equal(4, hinges.Count);
        Assert.True(worstOverbend < 10f, $"a knee or elbow bent {worstOverbend:0.0}° past its limit");

        // Eleven bodies need ten joints to hang together as one tree.
        Assert.Equal(10, joints.Count);
        Assert.All(joints, j => Assert.True(j.IsFormed));
        Assert.True(worstGap < 0.05f, $"a joint opened by {worstGap:0.000} m");
        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 0.3f, $"{b.SceneObject.Name} still moves at {b.Velocity}"));
        // Bounds the height from both sides: nothing has sunk below the ground and nothing is left
        // upright.
        Assert.All(bodies, b => Assert.InRange(b.WorldCenterOfMass.Y, 0f, 0.4f));
        var landed = hips.Transform.Position - start;
        Assert.True(landed.X > 1.5f && landed.Z < -1.5f, $"the hips came to rest {landed} from where they were hit");
    }

    /// <summary>
    /// Compares child counts, names and order at each level. The two roots' own names are not
    /// compared, as they are different objects.
    /// </summary>
    private static void SameTree(Transform figure, Transform ragdoll)
    {
        Assert.Equal(figure.ChildCount, ragdoll.ChildCount);
        for (int i = 0; i < figure.ChildCount; i++)
        {
            Assert.Equal(figure.GetChild(i).SceneObject.Name, ragdoll.GetChild(i).SceneObject.Name);
            SameTree(figure.GetChild(i), ragdoll.GetChild(i));
        }
    }

    /// <summary>
    /// Pairs children by index, so it relies on both trees having the same shape.
    /// </summary>
    private static void SamePose(Transform figure, Transform ragdoll)
    {
        for (int i = 0; i < figure.ChildCount; i++)
        {
            var a = figure.GetChild(i);
            var b = ragdoll.GetChild(i);
            Assert.True(Vector3.Distance(a.Position, b.Position) < 1e-3f, $"{a.SceneObject.Name} at {b.Position}, figure at {a.Position}");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.9999f, $"{a.SceneObject.Name} turned differently");
            SamePose(a, b);
        }
    }
}
