/*
 * Pins down the transform tree and the rotation conventions it relies on: +z is forward, +x is
 * right, +y is up, angles are in degrees and a positive yaw turns forward towards +x. The tests
 * build small parent and child trees on a test engine, change one side of a relation (world or
 * local, parent or child) and check the other. The last cases cover how the active state passes
 * down the same tree. Vectors are compared through AssertNear, because rotations leave small
 * rounding errors.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    private readonly Engine _engine = new TestEngine().Engine;

    [Fact]
    public void ChildWorldPosition_FollowsParentRotationAndScale()
    {
        var parent = _engine.CreateObject("parent").Transform;
        var child = _engine.CreateObject("child", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw +90 turns forward (+z) onto the right (+x); scale 2 doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(1, 0, 0), child.Forward);

        // The reverse direction: the world offset from the parent is (0, 4, 0), the yaw leaves y
        // alone and the scale of 2 halves it, giving a local y of 2.
        child.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParent_KeepsWorldPlacementOrLocalValuesAsAsked()
    {
        var a = _engine.CreateObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.Rotation = Rotations.Euler(0, 45, 0);
        var b = _engine.CreateObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);

        // The parent is moved and turned, so keeping the world placement means that the local
        // position and rotation must be recomputed.
        b.SetParent(a, keepWorldPlacement: true);
        AssertNear(new Vector3(1, 2, 3), b.Position);
        Assert.True(Rotations.Angle(Quaternion.Identity, b.Rotation) < 0.01f, "world rotation kept");

        var c = _engine.CreateObject("c").Transform;
        c.LocalPosition = new Vector3(0, 0, 2);
        // Here the local values stay and the world ones change: two units along a forward turned
        // by 45 degrees from x = 5 land near (6.41, 0, 1.41).
        c.SetParent(a, keepWorldPlacement: false);
        AssertNear(new Vector3(0, 0, 2), c.LocalPosition);
        AssertNear(a.ToWorld(new Vector3(0, 0, 2)), c.Position);
    }

    [Fact]
    public void Children_KeepSiblingOrder_AndCanBeReordered()
    {
        var root = _engine.CreateObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
        {
            _engine.CreateObject(n, root);
        }

        Assert.Equal(names, root.Children.Select(t => t.SceneObject.Name));
        // Moving "c" to the front shifts "a" and "b" back by one, so an index read before a
        // reorder no longer holds.
        root.GetChild(2).MoveToStart();
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(0, root.Find("c")!.Index);
        Assert.Same(root.GetChild(1), root.Find("a"));
    }

    [Fact]
    public void SetParent_RefusesCycles()
    {
        var a = _engine.CreateObject("a").Transform;
        var b = _engine.CreateObject("b", a).Transform;
        // b is already under a, so accepting this would close a loop in which a walk up the
        // parents never ends.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 250f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 300f, 170f)]
    [InlineData(350f, 10f, 5f)]
    public void EulerAngles_RoundTripInDegrees(float x, float y, float z)
    {
        var t = _engine.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Compares the rotations and not the angles, since different triples can describe the same
        // rotation and the one read back need not be the one set.
        var back = Rotations.Euler(t.EulerAngles);
        Assert.True(Rotations.Angle(t.Rotation, back) < 0.05f, $"({x},{y},{z}) came back as {t.EulerAngles}");
    }

    [Fact]
    public void EulerAngles_ApplyZThenXThenY()
    {
        // Roll 90 then yaw 90: the right axis first tips up, so it stays up after the yaw.
        var q = Rotations.Euler(0, 90, 90);
        // With the order reversed, the yaw would first turn right onto -z, where the roll about z
        // leaves it, and this would give (0, 0, -1).
        AssertNear(new Vector3(0, 1, 0), Vector3.Transform(Rotations.Right, q));
        // Forward lies on the roll axis, so only the yaw moves it.
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(Rotations.Forward, q));
        AssertNear(new Vector3(0, 0, 30), Rotations.ToEuler(Rotations.Euler(0, 0, 30)));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-0.3f, -0.9f, 0.2f)]
    public void Facing_PointsForwardAlongTheDirection(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.Facing(direction);
        AssertNear(direction, Vector3.Transform(Rotations.Forward, q));
        // Looking straight up leaves up without an upper side, so that case checks forward only.
        // The steep downward case has a y of about -0.93 and is still checked.
        if (MathF.Abs(direction.Y) < 0.99f)
        {
            Assert.True(Vector3.Transform(Rotations.Up, q).Y > 0f, "up stays on the upper side");
        }
    }

    [Fact]
    public void WorldConvention_YawRightTurnsForwardTowardsPlusX()
    {
        var t = _engine.CreateObject("runner").Transform;
        t.LookAt(new Vector3(1, 0, 1));
        // From the origin, equal x and z give a yaw of 45 degrees.
        Assert.Equal(45f, t.EulerAngles.Y, 2);
        AssertNear(Vector3.Normalize(new Vector3(1, 0, -1)), t.Right);
        Assert.True(Rotations.SignedAngle(Rotations.Forward, Rotations.Right, Rotations.Up) > 0f, "turning towards +x is a positive yaw");
    }

    [Fact]
    public void IsActiveInTree_FollowsEveryAncestor()
    {
        var a = _engine.CreateObject("a");
        var b = _engine.CreateObject("b", a.Transform);
        var c = _engine.CreateObject("c", b.Transform);

        a.IsActive = false;
        Assert.False(c.IsActiveInTree);
        // IsActive is the object's own switch and is untouched by its ancestors. IsActiveInTree
        // also needs each ancestor to be on.
        Assert.True(c.IsActive);

        c.IsActive = false;
        a.IsActive = true;
        Assert.True(b.IsActiveInTree);
        Assert.False(c.IsActiveInTree);

        // Leaving the tree does not reset the object's own switch, so it stays inactive until that
        // is set.
        c.Transform.SetParent(null);
        Assert.False(c.IsActiveInTree);
        c.IsActive = true;
        Assert.True(c.IsActiveInTree);
    }

    /// <summary>
    /// Measures the distance between the points, so one tolerance covers the three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ObjectMadeUnderAnInactiveParent_IsInactive_AndItsComponentsWaitForActivation()
    {
        var parent = _engine.CreateObject("ragdoll");
        parent.IsActive = false;
        var child = _engine.CreateObject("limb", parent.Transform);
        var recorder = child.Add<CallRecorder>();

        Assert.False(child.IsActiveInTree);
        // Even the Created call is held back while the parent is off, so a component added here
        // cannot count on its setup having run yet.
        Assert.Empty(recorder.Calls);

        parent.IsActive = true;
        Assert.True(child.IsActiveInTree);
        Assert.Equal(new[] { "c:Created", "c:Enabled" }, recorder.Calls);
    }
}
