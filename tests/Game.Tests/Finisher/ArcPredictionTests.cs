/*
 * Checks the throw arc in three stages: ThrowPrediction steps a body forward into a caller's span
 * of points, CutAtGround counts the points to keep, and DrawPredictionLine shows them with a pool
 * of tiles. The prediction tests work on plain numbers, while those for ground and tiles load a
 * small scene and step the host once before they check anything. Tiles are made up to the largest
 * count asked for and then reused.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The arc worked out step by step, cut where it meets the ground, and drawn with reused tiles.</summary>
public sealed class ArcPredictionTests
{
    private static readonly Vector3 s_gravity = new(0f, -9.81f, 0f);

    [Fact]
    public void Predict_FiveStepsOfTenUpAndTenAlong_RisesPoint93133AndMovesOne()
    {
        Span<Vector3> points = stackalloc Vector3[1];
        ThrowPrediction.Predict(Vector3.Zero, new Vector3(0f, 10f, 10f), s_gravity, 0f, 0.02f, points, 5f);
        // Five steps of 0.02 s make 0.1 s, which gives 1 m along and 1 m up less 0.06867 m for
        // gravity. A smooth parabola would lose only 0.04905 m, so this value pins the stepping
        // scheme itself, and changing the order of the velocity and position updates would break
        // it.
        Assert.Equal(0.93133f, points[0].Y, 4);
        Assert.Equal(1f, points[0].Z, 4);
    }

    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(1f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(5f, 5)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void StepsPerPoint_RoundsUp_NoneForZeroOrLess(float k, int steps)
    {
        // A fraction of a step counts as a whole one: 2.5 becomes 3 and 0.2 becomes 1, while 0 and
        // -1 give no steps.
        Assert.Equal(steps, ThrowPrediction.StepsFor(k));
        Span<Vector3> byK = stackalloc Vector3[3];
        // Room for each single step behind the three points. Max keeps the buffer from being empty
        // when steps is 0.
        Span<Vector3> byOne = stackalloc Vector3[3 * Math.Max(steps, 1)];
        var start = new Vector3(1f, 2f, 3f);
        ThrowPrediction.Predict(start, new Vector3(0f, 4f, 6f), s_gravity, 0.1f, 0.02f, byK, k);
        ThrowPrediction.Predict(start, new Vector3(0f, 4f, 6f), s_gravity, 0.1f, 0.02f, byOne, 1f);
        for (int i = 0; i < byK.Length; i++)
        {
            // Point i lies after (i + 1) * steps steps, and index 0 already holds the first step,
            // hence the minus one. With K = 2.5 point 1 matches byOne[5], the sixth step. With no
            // steps all points stay at the start.
            var expected = steps == 0 ? start : byOne[((i + 1) * steps) - 1];
            Assert.True(Vector3.Distance(expected, byK[i]) < 1e-5f, $"point {i} with K {k}: {byK[i]}, expected {expected}");
        }
    }

    [Fact]
    public void Predict_KinematicBody_StartsAtRestAndFeelsNoGravity()
    {
        using var game = new GameFixture();
        RigidBody body = null!;
        game.Load("Body", c =>
        {
            body = c.CreateObject("Ball").Add<RigidBody>();
            body.IsKinematic = true;
        });
        Span<Vector3> points = stackalloc Vector3[2];
        ThrowPrediction.Predict(body, points, 5f, new Vector3(0f, 0f, 1f), Vector3.Zero, s_gravity, 0.02f);
        // The velocity passed in, 1 m/s along z, is the only motion: 5 steps of 0.02 s cover 0.1
        // m. With gravity the second point, at 0.2 s, would lie nearly 0.2 m lower.
        Assert.Equal(0.1f, points[0].Z, 4);
        Assert.Equal(0f, points[1].Y, 4);
    }

    /// <summary>
    /// The result is a count, not an index, so a touch at index 9 keeps 10 points. No touch (-1)
    /// and a touch at the last point (48) both keep all 49.
    /// </summary>
    [Theory]
    [InlineData(9, 10)]
    [InlineData(0, 1)]
    [InlineData(-1, 49)]
    [InlineData(48, 49)]
    public void CutAtGround_FirstPointWithinPointOneOfTheGround_IsTheLastKept(int touching, int kept)
    {
        using var game = new GameFixture();
        game.Load("Ground", c =>
        {
            c.Engine.PhysicsLayers.SetName(8, "Ground");
            var ground = c.CreateObject("Ground");
            ground.Layer = 8;
            // The box is 1 m high and centred at -0.5, which puts its top face at y = 0, so a
            // point's height is also its distance from the ground.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        });
        game.Host.Step();

        // 49 points high in the air, one of them (or none) 0.05 over the ground.
        var points = new Vector3[49];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(0f, i == touching ? 0.05f : 3f, i);
        }

        int n = ThrowPrediction.CutAtGround(game.Engine.Physics, points, game.Engine.PhysicsLayers.GetMask("Ground"), new List<Collider>());
        Assert.Equal(kept, n);
    }

    /// <summary>
    /// The number shown is the smaller of points and tiles: 60 points on 50 tiles show 50, and no
    /// points show none.
    /// </summary>
    [Theory]
    [InlineData(49, 50, 49)]
    [InlineData(30, 50, 30)]
    [InlineData(60, 50, 50)]
    [InlineData(0, 50, 0)]
    public void DrawPrediction_PointsAndTiles_ShowsOneTilePerPointUpToTheTiles(int pointCount, int tiles, int shown)
    {
        using var game = new GameFixture();
        DrawPredictionLine line = null!;
        game.Load("Line", c =>
        {
            c.CreateObject("Main Camera").Add<FuseRelay.Platform.Rendering.Camera>();
            line = c.CreateObject("Line").Add<DrawPredictionLine>();
            line.predictionTile = new ObjectTemplate("tile", () => new SceneObject("Tile"));
            line.maxTileCount = tiles;
        });
        game.Host.Step();
        // The whole pool exists after the first step, parked out of use, before there are any
        // points to draw.
        Assert.Equal(tiles, line.listTile.Count);
        Assert.All(line.listTile, t => Assert.Equal(DrawPredictionLine.ParkedTile, t.Transform.Position));

        line.ListPositions = Enumerable.Range(0, pointCount).Select(i => new Vector3(0f, 1f, i)).ToArray();
        line.DrawPrediction();

        int active = line.listTile.Count(t => t.IsActive);
        Assert.Equal(shown, active);
        // Together with the count above, this shows that the active tiles are exactly the first
        // ones in the list, so tile i can stand for point i.
        Assert.All(line.listTile.Take(shown), t => Assert.True(t.IsActive));
        for (int i = 0; i < shown; i++)
        {
            Assert.Equal(new Vector3(0f, 1f, i), line.listTile[i].Transform.Position);
        }
    }

    [Fact]
    public void PositionCount_FromTenTo49_Makes39TilesOnce()
    {
        using var game = new GameFixture();
        DrawPredictionLine line = null!;
        int made = 0;
        game.Load("Line", c =>
        {
            line = c.CreateObject("Line").Add<DrawPredictionLine>();
            line.predictionTile = new ObjectTemplate("tile", () =>
            {
                made++;
                return new SceneObject("Tile");
            });
            line.maxTileCount = 10;
        });
        game.Host.Step();
        Assert.Equal(10, made);

        // Raising the count from 10 to 49 makes only the 39 missing tiles. Setting 49 again or
        // going down to 20 makes none and removes none.
        line.PositionCount = 49;
        Assert.Equal(49, made);
        line.PositionCount = 49;
        line.PositionCount = 20;
        Assert.Equal(49, made);
        Assert.Equal(49, line.listTile.Count);
        // Tiles added by growing the pool stay hidden until a prediction is drawn with them.
        Assert.All(line.listTile.Skip(10), t => Assert.False(t.IsActive));
    }
}
