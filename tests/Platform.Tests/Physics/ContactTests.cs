/*
 * Checks how touching bodies report the start and end of a contact, and that a kinematic body can
 * push a dynamic one. Recorders added to the scene objects collect callbacks as strings such as
 * "Began:Ground" while the fixture steps the world, and the tests compare those lists exactly, so
 * a duplicate or missing report fails.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

public class ContactTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void LandingCrate_ReportsOneContactWithPointAndNormal_ToBothSides()
    {
        var ground = _f.Ground();
        var groundCalls = ground.SceneObject.Add<PhysicsRecorder>();
        var crate = _f.Crate("crate", new Vector3(2, 2, 3));
        var crateCalls = crate.SceneObject.Add<PhysicsRecorder>();
        _f.Steps(120);

        Assert.Equal(new[] { "Began:Ground" }, crateCalls.Calls);
        Assert.Equal(new[] { "Began:crate" }, groundCalls.Calls);
        var onCrate = crateCalls.Began[0];
        Assert.Same(crate.Get<BoxCollider>(), onCrate.Collider);
        Assert.Same(ground, onCrate.Other);
        Assert.True(Vector3.Distance(Rotations.Up, onCrate.Normal) < 1e-3f, $"normal {onCrate.Normal}");
        // Each side receives the normal pointing towards itself, so the ground's is the crate's
        // reversed.
        Assert.True(Vector3.Distance(-Rotations.Up, groundCalls.Began[0].Normal) < 1e-3f, $"contact normal {groundCalls.Began[0].Normal}, expected straight down");
        Assert.InRange(onCrate.Point.Y, -0.15f, 0.05f);
        // The point must lie under the crate: its centre at x = 2, half a metre either way, plus
        // 0.05 of slack.
        Assert.InRange(onCrate.Point.X, 1.45f, 2.55f);
        Assert.True(onCrate.RelativeVelocity.Y < -1f, $"landing speed {onCrate.RelativeVelocity}");
    }

    public static TheoryData<string> Endings => new() { "lift", "disable", "make trigger", "destroy" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void RestingContact_EndsOnce_WhenTheCrateLeavesOrChanges(string how)
    {
        var ground = _f.Ground();
        var groundCalls = ground.SceneObject.Add<PhysicsRecorder>();
        var crate = _f.Crate("crate", new Vector3(0, 0.6f, 0));
        // A drop of 0.1 m settles well within these steps, so the contact has begun before it is
        // broken.
        _f.Steps(40);
        Assert.Equal(new[] { "Began:crate" }, groundCalls.Calls);

        var box = crate.Get<BoxCollider>()!;
        switch (how)
        {
            case "lift":
                crate.Transform.Position = new Vector3(0, 5, 0);
                break;
            case "disable":
                box.Enabled = false;
                break;
            case "make trigger":
                box.IsTrigger = true;
                break;
            default:
                _f.Engine.DestroyImmediate(crate.SceneObject);
                break;
        }

        _f.Steps(5);

        // A crate made a trigger while lying in the ground also reports the overlap as a trigger entry.
        Assert.Equal(new[] { "Began:crate", "Ended:crate" }, groundCalls.Calls.Where(c => !c.StartsWith("Enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void KinematicPusher_MovesADynamicCrate()
    {
        _f.Ground();
        var crate = _f.Crate("crate", new Vector3(0, 0.5f, 0));
        var pusher = _f.Crate("pusher", new Vector3(-2, 0.5f, 0));
        pusher.IsKinematic = true;
        pusher.Velocity = new Vector3(3, 0, 0);
        _f.Steps(50);
        // The pusher travels 3 × 50 × 0.02 = 3 m, from x = -2 to 1. The gap between the facing
        // sides is 1 m, so it meets the crate after about a third of the run.
        Assert.True(crate.Transform.Position.X > 0.5f, $"crate at {crate.Transform.Position}");
    }
}
