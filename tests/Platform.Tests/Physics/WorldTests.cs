/*
 * Covers how worlds are stepped, owned and disposed. The default world advances either with the
 * frame loop, driven through the test host, or by direct step calls once automatic stepping is
 * off. A physics scene brings a second world that the host leaves alone, and objects moved into
 * that scene belong to its world. The last test checks that equal scenes end in equal states.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Tests.Physics;

public class WorldTests
{
    private readonly PhysicsFixture _f = new();

    /// <summary>Records when its step call runs relative to the world's step and its callbacks.</summary>
    private sealed class StepProbe : Component
    {
        public List<string> Log { get; } = new();

        public RigidBody? Body { get; set; }

        /// <summary>
        /// Reads the body before the world moves it in this step, so the first entry shows the
        /// starting height. The body must be assigned before any frame runs.
        /// </summary>
        protected override void OnPhysicsStep() => Log.Add($"step y={Body!.Transform.Position.Y:F4}");

        protected override void OnTriggerEntered(Collider other) => Log.Add($"enter {other.Name} at t={Time.PhysicsTime:F2}");
    }

    [Fact]
    public void FrameLoop_StepsTheDefaultWorld_AfterStepCallsAndBeforeTheCallbacksReachRoutines()
    {
        _f.TriggerBox("zone", new Vector3(0, -0.5f, 0), new Vector3(2, 0.2f, 2));
        var ball = _f.Ball("ball", new Vector3(0, 0, 0), radius: 0.1f);
        var probe = ball.SceneObject.Add<StepProbe>();
        probe.Body = ball;

        _f.Test.Host.StepSeconds(1f);
        // One second of host time gives 50 steps, so a step is 0.02 seconds.
        Assert.Equal(50, _f.World.StepCount);
        Assert.Equal("step y=0.0000", probe.Log[0]);
        // One step under gravity of 9.81 gives a speed of 0.1962 and a move of 0.1962 × 0.02 =
        // 0.0039. The second step call therefore runs after the first world step.
        Assert.Equal("step y=-0.0039", probe.Log[1]);
        Assert.Single(probe.Log, l => l.StartsWith("enter zone", StringComparison.Ordinal));
    }

    [Fact]
    public void AutoStepOff_LeavesTheWorldToBeSteppedByHand()
    {
        var ball = _f.Ball("ball", new Vector3(0, 10, 0));
        _f.World.AutoStep = false;
        _f.Test.Host.StepSeconds(1f);
        Assert.Equal(10f, ball.Transform.Position.Y);
        Assert.Equal(0, _f.World.StepCount);
        _f.World.Step();
        Assert.True(ball.Transform.Position.Y < 10f, $"the ball stands at y = {ball.Transform.Position.Y}, expected to have fallen below 10");
    }

    [Fact]
    public void PhysicsScene_HasItsOwnWorld_SteppedOnlyByHand()
    {
        _f.Ground();
        var scene = _f.Engine.CreatePhysicsScene("Prediction");
        var own = (PhysicsWorld)scene.PhysicsWorld!;
        Assert.NotSame(_f.World, own);
        Assert.False(own.AutoStep);

        var proxy = _f.Ball("proxy", new Vector3(0, 5, 0), radius: 0.2f);
        _f.Engine.Scenes.MoveObjectToScene(proxy.SceneObject, scene);
        var main = _f.Ball("main", new Vector3(3, 5, 0), radius: 0.2f);

        // Half a second of fall is about 1.2 units: the main ball drops from 5 to below 4, while
        // the proxy must not move at all.
        _f.Test.Host.StepSeconds(0.5f);
        Assert.Same(own, proxy.World);
        Assert.Equal(5f, proxy.Transform.Position.Y);
        Assert.True(main.Transform.Position.Y < 4f, $"the body stands at y = {main.Transform.Position.Y}, expected to have fallen below 4");

        // The other world has no ground: the proxy falls through where the ground is in the default world.
        for (int i = 0; i < 100; i++)
        {
            own.Step();
        }

        Assert.True(proxy.Transform.Position.Y < -5f, $"proxy at {proxy.Transform.Position}");
        // The same ray is cast in both worlds; only the default one has the ground, so the miss
        // here shows that colliders are not shared.
        Assert.False(own.CastRay(new Vector3(0, 10, 0), -Rotations.Up, out _, 12f));
        Assert.True(_f.World.CastRay(new Vector3(0, 10, 0), -Rotations.Up, out _, 12f));
    }

    [Fact]
    public void UnloadingAPhysicsScene_DisposesItsWorld()
    {
        var scene = _f.Engine.CreatePhysicsScene("Prediction");
        var own = (PhysicsWorld)scene.PhysicsWorld!;
        _f.Engine.Scenes.UnloadScene(scene);
        _f.Test.Host.StepSeconds(0.1f);
        Assert.True(own.IsDisposed);
        Assert.False(_f.World.IsDisposed);
    }

    [Fact]
    public void SameSceneStepped_Twice_GivesTheSamePositions()
    {
        // Builds its own fixture on each call, so the two runs share no engine or world.
        static Vector3[] Run()
        {
            var f = new PhysicsFixture();
            f.Ground();
            var crates = new List<RigidBody>();
            for (int i = 0; i < 12; i++)
            {
                // Stacks three columns of four crates. Crate 7 has column 1 and row 2, which gives
                // x = 0.52 and y = 0.25 + 1 = 1.25; columns are 0.02 apart and rows touch.
                crates.Add(f.Crate($"c{i}", new Vector3((i % 3) * 0.52f, 0.25f + ((i / 3) * 0.5f), 0), size: 0.5f));
            }

            f.Steps(20);
            crates[0].PushFromBlast(300f, new Vector3(-1, 0.5f, 0), 5f);
            f.Steps(100);
            return crates.Select(c => c.Transform.Position).ToArray();
        }

        // Positions are compared exactly, without a tolerance, so the smallest difference in the
        // order of calculations would fail the test.
        Assert.Equal(Run(), Run());
    }
}
