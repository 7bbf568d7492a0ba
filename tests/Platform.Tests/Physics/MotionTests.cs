/*
 * Checks how bodies move under gravity, drag, forces, torque and direct changes to velocity or
 * transform, for both dynamic and kinematic bodies. Most tests set a body up through the fixture,
 * run a known number of 0.02 s steps and compare with numbers worked out by hand. Those numbers
 * rest on velocity being updated before position within a step, which is why n steps of constant
 * acceleration contribute n(n + 1)/2 rather than n²/2.
 */
using System.Numerics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

public class MotionTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void DragFreeLaunch_FollowsTheClosedFormOfTheFixedStep()
    {
        var body = _f.Ball("ball", new Vector3(0, 50, 0), radius: 0.2f);
        body.Velocity = new Vector3(0, 10, 10);
        const float dt = 0.02f;
        var g = new Vector3(0, -9.81f, 0);
        for (int n = 1; n <= 50; n++)
        {
            _f.World.Step();

            // v_n = v_0 + n g Δt and p_n = p_{n-1} + v_n Δt, so p_n = p_0 + n Δt v_0 + n(n + 1)/2 Δt² g.
            var expected = new Vector3(0, 50, 0) + (n * dt * new Vector3(0, 10, 10)) + (n * (n + 1) / 2f * dt * dt * g);
            // After the first step, for example, the height is 50 + 0.2 - 0.0039 = 50.1961.
            // Checking each step shows where a drift begins.
            Assert.True(Vector3.Distance(expected, body.Transform.Position) < 1e-3f, $"step {n}: {body.Transform.Position} vs {expected}");
        }
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 10f * 0.98f * 0.98f * 0.98f)]
    [InlineData(10f, 10f * 0.8f * 0.8f * 0.8f)]
    [InlineData(100f, 0f)]
    public void Drag_ScalesVelocityByOneMinusDragTimesStepEachStep(float drag, float expectedSpeed)
    {
        var body = _f.Ball("ball", new Vector3(0, 5, 0));
        body.UseGravity = false;
        // Each step multiplies the speed by 1 - drag × 0.02, so drag 10 gives 10 × 0.8³ = 5.12.
        // Drag 100 would give a factor of -1; the expected 0 means the body stops instead of
        // reversing.
        body.Drag = drag;
        body.Velocity = new Vector3(10, 0, 0);
        _f.Steps(3);
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(PushKind.Force, 0.1f, 0f)]
    [InlineData(PushKind.Acceleration, 0.2f, 0f)]
    [InlineData(PushKind.Impulse, 5f, 5f)]
    [InlineData(PushKind.VelocityChange, 10f, 10f)]
    public void PushKinds_ChangeVelocityAsTheirDefinitionsSay(PushKind mode, float afterStep, float atOnce)
    {
        // Mass 2, vector 10 along x, step 0.02: force 10/2×0.02, acceleration 10×0.02, impulse 10/2, change 10.
        var body = _f.Ball("ball", new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.Mass = 2f;
        _f.World.Step();
        body.AddForce(new Vector3(10, 0, 0), mode);
        // Impulses and velocity changes can be read back immediately, while forces and
        // accelerations wait for the next step.
        Assert.Equal(atOnce, body.Velocity.X, 4);
        _f.World.Step();
        Assert.Equal(afterStep, body.Velocity.X, 4);
        // A further step without a push must leave the velocity alone, which shows that a force is
        // used up by one step.
        _f.World.Step();
        Assert.Equal(afterStep, body.Velocity.X, 4);
    }

    [Fact]
    public void Torque_SpinsTheBodyAboutTheGivenAxis()
    {
        var body = _f.Ball("ball", new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AddTorque(new Vector3(0, 1, 0));
        _f.World.Step();
        var spin = body.AngularVelocity;
        Assert.True(spin.Y > 0f, $"spin {spin}");
        // A ball has the same inertia about any axis, so a torque about y must not leak into x or
        // z.
        Assert.Equal(0f, spin.X, 4);
        Assert.Equal(0f, spin.Z, 4);
        var before = body.Transform.Forward;
        _f.Steps(10);
        Assert.True(Vector3.Distance(before, body.Transform.Forward) > 1e-3f, "the transform turns with the body");
    }

    [Fact]
    public void BoxDroppedOnStaticGround_ComesToRestOnIt()
    {
        _f.Ground();
        var crate = _f.Crate("crate", new Vector3(0, 3, 0));
        _f.Steps(150);
        // The crate is 1 m high, so its centre rests half a metre above the ground.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
    }

    [Fact]
    public void KinematicBody_IgnoresGravityAndForcesAndMovesByVelocityOrTransform()
    {
        var body = _f.Ball("k", new Vector3(0, 5, 0), kinematic: true);
        body.AddForce(new Vector3(100, 0, 0));
        _f.Steps(5);
        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);

        body.Velocity = new Vector3(0, 0, 15);
        _f.Steps(10);
        // 10 steps × 0.02 s × 15 = 3.
        Assert.Equal(3f, body.Transform.Position.Z, 3);

        // Cleared first, because the velocity would carry the body on from the new position during
        // the step.
        body.Velocity = Vector3.Zero;
        body.Transform.Position = new Vector3(7, 1, 2);
        _f.World.Step();
        Assert.Equal(new Vector3(7, 1, 2), body.Transform.Position);
        Assert.Equal(new Vector3(7, 1, 2), body.WorldCenterOfMass);
    }

    [Fact]
    public void KinematicSwitch_AtRunTime_StartsAndStopsFalling()
    {
        var body = _f.Ball("b", new Vector3(0, 10, 0), kinematic: true);
        _f.Steps(10);
        Assert.Equal(10f, body.Transform.Position.Y, 4);
        body.IsKinematic = false;
        _f.Steps(10);
        float fallen = body.Transform.Position.Y;
        // Ten steps of falling lower it by 55 × 0.0004 × 9.81 ≈ 0.216, to about 9.78.
        Assert.True(fallen < 9.9f, $"at {fallen}");
        body.IsKinematic = true;
        // A kinematic body still moves by its velocity, so it has to be zero for the body to stay
        // where the fall ended.
        body.Velocity = Vector3.Zero;
        _f.Steps(10);
        Assert.Equal(fallen, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void GravityOff_AndWorldGravity_AreHonoured()
    {
        var floating = _f.Ball("float", new Vector3(0, 10, 0));
        floating.UseGravity = false;
        var sideways = _f.Ball("side", new Vector3(10, 10, 0));
        _f.World.Gravity = new Vector3(5, 0, 0);
        _f.Steps(10);
        Assert.Equal(new Vector3(0, 10, 0), floating.Transform.Position);
        Assert.Equal(10f, sideways.Transform.Position.Y, 4);
        // The 55 is 10 × 11 / 2, giving a shift of 0.11 along the new gravity; the height above
        // stays put because the old downward pull is replaced, not added to.
        Assert.Equal(10f + (55 * 0.02f * 0.02f * 5f), sideways.Transform.Position.X, 4);
    }

    [Fact]
    public void MovedTransform_TeleportsADynamicBody_AndItKeepsFallingFromThere()
    {
        var body = _f.Ball("b", new Vector3(0, 10, 0));
        _f.Steps(5);
        body.Transform.Position = new Vector3(3, 20, 0);
        _f.World.Step();
        Assert.Equal(3f, body.Transform.Position.X, 4);
        // Even with the speed gained in five steps, the next one lowers the body by only 6 ×
        // 0.1962 × 0.02 ≈ 0.024.
        Assert.InRange(body.Transform.Position.Y, 19.9f, 20f);
    }

    [Fact]
    public void OffCentreCompound_TurnsAboutItsCentreOfMass()
    {
        // Two equal boxes beside the origin: the centre of mass sits between them, at x = 2.
        var obj = _f.Engine.CreateObject("pair");
        obj.Add<BoxCollider>().Center = new Vector3(1, 0, 0);
        obj.Add<BoxCollider>().Center = new Vector3(3, 0, 0);
        var body = obj.Add<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0, 2, 0);
        // This turns the pair by 2 × 25 × 0.02 = 1 radian; turning about the object's origin
        // instead would sweep the centre of mass well away from x = 2.
        _f.Steps(25);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), body.WorldCenterOfMass) < 1e-3f, $"centre {body.WorldCenterOfMass}");
        // The transform has to agree with the body: its origin circles the centre of mass, so the
        // local point (2, 0, 0) stays fixed in the world.
        var midpoint = obj.Transform.ToWorld(new Vector3(2, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), midpoint) < 1e-3f, $"midpoint {midpoint}");
    }
}
