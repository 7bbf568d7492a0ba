using System.Numerics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

/// <summary>A body that sleeps when still drops out of the steps once it rests and wakes when something reaches it; any other body never sleeps.</summary>
public sealed class BodySleepTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void StillBody_SleepsAfterResting_AndWakesWhenHitOrPushed_WhileAnOrdinaryOneStaysAwake()
    {
        _f.Ground();
        var sleeper = _f.Crate("Sleeper", new Vector3(0f, 1f, 0f));
        sleeper.SleepsWhenStill = true;
        var ordinary = _f.Crate("Ordinary", new Vector3(5f, 1f, 0f));

        // Landing and lying still for the sleep time, with a little to spare.
        _f.Steps(50 + (int)(PhysicsWorld.StillSecondsToSleep / 0.02) + 25);
        Assert.False(sleeper.IsAwake);
        Assert.True(ordinary.IsAwake);
        var resting = sleeper.Transform.Position;
        Assert.InRange(resting.Y, 0.45f, 0.55f);

        // Asleep, it neither sinks under gravity nor drifts.
        _f.Steps(50);
        Assert.Equal(resting, sleeper.Transform.Position);

        // A velocity given by code wakes it at once.
        sleeper.Velocity = new Vector3(0f, 5f, 0f);
        _f.Steps(5);
        Assert.True(sleeper.Transform.Position.Y > 0.6f, $"the sleeper is at {sleeper.Transform.Position}");

        // Asleep again once it has landed, a ball rolling into it wakes it and pushes it along.
        _f.Steps(150);
        Assert.False(sleeper.IsAwake);
        resting = sleeper.Transform.Position;
        var ball = _f.Ball("Ball", resting - new Vector3(3f, 0f, 0f));
        ball.Velocity = new Vector3(10f, 0f, 0f);
        _f.Steps(30);
        Assert.True(sleeper.Transform.Position.X > resting.X + 0.05f, $"the sleeper stayed at {sleeper.Transform.Position}");
    }
}
