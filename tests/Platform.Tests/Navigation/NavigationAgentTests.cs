/*
 * Drives a navigation agent over flat ground and checks its speed limits, stopping, turning,
 * confinement to an area and behaviour when disabled. The Agent and Area helpers build the
 * objects, and the tests then give a destination or a direct move and step the host. Frames last
 * 0.02 seconds, so 50 steps make one second, and the step counts below follow from that. Motion is
 * horizontal: the agent keeps its own height whatever the target's.
 */
using System.Numerics;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Navigation;

public class NavigationAgentTests
{
    private readonly TestEngine _t = new(frameTime: 0.02f);

    private NavigationAgent Agent(Vector3 at, float speed = 4f, float acceleration = 8f)
    {
        var obj = _t.Engine.CreateObject("walker");
        obj.Transform.Position = at;
        var agent = obj.Add<NavigationAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        return agent;
    }

    /// <summary>
    /// Makes a walkable box centred on the given point, with size as its full extent. Tests that
    /// create no area leave the agent unconfined.
    /// </summary>
    private NavigationArea Area(Vector3 center, Vector3 size)
    {
        var obj = _t.Engine.CreateObject("ground area");
        obj.Transform.Position = center;
        var area = obj.Add<NavigationArea>();
        area.Size = size;
        return area;
    }

    [Fact]
    public void WalksStraightToTheDestination_WithinItsAccelerationAndSpeed()
    {
        var agent = Agent(new Vector3(0, 0.5f, 0));
        Assert.True(agent.SetDestination(new Vector3(0, 3, 20)));
        // Available before any frame is stepped: full speed towards the target, with the height
        // difference of 2.5 left out.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4), agent.DesiredVelocity) < 1e-4f, $"desired velocity {agent.DesiredVelocity}, expected (0, 0, 4)");

        float lastSpeed = 0f;
        // Speeding up to 4 and braking take half a second and one unit each, and the other 18
        // units take 4.5 seconds. That makes about 275 frames, so 400 leave time to settle.
        for (int frame = 0; frame < 400; frame++)
        {
            _t.Host.Step();
            float speed = agent.Velocity.Length();
            Assert.True(speed <= 4f + 1e-4f, $"frame {frame}: {speed}");
            // Speed changes by at most acceleration × frame time, except the stop on arrival.
            bool arrived = speed == 0f && agent.RemainingDistance < 0.05f;
            // The limit is 0.16 per frame. Arrival is excepted because the agent may drop its last
            // bit of speed in one go.
            Assert.True(arrived || MathF.Abs(speed - lastSpeed) <= (8f * 0.02f) + 1e-4f, $"frame {frame}: {lastSpeed} → {speed}");
            Assert.Equal(0f, agent.Transform.Position.X, 4);
            lastSpeed = speed;
        }

        Assert.Equal(new Vector3(0, 0.5f, 20), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance, 3);
        // Arriving does not clear the path, so HasPath cannot be used to tell that the agent is
        // still walking.
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Fact]
    public void StopsAtTheStoppingDistance_AndRemainingDistanceCountsDown()
    {
        var agent = Agent(Vector3.Zero);
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(10, 0, 0));
        Assert.Equal(10f, agent.RemainingDistance, 4);
        _t.Host.Step(300);
        // The distance still counts to the destination itself, so it ends near 2 and not at 0.
        Assert.InRange(agent.RemainingDistance, 1.9f, 2.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void ResetPath_StopsAtOnce()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 50));
        // After one second the agent is at full speed, so an unchanged position afterwards means
        // that ResetPath drops the speed without braking.
        _t.Host.Step(50);
        var where = agent.Transform.Position;
        agent.ResetPath();
        _t.Host.Step(20);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(where, agent.Transform.Position);
    }

    [Fact]
    public void TurnsTowardsItsHeading_AtItsAngularSpeed()
    {
        var agent = Agent(Vector3.Zero, speed: 1f, acceleration: 100f);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(10, 0, 0));
        // Half a second at 90 degrees per second gives 45.
        _t.Host.Step(25);
        Assert.InRange(agent.Transform.EulerAngles.Y, 44f, 46f);
        // Another 0.6 seconds would add 54 degrees and reach 99. The turn must stop at the heading
        // of 90 instead.
        _t.Host.Step(30);
        Assert.InRange(agent.Transform.EulerAngles.Y, 89.9f, 90.1f);
    }

    [Fact]
    public void DirectMove_AndDestinations_StayInsideTheWalkableArea()
    {
        // A width of 10 around the origin lets x and z run from -5 to 5.
        Area(Vector3.Zero, new Vector3(10, 2, 10));
        var agent = Agent(new Vector3(0, 0.5f, 0));
        Assert.True(agent.IsOnSurface);
        // The upward part of the move is dropped, so the height stays 0.5.
        agent.Move(new Vector3(1, 7, 2));
        Assert.Equal(new Vector3(1, 0.5f, 2), agent.Transform.Position);
        // x would become 21 and is held at the edge, 5, while z is kept.
        agent.Move(new Vector3(20, 0, 0));
        Assert.Equal(new Vector3(5, 0.5f, 2), agent.Transform.Position);
        agent.SetDestination(new Vector3(-30, 0.5f, 2));
        // The stored destination is the clamped one, so reading it back can differ from what was
        // set.
        Assert.Equal(new Vector3(-5, 0.5f, 2), agent.Destination);

        // Writing the transform directly goes past the clamping, which is how an agent can end up
        // off the surface.
        agent.Transform.Position = new Vector3(40, 0, 0);
        Assert.False(agent.IsOnSurface);
    }

    [Fact]
    public void DisabledAgent_TakesNoDestinationAndDoesNotMove()
    {
        var agent = Agent(Vector3.Zero);
        // Given a path first, to show that disabling drops it.
        agent.SetDestination(new Vector3(0, 0, 10));
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
        _t.Host.Step(30);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // A disabled agent ignores direct moves as well as destinations.
        agent.Move(Vector3.One);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }
}
