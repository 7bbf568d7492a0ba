/*
 * Exercises the world's spatial queries and the bounds helpers on small scenes whose answers can
 * be worked out by hand. No test here steps the world: objects are created or moved and then
 * queried at once, so a query has to see the current transforms by itself. xUnit makes a new
 * instance of the class for each test, which gives each one its own engine and world.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Physics;

public class QueryTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void RayDownFromAboveTheGround_HitsItsTopFace()
    {
        var ground = _f.Ground();
        bool hit = _f.World.CastRay(new Vector3(3, 10, -2), -Rotations.Up, out var result, 20f);
        Assert.True(hit);
        Assert.Same(ground, result.Collider);
        // The ray starts at y = 10 and the top face is at y = 0, so the distance is 10, compared
        // to three decimals.
        Assert.Equal(10f, result.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(3, 0, -2), result.Point) < 1e-3f, $"hit point {result.Point}, expected (3, 0, -2)");
        Assert.True(Vector3.Distance(Rotations.Up, result.Normal) < 1e-3f, $"hit normal {result.Normal}, expected straight up");
    }

    [Fact]
    public void QueriesInARow_SeeEveryMoveMadeBetweenThem_AndABodyJustAdded()
    {
        var found = new List<Collider>();
        var wall = _f.TriggerBox("wall", Vector3.Zero, Vector3.One).Box;
        var ball = _f.Ball("ball", new Vector3(0, 0, 5), kinematic: true);
        // Only the wall is in reach: the ball's near side is at z = 5 - 0.5 = 4.5, far outside the
        // 0.2 probe. The repeated call checks that reusing the list does not add to the count.
        Assert.Equal(1, _f.World.FindInSphere(Vector3.Zero, 0.2f, found));
        Assert.Equal(1, _f.World.FindInSphere(Vector3.Zero, 0.2f, found));

        // Parent moved: the wall rides along although its own transform was not touched.
        var holder = _f.Engine.CreateObject("holder");
        wall.Transform.SetParent(holder.Transform, keepWorldPlacement: true);
        Assert.Equal(1, _f.World.FindInSphere(Vector3.Zero, 0.2f, found));
        holder.Transform.Position = new Vector3(10, 0, 0);
        // Both places are probed, because a stale copy left at the origin and a missing one at x =
        // 10 would be separate failures.
        Assert.Equal(0, _f.World.FindInSphere(Vector3.Zero, 0.2f, found));
        Assert.Equal(1, _f.World.FindInSphere(new Vector3(10, 0, 0), 0.2f, found));

        ball.Transform.Position = Vector3.Zero;
        Assert.Equal(1, _f.World.FindInSphere(Vector3.Zero, 0.2f, found));
        var late = _f.Ball("late", new Vector3(0, 0, -5), kinematic: true);
        Assert.Equal(1, _f.World.FindInSphere(new Vector3(0, 0, -5), 0.2f, found));
        // The ball created after the earlier queries must be the one entry in the reused list, so
        // results of the previous search are gone.
        Assert.Same(late.Get<SphereCollider>(), found[0]);
    }

    [Fact]
    public void Ray_HonoursLengthMaskTriggersAndSkipsTheColliderItStartsIn()
    {
        _f.Engine.PhysicsLayers.SetName(9, "Ground");
        var ground = _f.Ground();
        ground.SceneObject.Layer = 9;
        _f.TriggerBox("mist", new Vector3(0, 2, 0), new Vector3(4, 0.5f, 4));
        var bomb = _f.Ball("bomb", new Vector3(0, 4, 0));
        int groundMask = _f.Engine.PhysicsLayers.GetMask("Ground");
        var origin = bomb.Transform.Position;

        // The ray starts at y = 4 and the ground's top is at y = 0: a length of 3.9 falls short
        // and 4.1 reaches. The mask leaves out the mist in between, which stayed on its own layer.
        Assert.False(_f.World.CastRay(origin, -Rotations.Up, out _, 3.9f, groundMask));
        Assert.True(_f.World.CastRay(origin, -Rotations.Up, out var h1, 4.1f, groundMask));
        Assert.Same(ground, h1.Collider);
        // With no mask or length given, the nearest hit is the mist's top at 2 + 0.25 = 2.25. The
        // bomb's own sphere, which holds the origin, is not reported.
        Assert.True(_f.World.CastRay(origin, -Rotations.Up, out var h2));
        Assert.Equal("mist", h2.Collider.Name);
        // Leaving out triggers makes the ray pass through the mist to the solid ground.
        Assert.True(_f.World.CastRay(origin, -Rotations.Up, out var h3, hitTriggers: false));
        Assert.Same(ground, h3.Collider);
    }

    [Fact]
    public void FindInSphere_ListsTouchingCollidersOnTheMask_InCreationOrder()
    {
        _f.Engine.PhysicsLayers.SetName(3, "Pieces");
        var far = _f.Crate("far", new Vector3(10, 0, 0));
        // Each crate is 1 wide, so the three near ones have their closest face at 1.2 - 0.5 = 0.7:
        // a radius of 0.8 touches them and 0.6 does not. The far crate starts at x = 9.5.
        var b = _f.Crate("b", new Vector3(1.2f, 0, 0));
        var a = _f.Crate("a", new Vector3(-1.2f, 0, 0));
        var other = _f.Crate("other layer", new Vector3(0, 1.2f, 0));
        other.SceneObject.Layer = 3;
        var results = new List<Collider>();

        Assert.Equal(3, _f.World.FindInSphere(Vector3.Zero, 0.8f, results));
        // The crate named b was created before a, so this order tells creation order apart from
        // sorting by name.
        Assert.Equal(new[] { "b", "a", "other layer" }, results.Select(c => c.Name));
        Assert.Equal(2, _f.World.FindInSphere(Vector3.Zero, 0.8f, results, PhysicsLayers.MaskOf(0)));
        Assert.Equal(0, _f.World.FindInSphere(Vector3.Zero, 0.6f, results));
        // A search that finds nothing must also empty the list, which still held two entries from
        // the call before.
        Assert.Empty(results);
        Assert.NotNull(far);
        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    [Fact]
    public void ClosestPoint_LiesOnTheSurface_OrIsThePointItselfInside()
    {
        var ground = _f.Ground();
        var ball = _f.Ball("ball", new Vector3(0, 5, 0), radius: 1f).Get<SphereCollider>()!;
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), ground.ClosestPoint(new Vector3(2, 7, 3))) < 1e-3f, "the closest point on the ground should be straight below the probe");
        Assert.True(Vector3.Distance(new Vector3(0, 5, 1), ball.ClosestPoint(new Vector3(0, 5, 4))) < 1e-3f, "the closest point on the ball should be on its surface towards the probe");
        // A point 0.2 from the centre lies inside the radius of 1 and comes back unchanged, hence
        // the exact comparison without a tolerance.
        Assert.Equal(new Vector3(0, 5.2f, 0), ball.ClosestPoint(new Vector3(0, 5.2f, 0)));
    }

    [Fact]
    public void CombinedBounds_EncloseCollidersAndEnabledRenderersOfTheObjectAndItsChildren()
    {
        var obj = _f.Engine.CreateObject("thing");
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Add<BoxCollider>().Size = new Vector3(2, 2, 2);
        var child = _f.Engine.CreateObject("arm", obj.Transform);
        child.Transform.LocalPosition = new Vector3(0, 3, 0);
        child.Add<SphereCollider>().Radius = 0.5f;
        var mesh = new Mesh("bar");
        mesh.Vertices = new[] { new Vector3(-4, 0, 0), new Vector3(4, 0, 0), new Vector3(0, 0, 1) };
        mesh.Triangles = new[] { 0, 1, 2 };
        mesh.RecalculateBounds();
        obj.Add<MeshRenderer>().Mesh = mesh;

        var colliders = ObjectBounds.OfColliders(obj);
        // The box spans 10 ± 1 in x and ±1 in y and z. The child's sphere sits at y = 3 with
        // radius 0.5 and raises only the top, to 3.5.
        Assert.Equal(new Vector3(9, -1, -1), colliders.Min);
        Assert.Equal(new Vector3(11, 3.5f, 1), colliders.Max);
        var renderers = ObjectBounds.OfRenderers(obj);
        // The mesh runs from -4 to 4 in x and from 0 to 1 in z, so at x = 10 it covers 6 to 14.
        // The union below takes its x range from here and the rest from the colliders.
        Assert.Equal(new Vector3(6, 0, 0), renderers.Min);
        Assert.Equal(new Vector3(14, 0, 1), renderers.Max);
        var all = ObjectBounds.Combined(obj);
        Assert.Equal(new Vector3(6, -1, -1), all.Min);
        Assert.Equal(new Vector3(14, 3.5f, 1), all.Max);

        obj.Get<MeshRenderer>()!.Enabled = false;
        // With its one renderer disabled the object has nothing to enclose, and the result is the
        // default value.
        Assert.Equal(default, ObjectBounds.OfRenderers(obj));
    }
}
