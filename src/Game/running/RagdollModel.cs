using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>The physics body of a figure that is knocked away: takes the animated pose and flies off.</summary>
public sealed class RagdollModel : Component
{
    public bool forceOnCore;
    public RigidBody? corePart;
    public bool forceProcessed;

    /// <summary>
    /// Turn a knocked-away body is given about the axis square to its push, in radians per second:
    /// the push lands on the upper body, so the figure pitches over the way it is thrown and rolls.
    /// </summary>
    public float tumbleSpeed = 9f;

    /// <summary>Spin each limb adds to the body's own turn at most (radians per second), so the limbs flail loose.</summary>
    public float limbFlail = 6f;

    /// <summary>Copies every child's world pose, depth first, and sets the limbs (or only the core) moving.</summary>
    public void CopyTransformData(Transform sourceTransform, Transform destinationTransform, Vector3 velocity)
    {
        ArgumentNullException.ThrowIfNull(sourceTransform);
        ArgumentNullException.ThrowIfNull(destinationTransform);
        if (sourceTransform.ChildCount != destinationTransform.ChildCount)
        {
            Engine.Log.Warning("Invalid transform copy");
            return;
        }

        for (int i = 0; i < sourceTransform.ChildCount; i++)
        {
            var source = sourceTransform.GetChild(i);
            var destination = destinationTransform.GetChild(i);
            destination.SetPositionAndRotation(source.Position, source.Rotation);
            if (forceOnCore && !forceProcessed)
            {
                if (corePart is not null)
                {
                    corePart.Velocity = velocity;
                }
            }
            else
            {
                var body = destination.SceneObject.Get<RigidBody>();
                if (body is not null)
                {
                    body.Velocity = velocity;
                }
            }

            CopyTransformData(source, destination, velocity);
        }
    }

    /// <summary>
    /// Turns a body that <see cref="CopyTransformData"/> has just set moving at <paramref name="velocity"/>
    /// into a tumble: the body as a whole keeps that velocity (its momentum is what the push gave),
    /// but it also turns head over heels along the push, each limb moving as a point of the turning
    /// body does and flailing a little on its own. A push with no sideways part only flails the limbs.
    /// </summary>
    public void Tumble(Vector3 velocity)
    {
        var across = new Vector3(velocity.X, 0f, velocity.Z);
        var axis = across.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(new Vector3(0f, 1f, 0f), across)) : Vector3.Zero;
        var spin = axis * tumbleSpeed;
        float mass = 0f;
        var weighted = Vector3.Zero;
        SumMass(Transform, ref mass, ref weighted);
        if (mass <= 0f)
        {
            return;
        }

        var center = weighted / mass;
        int limb = 0;
        SetTumble(Transform, velocity, spin, center, ref limb);
    }

    private static void SumMass(Transform parent, ref float mass, ref Vector3 weighted)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Get<RigidBody>() is { } body)
            {
                mass += body.Mass;
                weighted += body.WorldCenterOfMass * body.Mass;
            }

            SumMass(child, ref mass, ref weighted);
        }
    }

    private void SetTumble(Transform parent, Vector3 velocity, Vector3 spin, Vector3 center, ref int limb)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Get<RigidBody>() is { } body)
            {
                body.Velocity = velocity + Vector3.Cross(spin, body.WorldCenterOfMass - center);
                body.AngularVelocity = spin + (Flail(limb++) * limbFlail);
            }

            SetTumble(child, velocity, spin, center, ref limb);
        }
    }

    /// <summary>A fixed spread of directions, one per limb, so the same knock looks the same every time.</summary>
    private static Vector3 Flail(int limb)
    {
        float a = limb * 2.39996f;
        float y = 1f - (((limb * 7) % 13) / 6.5f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }
}
