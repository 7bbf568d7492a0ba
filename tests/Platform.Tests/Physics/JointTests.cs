/*
 * Checks ball-and-socket joints, their cone and hinge limits, and collision exclusions between
 * pairs of bodies. Most tests start from the Pendulum helper, which builds a kinematic pivot with
 * a limb held out sideways; the rest set up their own bodies. A joint is configured first and
 * forms as the world steps, so the tests step before asking whether it is formed. Gaps and angles
 * that may peak midway are tracked on each step rather than read at the end.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Physics.Joints;

namespace FuseRelay.Platform.Tests.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with other
/// classes in the same collection.
/// </summary>
[Collection(SerialPhysicsCollection.Name)]
public class JointTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void HangingLimb_StaysOnItsPivotUnderGravity()
    {
        // A cone limit of 0 leaves the swing free rather than locking it; the cone test below
        // expects at least 60° of swing with that value.
        var (joint, limb) = Pendulum(coneLimit: 0f);
        const float pivotHeight = 3f;
        float worstGap = 0f;
        float lowest = pivotHeight;
        for (int i = 0; i < 150; i++)
        {
            _f.World.Step();
            // The largest gap of the whole run is kept, since the joint could open mid-swing and
            // close again by the last step.
            worstGap = MathF.Max(worstGap, joint.AnchorGap);
            lowest = MathF.Min(lowest, limb.WorldCenterOfMass.Y);
        }

        Assert.True(joint.IsFormed);
        Assert.True(worstGap < 0.03f, $"the pivot opened by {worstGap:0.000} m");

        // It swung down through the bottom (its centre 0.3 m below the pivot) rather than staying where it was put.
        Assert.True(lowest > pivotHeight - 0.34f && lowest < pivotHeight - 0.26f, $"lowest centre at {lowest}");
    }

    [Theory]
    [InlineData(30f, 0f, 36f)]
    [InlineData(0f, 60f, 180f)]
    public void ConeLimit_KeepsTheSwingInsideTheCone(float coneLimit, float minimumSwing, float maximumSwing)
    {
        var (joint, limb) = Pendulum(coneLimit);
        float widest = 0f;
        for (int i = 0; i < 150; i++)
        {
            _f.World.Step();
            widest = MathF.Max(widest, joint.SwingAngle);
        }

        // Gravity pulls the limb 90° from its rest direction; only the cone stops it on the way.
        Assert.InRange(widest, minimumSwing, maximumSwing);
        Assert.True(joint.AnchorGap < 0.03f, $"the pivot opened by {joint.AnchorGap:0.000} m");
        // Guards against a limb that never moved: sagging 30° puts its centre at 3 - 0.3 × sin 30°
        // = 2.85, below this bound.
        Assert.True(limb.WorldCenterOfMass.Y < 2.95f, $"limb centre at {limb.WorldCenterOfMass}");
    }

    [Fact]
    public void JointedBodies_DoNotPushEachOtherApart()
    {
        var a = _f.Ball("a", new Vector3(0, 3, 0), radius: 0.3f);
        // The centres are 0.3 apart while the radii add up to 0.6, so the balls overlap deeply and
        // would be driven apart if the joint did not suppress their contact.
        var b = _f.Ball("b", new Vector3(0.3f, 3, 0), radius: 0.3f);
        a.UseGravity = b.UseGravity = false;
        var joint = b.SceneObject.Add<BallSocketJoint>();
        joint.ConnectedBody = a;
        // The anchor is in b's own space and lands at x = 0.15, midway between the two centres.
        joint.Anchor = new Vector3(-0.15f, 0, 0);
        _f.Steps(25);

        Assert.True(joint.IsFormed);
        Assert.Equal(0, _f.World.ContactCount);
        Assert.True(a.Velocity.Length() < 1e-3f && b.Velocity.Length() < 1e-3f, $"{a.Velocity} {b.Velocity}");
    }

    [Fact]
    public void BodyLeaving_ReleasesTheJoint_AndTheOtherFallsFree()
    {
        var (joint, limb) = Pendulum(coneLimit: 0f);
        _f.Steps(5);
        Assert.True(joint.IsFormed);

        // Deactivating the pivot's object takes its body out of the simulation while the limb
        // stays in.
        joint.ConnectedBody!.SceneObject.IsActive = false;
        _f.Steps(50);

        Assert.False(joint.IsFormed);
        // The limb's origin is its hanging end, which stays near y = 3 while jointed; one second
        // of free fall takes it about 5 m down.
        Assert.True(limb.Transform.Position.Y < 0.5f, $"still hanging at {limb.Transform.Position}");
    }

    [Fact]
    public void JointOnInactiveBodies_FormsWhenTheyArrive()
    {
        var (joint, limb) = Pendulum(coneLimit: 0f);
        // Switched off before the first step, so the joint has had no chance to form yet.
        limb.SceneObject.IsActive = false;
        _f.Steps(5);
        Assert.False(joint.IsFormed);

        limb.SceneObject.IsActive = true;
        _f.Steps(100);
        Assert.True(joint.IsFormed);
        Assert.True(joint.AnchorGap < 0.03f, $"the pivot opened by {joint.AnchorGap:0.000} m");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exclusion_LetsABodyFallOutOfAColliderItStartedIn(bool excluded)
    {
        var shell = _f.Crate("shell", new Vector3(0, 5, 0), size: 2f);
        shell.IsKinematic = true;
        var ball = _f.Ball("ball", new Vector3(0.3f, 5, 0), radius: 0.2f);
        if (excluded)
        {
            ball.SceneObject.Add<CollisionExclusion>().Other = shell;
        }

        _f.Steps(25);

        // Free fall over 25 steps of the fixed step: y = y0 − n(n + 1)/2 g Δt².
        float freeFall = 5f - (25 * 26 / 2f * 9.81f * 0.02f * 0.02f);
        // The expected drop is 325 × 9.81 × 0.0004 ≈ 1.275, to y ≈ 3.72. The shell's underside is
        // at 4, so an excluded ball has passed right through it.
        float off = Vector3.Distance(ball.Transform.Position, new Vector3(0.3f, freeFall, 0));
        // The comparison binds tighter than the equality: with the exclusion the ball must match
        // free fall, and without it the ball must not.
        Assert.True(excluded == off < 0.01f, $"{off:0.000} m off a free fall");
    }

    [Fact]
    public void SteppingJointedBodies_AllocatesNothingOutsideTheLibrary()
    {
        _f.Ground();
        var (joint, limb) = Pendulum(coneLimit: 45f);
        joint.TwistLimit = 20f;
        var shell = _f.Crate("shell", new Vector3(3, 0.5f, 0));
        var guest = _f.Ball("guest", new Vector3(3, 0.5f, 0), radius: 0.2f);
        guest.SceneObject.Add<CollisionExclusion>().Other = shell;
        // Warm-up: the joint forms and one-time allocations happen before the counters are read.
        _f.Steps(50);

        long before = GC.GetAllocatedBytesForCurrentThread();
        long engineBefore = _f.World.EngineAllocatedBytes;
        _f.Steps(100);
        // Takes the bytes the world attributes to its engine off the thread's total. It is
        // computed before the assertions, whose message strings would allocate as well.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - (_f.World.EngineAllocatedBytes - engineBefore);

        Assert.True(joint.IsFormed && limb.World is not null, "the joint should be formed with its limb in a world");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("pushed back: bends", 0f, -1f, 60f, 95f)]
    [InlineData("pushed forward: held straight", 0f, 1f, -8f, 8f)]
    [InlineData("bent when formed, pushed forward: straightens", 40f, 1f, -8f, 8f)]
    [InlineData("bent when formed, pushed back: stops at the limit", 40f, -1f, 60f, 95f)]
    public void Hinge_BendsOneWayWithinItsLimits_AndNotTheOther(string name, float bentWhenFormed, float pushZ, float leastTurn, float mostTurn)
    {
        // A shin hanging from a fixed knee, free to bend its foot backwards (towards -z) up to 90°
        // from its rest pose (straight down), whatever pose it is in when the joint forms.
        var knee = _f.Ball("knee", new Vector3(0, 3, 0), radius: 0.1f, kinematic: true);
        var obj = _f.Engine.CreateObject("shin");
        obj.Transform.Position = new Vector3(0, 3, 0);
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.6f;
        capsule.Center = new Vector3(0, -0.3f, 0);
        var shin = obj.Add<RigidBody>();
        shin.Mass = 2f;
        shin.UseGravity = false;
        var joint = obj.Add<BallSocketJoint>();
        joint.ConnectedBody = knee;
        joint.HingeAxis = Rotations.Right;
        joint.HingeMinimum = 0f;
        joint.HingeMaximum = 90f;
        // The rest pose must be captured while the shin still hangs straight, before the rotation
        // below. The hinge limits count from it, so capturing afterwards would make a 40° bend
        // read as 0.
        joint.CaptureRestPose();
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Rotations.Right, bentWhenFormed * (MathF.PI / 180f));
        _f.World.Step();
        Assert.InRange(joint.HingeTurn, bentWhenFormed - 2f, bentWhenFormed + 2f);

        float widestSideways = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Pushed at the foot along z, and a little sideways, which the hinge must not allow.
            var foot = obj.Transform.ToWorld(new Vector3(0, -0.6f, 0));
            // A force lasts for one step only, so it is added again each time, at the foot's
            // current place.
            shin.AddForceAtPosition(new Vector3(4f, 0f, 40f * pushZ), foot);
            _f.World.Step();
            widestSideways = MathF.Max(widestSideways, MathF.Abs(obj.Transform.ToWorld(new Vector3(0, -0.6f, 0)).X));
        }

        Assert.True(joint.IsFormed);
        Assert.InRange(joint.HingeTurn, leastTurn, mostTurn);
        Assert.True(widestSideways < 0.05f, $"{name}: the foot moved {widestSideways:0.000} m sideways");
        Assert.True(joint.AnchorGap < 0.03f, $"{name}: the knee opened by {joint.AnchorGap:0.000} m");
        float footZ = obj.Transform.ToWorld(new Vector3(0, -0.6f, 0)).Z;
        // A turn of t puts the foot at z = -0.6 × sin t: about -0.52 at 60° and -0.6 at 90°. Held
        // straight, the allowed 8° moves it by 0.083 at most.
        Assert.True(pushZ < 0f ? footZ < -0.4f : MathF.Abs(footZ) < 0.1f, $"{name}: foot at z {footZ:0.000}");
    }

    /// <summary>A fixed ball with a 0.6 m capsule limb held out sideways from it, pointing along +x at rest.</summary>
    private (BallSocketJoint Joint, RigidBody Limb) Pendulum(float coneLimit)
    {
        var pivot = _f.Ball("pivot", new Vector3(0, 3, 0), radius: 0.1f, kinematic: true);
        var obj = _f.Engine.CreateObject("limb");
        obj.Transform.Position = new Vector3(0.1f, 3, 0);
        // The capsule extends along the object's -y, and this quarter turn points it along +x,
        // where gravity has its full leverage.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Rotations.Forward, MathF.PI / 2f);
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.6f;
        capsule.Center = new Vector3(0, -0.3f, 0);
        var limb = obj.Add<RigidBody>();
        limb.Mass = 2f;
        var joint = obj.Add<BallSocketJoint>();
        joint.ConnectedBody = pivot;
        joint.ConeLimit = coneLimit;
        return (joint, limb);
    }
}
