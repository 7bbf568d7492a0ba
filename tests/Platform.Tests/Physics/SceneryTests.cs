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

    [Fact]
    public void SceneryUnderMovedParents_FollowsEveryMove_AlsoAfterLeavingTheWorldAndComingBack()
    {
        // The world looks only at scenery whose transform told it of a move; moves made above it,
        // several between two steps, or while it was out of the world must all reach its body.
        var grand = _f.Engine.CreateObject("Grand");
        var parent = _f.Engine.CreateObject("Parent");
        parent.Transform.SetParent(grand.Transform);
        var post = _f.Engine.CreateObject("Post");
        post.Transform.SetParent(parent.Transform);
        post.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var box = post.Add<BoxCollider>();
        box.Size = new Vector3(1f);
        var (_, recorder) = _f.TriggerBox("Zone", new Vector3(30f, 0f, 5f), new Vector3(2f));
        var crate = _f.Crate("Crate", new Vector3(-30f, 0.5f, 20f));
        crate.IsKinematic = true;
        _f.Steps(2);
        var steps = new (string What, Action Move, Vector3 Centre)[]
        {
            ("parent moved", () => parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 5f)),
            ("parent moved twice between steps", () =>
            {
                parent.Transform.LocalPosition = new Vector3(15f, 0f, 0f);
                parent.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
            }, new Vector3(20f, 0f, 5f)),
            ("grandparent moved", () => grand.Transform.Position = new Vector3(0f, 3f, 0f), new Vector3(20f, 3f, 5f)),
            ("moved while out of the world", () =>
            {
                box.Enabled = false;
                parent.Transform.LocalPosition = new Vector3(25f, 0f, 0f);
                box.Enabled = true;
            }, new Vector3(25f, 3f, 5f)),
            ("moved after coming back", () => grand.Transform.Position = Vector3.Zero, new Vector3(25f, 0f, 5f)),
            ("turned by the grandparent", () => grand.Transform.Rotation = Quaternion.CreateFromAxisAngle(new Vector3(0f, 1f, 0f), MathF.PI / 2f), new Vector3(5f, 0f, -25f)),
        };

        foreach (var (what, move, centre) in steps)
        {
            move();
            _f.Steps(1);
            var at = box.Bounds.Center;
            Assert.True(Vector3.Distance(at, centre) < 1e-3f, $"{what}: the post's box is at {at}, its transform at {centre}");
        }

        // And it still meets what the trigger sees there: moved into the zone, the zone reports it.
        grand.Transform.Rotation = Quaternion.Identity;
        parent.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        crate.Transform.Position = new Vector3(30f, 0f, 5f);
        _f.Steps(2);
        Assert.Contains("Enter:Crate", recorder.Calls);
        Assert.True(Vector3.Distance(box.Bounds.Center, new Vector3(30f, 0f, 5f)) < 1e-3f);
    }
}
