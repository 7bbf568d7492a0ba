using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

/// <summary>
/// Predicts a flight by flying a copy of the ball in a scene of its own ("Prediction"), whose
/// physics world is independent of the game's and only moves when this service steps it. While it
/// stands in a scene it also steps the game's world, one fixed step per physics step, since it
/// switches the automatic stepping off; it hands the stepping back when it goes.
/// </summary>
public sealed class PredictionManager : Singleton<PredictionManager>
{
    public const string SceneName = "Prediction";

    /// <summary>Layer of the obstacle copies in the prediction scene.</summary>
    public const int CloneLayer = 12;

    public SceneObject? obstacles;
    public int maxIterations = 100;
    public SceneObject? predictionBall;
    public LineRenderer? lineRenderer;
    public RigidBody? ballRb;
    public Scene? currentScene;
    public Scene? predictionScene;
    public PhysicsWorld? currentPhysicsScene;
    public PhysicsWorld? predictionPhysicsScene;
    public List<SceneObject> dummyObstacles = new();

    private bool _tookStepping;

    public bool ShowPrediction { get; set; }

    /// <summary>Flies the ball from <paramref name="currentPosition"/> with <paramref name="velocity"/> and draws its path, two fixed steps per point.</summary>
    public void DrawPrediction(Vector3 currentPosition, Vector3 velocity)
    {
        if (!ShowPrediction || !IsLive(currentPhysicsScene) || !IsLive(predictionPhysicsScene) || predictionBall is null || ballRb is null)
        {
            return;
        }

        predictionBall.IsActive = true;
        ballRb.Velocity = Vector3.Zero;
        predictionBall.Transform.Position = currentPosition;
        ballRb.AddForce(velocity, PushKind.VelocityChange);
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = 0;
            lineRenderer.PositionCount = maxIterations;
        }

        for (int i = 0; i < maxIterations; i++)
        {
            predictionPhysicsScene!.Step();
            predictionPhysicsScene.Step();
            lineRenderer?.SetPosition(i, predictionBall.Transform.Position);
        }

        predictionBall.IsActive = false;
    }

    /// <summary>Copies every obstacle into the prediction scene as an invisible, solid stand-in.</summary>
    public void copyAllObstacles()
    {
        if (obstacles is null || predictionScene is null)
        {
            return;
        }

        var children = obstacles.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var source = children[i];
            var copy = ObstacleCopy(source.SceneObject);
            copy.Transform.SetPositionAndRotation(source.Position, source.Rotation);
            var renderers = new List<MeshRenderer>();
            copy.FindAll(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                renderer.Enabled = false;
            }

            Engine.Scenes.MoveObjectToScene(copy, predictionScene);
            copy.Layer = CloneLayer;
            copy.Tag = "Clone";
            dummyObstacles.Add(copy);
        }
    }

    public void killAllObstacles()
    {
        foreach (var copy in dummyObstacles)
        {
            if (copy.IsAlive())
            {
                copy.Destroy();
            }
        }

        dummyObstacles.Clear();
    }

    public void hideAllObstacles() => SetObstaclesActive(false);

    public void showAllObstacles() => SetObstaclesActive(true);

    protected override void OnFirstFrame()
    {
        currentScene = Engine.Scenes.ActiveScene;
        currentPhysicsScene = currentScene.PhysicsWorld as PhysicsWorld ?? Engine.Physics;
        if (currentPhysicsScene.AutoStep)
        {
            currentPhysicsScene.AutoStep = false;
            _tookStepping = true;
        }

        predictionScene = Engine.CreatePhysicsScene(SceneName);
        predictionPhysicsScene = predictionScene.PhysicsWorld as PhysicsWorld;
        if (predictionBall is not null)
        {
            predictionBall.Layer = Engine.PhysicsLayers.NameToLayer("Clone") is var clone and >= 0 ? clone : CloneLayer;
            predictionBall.Transform.SetParent(null, keepWorldPlacement: true);
            Engine.Scenes.MoveObjectToScene(predictionBall, predictionScene);
            ballRb = predictionBall.Get<RigidBody>();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (IsLive(currentPhysicsScene) && _tookStepping)
        {
            currentPhysicsScene!.Step();
        }

        lineRenderer?.Enabled = ShowPrediction;
    }

    protected override void OnDisabled() => GiveSteppingBack();

    protected override void OnDestroyed()
    {
        GiveSteppingBack();
        killAllObstacles();
        if (predictionScene is { IsLoaded: true })
        {
            Engine.Scenes.UnloadScene(predictionScene);
        }
    }

    protected override void OnEnabled()
    {
        if (_tookStepping && IsLive(currentPhysicsScene))
        {
            currentPhysicsScene!.AutoStep = false;
        }
    }

    private static bool IsLive(PhysicsWorld? world) => world is { IsDisposed: false };

    /// <summary>The game's world steps by itself again whenever this service is not there to step it.</summary>
    private void GiveSteppingBack()
    {
        if (_tookStepping && IsLive(currentPhysicsScene))
        {
            currentPhysicsScene!.AutoStep = true;
        }
    }

    private SceneObject ObstacleCopy(SceneObject source)
    {
        var template = ObjectTemplate.Of(source);
        if (template is not null)
        {
            return template.Spawn();
        }

        // Not made from a recipe: a bare copy of its colliders stands in for it.
        var copy = Engine.CreateObject(source.Name + " (Clone)");
        copy.Transform.LocalScale = source.Transform.WorldScale;
        foreach (var component in source.Components)
        {
            switch (component)
            {
                case BoxCollider box:
                    var b = copy.Add<BoxCollider>();
                    b.Size = box.Size;
                    b.Center = box.Center;
                    break;
                case SphereCollider sphere:
                    var s = copy.Add<SphereCollider>();
                    s.Radius = sphere.Radius;
                    s.Center = sphere.Center;
                    break;
                case CapsuleCollider capsule:
                    var c = copy.Add<CapsuleCollider>();
                    c.Radius = capsule.Radius;
                    c.Height = capsule.Height;
                    c.Center = capsule.Center;
                    break;
            }
        }

        return copy;
    }

    private void SetObstaclesActive(bool active)
    {
        foreach (var copy in dummyObstacles)
        {
            if (copy.IsAlive())
            {
                copy.IsActive = active;
            }
        }
    }
}
