/*
 * Drives PredictionManager on a small stage built in code: a floor among the obstacles, a body in
 * free fall, and a ball to fly. The Stage fixture wires these into the service and steps once, so
 * each test begins with the service started. The falling body is the witness for the game's own
 * world: it must move when the host steps and stay put while a prediction is drawn. Each test
 * builds and disposes its own Stage.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The prediction service flies its copy of the ball in a scene of its own, over copies of the obstacles, while the game's world steps on.</summary>
public sealed class PredictionManagerTests
{
    /// <summary>
    /// The box is one metre high and is placed with its centre at y -0.5, which puts its top at y
    /// 0. It has a renderer so that the test of the copies has something to find switched off.
    /// </summary>
    private static readonly ObjectTemplate s_floor = new("floor", () =>
    {
        var floor = new SceneObject("Floor");
        floor.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        floor.Add<MeshRenderer>().Mesh = PrimitiveMeshes.Box;
        return floor;
    });

    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Game.Load("Prediction Stage", c =>
            {
                var obstacles = c.CreateObject("Obstacles");
                var floor = s_floor.Spawn(obstacles.Transform);
                floor.Transform.Position = new Vector3(0f, -0.5f, 10f);

                // Starts at z -30, while the floor reaches from z -10 to 30, so the body has
                // nothing under it and keeps falling.
                Falling = c.CreateObject("Falling").Add<RigidBody>();
                Falling.Transform.Position = new Vector3(0f, 20f, -30f);
                Falling.SceneObject.Add<SphereCollider>().Radius = 0.3f;

                var ball = c.CreateObject("PredictionBall");
                ball.Add<RigidBody>();
                ball.Add<SphereCollider>().Radius = 0.3f;

                Service = c.CreateObject("PredictionManager").Add<PredictionManager>();
                // The references are set while the scene is being built, before the step below, so
                // the service finds them when it starts.
                Service.obstacles = obstacles;
                Service.predictionBall = ball;
                Service.lineRenderer = Service.SceneObject.Add<LineRenderer>();
            });
            Game.Host.Step();
        }

        /// <summary>
        /// Property initialisers run before the constructor body, which is why the constructor can
        /// already load a scene through it.
        /// </summary>
        public GameFixture Game { get; } = new();

        public PredictionManager Service { get; private set; } = null!;

        public RigidBody Falling { get; private set; } = null!;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Start_MakesItsOwnPhysicsScene_AndTheGamesWorldStillSteps()
    {
        using var stage = new Stage();
        var service = stage.Service;
        Assert.Equal(PredictionManager.SceneName, service.predictionScene!.Name);
        Assert.NotSame(stage.Game.Engine.Physics, service.predictionPhysicsScene);
        Assert.False(service.currentPhysicsScene!.AutoStep, "the service steps the game's world itself");
        Assert.Same(service.predictionScene, service.predictionBall!.Scene);

        // With AutoStep off, the body moves only if the service steps the world. Half a second of
        // free fall at 9.81 m/s² is about 1.2 m, well over the 0.5 asked for.
        float before = stage.Falling.Transform.Position.Y;
        stage.Game.Host.StepSeconds(0.5f);
        Assert.True(stage.Falling.Transform.Position.Y < before - 0.5f, $"the game's body fell from {before} to {stage.Falling.Transform.Position.Y}");
    }

    [Fact]
    public void DrawPrediction_OverCopiedObstacles_LandsOnTheCopyAndLeavesTheGameAlone()
    {
        using var stage = new Stage();
        var service = stage.Service;
        service.copyAllObstacles();
        var copy = Assert.Single(service.dummyObstacles);
        Assert.Equal(PredictionManager.CloneLayer, copy.Layer);
        Assert.Equal("Clone", copy.Tag);
        Assert.Same(service.predictionScene, copy.Scene);
        var renderers = new List<MeshRenderer>();
        copy.FindAll(renderers, includeInactive: true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.False(r.Enabled));

        // The first call is made with ShowPrediction still off and must leave the line empty; the
        // same throw is repeated below with it on.
        service.DrawPrediction(new Vector3(0f, 1f, 0f), new Vector3(0f, 4f, 6f));
        Assert.Equal(0, service.lineRenderer!.PositionCount);

        service.ShowPrediction = true;
        var fallingBefore = stage.Falling.Transform.Position;
        service.DrawPrediction(new Vector3(0f, 1f, 0f), new Vector3(0f, 4f, 6f));
        var line = service.lineRenderer;
        Assert.Equal(service.maxIterations, line.PositionCount);
        // The throw starts at z 0, so a positive Z shows that points are recorded after a
        // simulation step and not before it.
        Assert.True(line.GetPosition(0).Z > 0f, "the first point is already on its way");
        var last = line.GetPosition(line.PositionCount - 1);
        // A ball of radius 0.3 resting on a floor at y 0 has its centre near 0.3. Without the
        // copied floor it would drop straight past this range.
        Assert.InRange(last.Y, 0.1f, 0.6f);
        Assert.False(service.predictionBall!.IsActive, "the ball is put away after the flight");
        // Exact equality is meant: flying the whole prediction must not advance the game's world
        // by a single step.
        Assert.Equal(fallingBefore, stage.Falling.Transform.Position);

        service.killAllObstacles();
        Assert.Empty(service.dummyObstacles);
    }

    [Fact]
    public void Destroyed_GivesTheSteppingBack()
    {
        using var stage = new Stage();
        // Kept in a local before the service is destroyed, so the world can still be examined
        // afterwards.
        var world = stage.Service.currentPhysicsScene!;
        stage.Service.SceneObject.Destroy();
        stage.Game.Host.Step();
        Assert.True(world.AutoStep, "the game's world steps by itself again");
    }
}
