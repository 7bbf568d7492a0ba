using System.Numerics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

/// <summary>
/// Colliders without a body are scenery: the physics library keeps them asleep, so a course of a
/// few hundred pieces costs its step nothing while moving bodies still hit them, also where code
/// moved them.
/// </summary>
public sealed class SceneryTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void OverlappingScenery_IsNotStepped_AndKeepsNoPairs_WhileACrateStillLandsOnIt()
    {
        _f.Ground();

        // A row of boxes that overlap each other, as a course's props and walls do.
        for (int i = 0; i < 40; i++)
        {
            var obj = _f.Engine.CreateObject($"Prop{i}");
            obj.Transform.Position = new Vector3(i * 0.5f, 0.5f, 0f);
            obj.Add<BoxCollider>().Size = new Vector3(1f);
        }

        var crate = _f.Crate("Crate", new Vector3(5f, 3f, 0f));
        _f.Steps(120);

        var (bodies, stepped, pairs, slots) = _f.World.LibraryState;
        Assert.True(bodies >= 42, $"{bodies} bodies in the library");
        // The crate, and at most the library's own placeholder body.
        Assert.True(crate.IsAwake);
        Assert.InRange(stepped, 1, 2);

        // Only the crate's pairs with what is near it are kept (not the props' hundreds among themselves), in a small table.
        Assert.InRange(pairs, 1, 30);
        Assert.InRange(slots, 1, PairSetTrim.TrimmedSlots);
        Assert.InRange(crate.Transform.Position.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void SceneryMovedByCode_StopsABallWhereItNowIs_AndATriggerMovedOntoACrateReportsIt()
    {
        _f.Ground();
        var wallObj = _f.Engine.CreateObject("Wall");
        wallObj.Transform.Position = new Vector3(0f, 1f, 30f);
        wallObj.Add<BoxCollider>().Size = new Vector3(10f, 2f, 0.5f);
        var (trigger, recorder) = _f.TriggerBox("Zone", new Vector3(-10f, 0.5f, 0f), new Vector3(2f));
        var crate = _f.Crate("Crate", new Vector3(10f, 0.5f, 0f));
        var ball = _f.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        _f.Steps(30);

        // The wall and the trigger have slept through those steps; now both move into the way.
        wallObj.Transform.Position = new Vector3(0f, 1f, 3f);
        trigger.Transform.Position = crate.Transform.Position;
        ball.Velocity = new Vector3(0f, 0f, 8f);
        _f.Steps(60);

        Assert.InRange(ball.Transform.Position.Z, 0f, 2.8f);
        Assert.Contains("Enter:Crate", recorder.Calls);
    }
}
