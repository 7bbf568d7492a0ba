using System.Numerics;

namespace FuseRelay.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RayHit
{
    public RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>Surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin along its (unit) direction.</summary>
    public float Distance { get; }

    public RigidBody? Body => Collider.AttachedBody;

    public override string ToString() => $"{Collider} at {Point}, {Distance} away";
}
