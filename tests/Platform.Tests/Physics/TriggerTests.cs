/*
 * Checks which enter and exit callbacks trigger colliders deliver, how often and in what order.
 * Each test places a trigger and a visitor, steps the world, and compares the strings noted by
 * recorders on one or both sides. Callbacks arrive during stepping, so a change made to the scene
 * shows up in a recorder only after a further step. Several tests remove a side, some from within
 * a callback, to check that the other side still gets a consistent story.
 */
using System.Numerics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void FastKinematicBomb_ThroughAThinTrigger_EntersOnceAndExitsOnce()
    {
        var (gate, gateCalls) = _f.TriggerBox("gate", new Vector3(0, 1, 10), new Vector3(4, 4, 0.1f));
        var bomb = _f.Ball("bomb", new Vector3(0, 1, 0), radius: 0.4f, kinematic: true);
        var bombCalls = bomb.SceneObject.Add<PhysicsRecorder>();
        // At 50 steps a second the bomb moves 15 / 50 = 0.3 per step, three times the gate's
        // thickness. In 100 steps it covers about 30, well past the 20 asked for below.
        bomb.Velocity = new Vector3(0, 0, 15);
        _f.Steps(100);
        Assert.Equal(new[] { "Enter:bomb", "Exit:bomb" }, gateCalls.Calls);
        Assert.Equal(new[] { "Enter:gate", "Exit:gate" }, bombCalls.Calls);
        Assert.True(bomb.Transform.Position.Z > 20f, $"the bomb reached only z = {bomb.Transform.Position.Z}, expected past 20");
    }

    [Fact]
    public void TriggerOnAMovingBody_MeetsStaticSolids_AndStaticPairsNeverReport()
    {
        _f.Ground();
        var (_, wallCalls) = _f.TriggerBox("static trigger", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        var bomb = _f.Ball("bomb", new Vector3(0, 3, 0), radius: 0.3f, trigger: true);
        bomb.UseGravity = false;
        // Without gravity the fall is steady: 60 steps are 1.2 seconds, or 6 units, which takes
        // the bomb from y = 3 through the static trigger and into the ground.
        bomb.Velocity = new Vector3(0, -5, 0);
        var bombCalls = bomb.SceneObject.Add<PhysicsRecorder>();
        _f.Steps(60);

        // The flying trigger passes into the ground (no contact stops it) and reports it; the two statics say nothing to each other.
        Assert.Contains("Enter:Ground", bombCalls.Calls);
        Assert.Contains("Enter:static trigger", bombCalls.Calls);
        // The static trigger reaches down to y = -1 and so overlaps the slab all the time, yet
        // neither has a body and no entry is reported.
        Assert.DoesNotContain("Enter:Ground", wallCalls.Calls);
        Assert.Equal(0, bombCalls.Count("Began"));
    }

    /// <summary>
    /// Each string selects a branch of the switch in the theory below; the last one is handled by
    /// the default branch, so a new string without its own case would run that one too.
    /// </summary>
    public static TheoryData<string> Removals => new() { "disable collider", "deactivate object", "destroy object", "disable body object's collider" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void OverlapEndedByRemovingASide_ReportsExitOnce(string how)
    {
        var (zone, zoneCalls) = _f.TriggerBox("zone", Vector3.Zero, new Vector3(3, 3, 3));
        var runner = _f.Ball("runner", Vector3.Zero, kinematic: true);
        _f.Steps(2);
        Assert.Equal(new[] { "Enter:runner" }, zoneCalls.Calls);

        switch (how)
        {
            case "disable collider":
                // Only the collider goes away. The recorder's object stays active and still
                // receives the exit.
                zone.Enabled = false;
                break;
            case "deactivate object":
                runner.SceneObject.IsActive = false;
                break;
            case "destroy object":
                _f.Engine.DestroyImmediate(runner.SceneObject);
                break;
            default:
                runner.Get<SphereCollider>()!.Enabled = false;
                break;
        }

        // Several steps are run so that an exit repeated in a later step would show up as an extra
        // entry.
        _f.Steps(3);
        Assert.Equal(new[] { "Enter:runner", "Exit:runner" }, zoneCalls.Calls);

        if (how == "disable collider")
        {
            // The runner has not moved, so coming back must find it again and report a fresh
            // entry.
            zone.Enabled = true;
            _f.Steps(2);
            Assert.Equal(new[] { "Enter:runner", "Exit:runner", "Enter:runner" }, zoneCalls.Calls);
        }
    }

    [Fact]
    public void ManyEntriesInOneStep_ArriveInCreationOrder_AndASideRemovedMeanwhileIsSkipped()
    {
        var (coin, coinCalls) = _f.TriggerBox("coin", Vector3.Zero, new Vector3(1, 1, 1));
        var first = _f.Ball("first", new Vector3(5, 0, 0), kinematic: true);
        var second = _f.Ball("second", new Vector3(-5, 0, 0), kinematic: true);
        var secondCalls = second.SceneObject.Add<PhysicsRecorder>();

        // The coin collects itself at the first touch, like a pick-up going back to its pool.
        coinCalls.WhenEntered = _ => coin.SceneObject.IsActive = false;
        first.Transform.Position = Vector3.Zero;
        second.Transform.Position = Vector3.Zero;
        // Both balls were moved onto the coin before this one step, so both overlaps start
        // together. The ball named first was created earlier and is reported first.
        _f.World.Step();
        Assert.Equal(new[] { "Enter:first" }, coinCalls.Calls);
        // The coin was already inactive when the second pair's turn came, so that pair is dropped
        // for the ball's side as well.
        Assert.Empty(secondCalls.Calls);

        _f.Steps(3);
        Assert.Empty(secondCalls.Calls);
        Assert.Equal(0, _f.Test.Errors);
    }

    [Fact]
    public void BodyDestroyedInACallback_DoesNotBreakTheWorld()
    {
        _f.Ground();
        var (zone, zoneCalls) = _f.TriggerBox("zone", new Vector3(0, 1, 0), new Vector3(3, 1, 3));
        var crates = new List<RigidBody>();
        for (int i = 0; i < 4; i++)
        {
            // The offsets are -0.9, -0.3, 0.3 and 0.9. Crates 0.5 wide thus fall side by side with
            // gaps of 0.1, all within the zone's width of 3.
            crates.Add(_f.Crate($"crate{i}", new Vector3((i - 1.5f) * 0.6f, 3, 0), size: 0.5f));
        }

        zoneCalls.WhenEntered = other =>
        {
            other.AttachedBody!.Enabled = false;
            _f.Engine.DestroyImmediate(other.SceneObject);
        };
        _f.Steps(120);
        Assert.Equal(4, zoneCalls.Count("Enter"));
        // Destroying a crate inside its enter callback must still be followed by its exit. The
        // body count then drops to zero, as the ground and the zone have colliders but no body.
        Assert.Equal(4, zoneCalls.Count("Exit"));
        Assert.Equal(0, _f.World.BodyCount);
        Assert.Equal(0, _f.Test.Errors);
    }

    [Fact]
    public void LayersThatDoNotCollide_DoNotTrigger()
    {
        _f.Engine.PhysicsLayers.SetName(8, "Ghost");
        _f.Engine.PhysicsLayers.SetCollision(0, 8, false);
        var (_, zoneCalls) = _f.TriggerBox("zone", Vector3.Zero, new Vector3(2, 2, 2));
        var ghost = _f.Ball("ghost", Vector3.Zero, kinematic: true);
        ghost.SceneObject.Layer = 8;
        // A second ball at the same spot, left on its starting layer, shows that the zone does
        // report and that the layer table alone silences the ghost.
        _f.Ball("solid", Vector3.Zero, kinematic: true);
        _f.Steps(2);
        Assert.Equal(new[] { "Enter:solid" }, zoneCalls.Calls);
    }

    [Fact]
    public void ChildTriggerOfAMovingBody_MovesWithIt()
    {
        var carrier = _f.Ball("carrier", new Vector3(0, 0, -5), kinematic: true);
        var catchZone = _f.Engine.CreateObject("catch zone", carrier.Transform);
        catchZone.Transform.LocalPosition = new Vector3(0, 0, 1);
        var sphere = catchZone.Add<SphereCollider>();
        sphere.IsTrigger = true;
        var calls = catchZone.Add<PhysicsRecorder>();
        _f.Ball("loose", new Vector3(0, 0, 1), radius: 0.2f, kinematic: true);

        _f.Steps(2);
        // The child has no body of its own, so its collider attaches to the body of its parent.
        Assert.Same(carrier, sphere.AttachedBody);
        Assert.Empty(calls.Calls);
        carrier.Velocity = new Vector3(0, 0, 5);
        // The trigger starts at z = -5 + 1 = -4 and travels 5 × 2 = 10 units to z = 6, passing the
        // loose ball at z = 1 on the way.
        _f.Steps(100);
        Assert.Equal(new[] { "Enter:loose", "Exit:loose" }, calls.Calls);
    }
}
