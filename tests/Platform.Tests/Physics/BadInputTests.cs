/*
 * Feeds the physics world unusable sizes, velocities, forces, step lengths and gravity, plus a
 * step requested from inside a callback, and checks that the simulation carries on from its last
 * good values. Each test builds a scene through its own fixture, steps it, then compares the
 * resulting state with the fixture's warning count, so a warning repeated on each step fails the
 * test.
 */
using System.Numerics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

public class BadInputTests
{
    private readonly PhysicsFixture _f = new();

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void NonPositiveColliderSizes_AreRaisedToTheMinimum_WithOneWarning(float size)
    {
        var obj = _f.Engine.CreateObject("flat");
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(size, 1, 1);
        var ball = _f.Engine.CreateObject("dot").Add<SphereCollider>();
        ball.Radius = size;
        _f.Steps(3);
        box.Size = new Vector3(size, 2, 1);
        _f.Steps(3);

        // One warning comes from the box and one from the ball; the second bad box size, set after
        // three steps, must not add a third.
        Assert.Equal(2, _f.Test.Warnings);
        Assert.Equal(PhysicsWorld.MinimumSize, box.Bounds.Size.X, 4);
        Assert.Equal(2 * PhysicsWorld.MinimumSize, ball.Bounds.Size.Y, 4);
    }

    [Fact]
    public void NaNVelocityAndForce_AreIgnored_WithOneWarningPerBody()
    {
        var body = _f.Ball("ball", new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        body.Velocity = new Vector3(float.NaN, 0, 0);
        body.AddForce(new Vector3(0, float.PositiveInfinity, 0));
        body.PushFromBlast(float.NaN, Vector3.Zero, 10f);
        _f.Steps(5);

        Assert.Equal(1, _f.Test.Warnings);
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
        // The last good velocity of 1 still applies: 5 steps × 0.02 s × 1 = 0.1.
        Assert.Equal(0.1f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void StepFromInsideACallback_IsRefused_WithOneWarning()
    {
        var (_, calls) = _f.TriggerBox("zone", Vector3.Zero, new Vector3(2, 2, 2));
        _f.Ball("a", Vector3.Zero, kinematic: true);
        _f.Ball("b", new Vector3(0.1f, 0, 0), kinematic: true);
        calls.WhenEntered = _ => _f.World.Step();
        _f.Steps(3);
        // Both balls enter and each entry asks for a nested step, yet only the three outer steps
        // count and the two refusals share one warning.
        Assert.Equal(2, calls.Count("Enter"));
        Assert.Equal(3, _f.World.StepCount);
        Assert.Equal(1, _f.Test.Warnings);
    }

    [Fact]
    public void BrokenStepLengthsAndGravity_AreRefused()
    {
        var body = _f.Ball("ball", new Vector3(0, 5, 0));
        _f.World.Step(float.NaN);
        _f.World.Step(-1f);
        _f.World.Gravity = new Vector3(float.NaN, 0, 0);
        Assert.Equal(0, _f.World.StepCount);
        Assert.Equal(new Vector3(0, -9.81f, 0), _f.World.Gravity);
        _f.World.Step();
        Assert.True(body.Transform.Position.Y < 5f, $"the body stands at y = {body.Transform.Position.Y}, expected to have fallen below 5");
        // Two bad step lengths and one bad gravity together leave a single warning.
        Assert.Equal(1, _f.Test.Warnings);
    }
}
