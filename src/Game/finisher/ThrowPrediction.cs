using System.Numerics;
using FuseRelay.Platform.Physics;

/// <summary>
/// Where a thrown body will fly, worked out by hand one fixed step at a time. The dotted arc uses
/// the finisher's own step (<see cref="Step"/>: the velocity takes gravity and drag, then the body
/// moves by the new velocity plus half a step of gravity), which runs a little under the physics
/// world's own step (<see cref="WorldStep"/>, no half step) over a long flight; where the bomb really
/// comes down is found with the world's step (<see cref="FirstTouch"/>), so the marker at the end of
/// the arc is where the bomb lands. Nothing here allocates.
/// </summary>
public static class ThrowPrediction
{
    /// <summary>Points of the finisher's arc, before the first is dropped.</summary>
    public const int PointCount = 50;

    /// <summary>Fixed steps between two points of the finisher's arc.</summary>
    public const float StepsPerPoint = 5f;

    /// <summary>Radius of the probe that finds where the arc meets the ground.</summary>
    public const float GroundProbeRadius = 0.1f;

    /// <summary>Fixed steps per point: at least one and the smallest whole number not below <paramref name="stepsPerPoint"/>; none for 0 or less.</summary>
    public static int StepsFor(float stepsPerPoint) => stepsPerPoint <= 0f ? 0 : Math.Max(1, (int)MathF.Ceiling(stepsPerPoint));

    /// <summary>One step of the arc: v = (v + g·Δt)·max(0, 1 − d·Δt); p = p + v·Δt + ½·g·Δt².</summary>
    public static void Step(ref Vector3 position, ref Vector3 velocity, Vector3 gravity, float drag, float dt)
    {
        velocity = (velocity + (gravity * dt)) * MathF.Max(0f, 1f - (drag * dt));
        position += (velocity * dt) + (0.5f * dt * dt * gravity);
    }

    /// <summary>One fixed step as the physics world takes it: the new velocity carries the body over the whole step.</summary>
    public static void WorldStep(ref Vector3 position, ref Vector3 velocity, Vector3 gravity, float drag, float dt)
    {
        velocity = (velocity + (gravity * dt)) * MathF.Max(0f, 1f - (drag * dt));
        position += velocity * dt;
    }

    /// <summary>
    /// Fills <paramref name="points"/> with the body's positions, <paramref name="stepsPerPoint"/>
    /// fixed steps apart, from its position now with the added velocity and force. A kinematic
    /// body starts at rest and feels no gravity.
    /// </summary>
    public static void Predict(RigidBody body, Span<Vector3> points, float stepsPerPoint, Vector3 addedVelocity, Vector3 addedForce, Vector3 gravity, float dt)
    {
        ArgumentNullException.ThrowIfNull(body);
        bool falls = body.UseGravity && !body.IsKinematic;
        var velocity = body.IsKinematic ? Vector3.Zero : body.Velocity;
        velocity += addedVelocity + (addedForce / body.Mass * dt);
        Predict(body.Transform.Position, velocity, falls ? gravity : Vector3.Zero, body.Drag, dt, points, stepsPerPoint);
    }

    public static void Predict(Vector3 start, Vector3 velocity, Vector3 gravity, float drag, float dt, Span<Vector3> points, float stepsPerPoint)
    {
        int steps = StepsFor(stepsPerPoint);
        var p = start;
        var v = velocity;
        for (int i = 0; i < points.Length; i++)
        {
            for (int s = 0; s < steps; s++)
            {
                Step(ref p, ref v, gravity, drag, dt);
            }

            points[i] = p;
        }
    }

    /// <summary>
    /// How many of the points to keep: up to and including the first (the last one aside) whose
    /// probe sphere touches a collider of <paramref name="groundMask"/>; all of them when none does.
    /// </summary>
    public static int CutAtGround(PhysicsWorld world, ReadOnlySpan<Vector3> points, int groundMask, List<Collider> scratch, float probeRadius = GroundProbeRadius)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (int i = 0; i < points.Length - 1; i++)
        {
            if (world.FindInSphere(points[i], probeRadius, scratch, groundMask, includeTriggers: false) > 0)
            {
                return i + 1;
            }
        }

        return points.Length;
    }

    /// <summary>
    /// The first fixed step at which a ball of <paramref name="radius"/> thrown from
    /// <paramref name="start"/> touches a collider of <paramref name="mask"/>, searched up to
    /// <paramref name="maxSteps"/> steps; false when it touches nothing that soon. Steps before
    /// <paramref name="firstProbedStep"/> are flown without asking the world, which keeps the search cheap
    /// when the caller already knows roughly where the touch is.
    /// </summary>
    public static bool FirstTouch(PhysicsWorld world, Vector3 start, Vector3 velocity, Vector3 gravity, float drag, float dt, float radius, int mask, int maxSteps, List<Collider> scratch, out Vector3 touch, int firstProbedStep = 1)
    {
        ArgumentNullException.ThrowIfNull(world);
        var p = start;
        var v = velocity;
        for (int s = 1; s <= maxSteps; s++)
        {
            WorldStep(ref p, ref v, gravity, drag, dt);
            if (s >= firstProbedStep && world.FindInSphere(p, radius, scratch, mask, includeTriggers: false) > 0)
            {
                touch = p;
                return true;
            }
        }

        touch = p;
        return false;
    }
}
