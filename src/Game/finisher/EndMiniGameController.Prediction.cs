using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;

public sealed partial class EndMiniGameController
{
    /// <summary>Fixed steps the ground search flies at most: the whole arc.</summary>
    private const int MaxArcSteps = ThrowPrediction.PointCount * 5;

    /// <summary>How far under the landing ball the marker looks for the surface it lies on.</summary>
    private const float MarkerDrop = 2f;

    private readonly Vector3[] _arc = new Vector3[ThrowPrediction.PointCount];
    private readonly List<Collider> _probeHits = new(64);
    private int _groundMask = -1;

    /// <summary>
    /// Recomputes and draws the arc while aiming with the finger down, keeps the last picture while
    /// it is up, hides it while aiming is off. The arc starts at the hand as it is now (the bomb
    /// leaves from there), is cut where it first meets the ground, and its last kept point is moved
    /// to where the bomb itself will first touch, which is where the marker stands.
    /// </summary>
    private void DrawPrediction()
    {
        if (!enableControl)
        {
            drawPredictionLine?.SceneObject.IsActive = false;
            return;
        }

        if (joystick is null || !joystick.IsTouched || bomb is null || targetPoint is null)
        {
            return;
        }

        predictionStartingPos = dummyBomb is not null ? dummyBomb.Transform.Position : bomb.Transform.Position;
        int kept = PredictArc(predictionStartingPos, targetPoint.Position);
        impactPoint?.IsActive = false;
        if (impactPoint is not null)
        {
            // The marker lies on the surface under the ball, where the blast will show.
            var world = bomb.rb?.World ?? Engine.Physics;
            impactPoint.Transform.Position = world.CastRay(PredictedImpact, -Rotations.Up, out var ground, MarkerDrop, _groundMask, hitTriggers: false) ? ground.Point : PredictedImpact;
            impactPoint.IsActive = true;
        }

        if (drawPredictionLine is not null)
        {
            drawPredictionLine.SceneObject.IsActive = true;
            drawPredictionLine.PositionCount = kept;
            drawPredictionLine.ListPositions = linePositions;
            drawPredictionLine.DrawPrediction();
        }
    }

    /// <summary>
    /// Fills <see cref="linePositions"/> with the arc from <paramref name="start"/> to the aim and
    /// returns how many of its points are kept; <see cref="PredictedImpact"/> is the last kept one.
    /// </summary>
    public int PredictArc(Vector3 start, Vector3 aim)
    {
        var world = bomb?.rb?.World ?? Engine.Physics;
        var gravity = world.Gravity;
        float dt = Time.PhysicsStepSeconds;
        var velocity = Bomb.CalculateVelocity(aim - start, gravity);
        var proxy = bombRb ?? bomb?.rb;
        float drag = proxy?.Drag ?? 0f;
        bool falls = proxy is null || (proxy.UseGravity && !proxy.IsKinematic);
        var g = falls ? gravity : Vector3.Zero;
        ThrowPrediction.Predict(start, velocity, g, drag, dt, _arc, ThrowPrediction.StepsPerPoint);
        Array.Copy(_arc, 1, linePositions, 0, linePositions.Length);

        if (_groundMask < 0)
        {
            _groundMask = Engine.PhysicsLayers.GetMask("Ground");
        }

        int kept = ThrowPrediction.CutAtGround(world, linePositions, _groundMask, _probeHits);
        PredictedHit = kept < linePositions.Length;
        if (PredictedHit)
        {
            // Point i of the line is (i + 2) x 5 steps out; the bomb's own ball first touches a
            // little before the 0.1 probe does, so the fine search starts two points earlier.
            int steps = ThrowPrediction.StepsFor(ThrowPrediction.StepsPerPoint);
            int from = Math.Max(1, (kept - 1) * steps);
            float radius = BombRadius();
            if (ThrowPrediction.FirstTouch(world, start, velocity, g, drag, dt, radius, _groundMask, MaxArcSteps, _probeHits, out var touch, from))
            {
                linePositions[kept - 1] = touch;
            }
        }

        PredictedImpact = linePositions[kept - 1];
        return kept;
    }

    /// <summary>The radius of the bomb's own trigger ball, as scaled now.</summary>
    private float BombRadius()
    {
        if (bomb?.triggerCollider is SphereCollider sphere)
        {
            var scale = sphere.Transform.WorldScale;
            return sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        }

        return ThrowPrediction.GroundProbeRadius;
    }
}
