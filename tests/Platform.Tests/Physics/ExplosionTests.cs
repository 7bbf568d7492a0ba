/*
 * Checks the radial blast push: its linear fall-off, its cut-off at the radius, how each push kind
 * turns into velocity, and its effect on a stacked tower. Bodies are pushed first and the world
 * stepped afterwards, because forces and accelerations only show in the velocity once a step has
 * run.
 */
using System.Numerics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

public class ExplosionTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void Push_FallsWithDistance_AndStopsAtTheRadius()
    {
        var near = _f.Crate("near", new Vector3(2, 0, 0), size: 0.5f);
        var far = _f.Crate("far", new Vector3(-4, 0, 0), size: 0.5f);
        var outside = _f.Crate("outside", new Vector3(0, 0, 6), size: 0.5f);
        foreach (var b in new[] { near, far, outside })
        {
            b.UseGravity = false;
            b.PushFromBlast(1000f, Vector3.Zero, 5f);
        }

        _f.World.Step();
        Assert.True(near.Velocity.X > far.Velocity.Length(), $"near {near.Velocity}, far {far.Velocity}");
        Assert.True(far.Velocity.X < 0f, "pushed away from the centre");
        // The nearest face of this crate is 5.75 from the centre, beyond the radius of 5, so it
        // gets nothing at all.
        Assert.Equal(Vector3.Zero, outside.Velocity);

        // Linear fall-off from the nearest surface point: near at 1.75 of 5, far at 3.75 of 5.
        Assert.Equal(1000f * (1f - (1.75f / 5f)) * 0.02f, near.Velocity.X, 2);
        Assert.Equal(-1000f * (1f - (3.75f / 5f)) * 0.02f, far.Velocity.X, 2);
    }

    [Theory]
    [InlineData(PushKind.Force, 75f / 2f * 0.02f)]
    [InlineData(PushKind.Acceleration, 75f * 0.02f)]
    [InlineData(PushKind.Impulse, 75f / 2f)]
    [InlineData(PushKind.VelocityChange, 75f)]
    public void Push_UsesTheGivenMode(PushKind mode, float expectedSpeed)
    {
        // Mass 2; the nearest face is 2.5 from the centre of a radius-10 blast, so 75 of the 100 act.
        var crate = _f.Crate("crate", new Vector3(0, 0, 3), size: 1f, mass: 2f);
        crate.UseGravity = false;
        crate.PushFromBlast(100f, Vector3.Zero, 10f, 0f, mode);
        _f.World.Step();
        // With 75 acting on mass 2, a force gives 0.75, an acceleration 1.5, an impulse 37.5 and a
        // velocity change 75.
        Assert.Equal(expectedSpeed, crate.Velocity.Z, 2);
    }

    [Fact]
    public void TowerHitFromBeside_Scatters_AndKinematicPiecesStay()
    {
        _f.Ground();
        var pieces = new List<RigidBody>();
        for (int y = 0; y < 4; y++)
        {
            pieces.Add(_f.Crate($"p{y}", new Vector3(0, 0.25f + (y * 0.5f), 0), size: 0.5f));
        }

        var anchored = _f.Crate("anchored", new Vector3(1, 0.25f, 0), size: 0.5f);
        anchored.IsKinematic = true;
        _f.Steps(20);
        var results = new List<Collider>();
        _f.World.FindInSphere(new Vector3(-1, 1, 0), 4f, results);
        foreach (var c in results)
        {
            // The blast centre takes each collider's own height, which keeps the push level;
            // colliders without a body are passed over.
            c.AttachedBody?.PushFromBlast(400f, new Vector3(-1, c.Transform.Position.Y, 0), 4f);
        }

        _f.Steps(30);
        // The bottom piece has 0.5 m of room before it meets the anchored crate, so passing 0.3 is
        // possible for it too.
        Assert.All(pieces, p => Assert.True(p.Transform.Position.X > 0.3f, $"{p.Name} at {p.Transform.Position}"));
        Assert.Equal(new Vector3(1, 0.25f, 0), anchored.Transform.Position);
    }
}
