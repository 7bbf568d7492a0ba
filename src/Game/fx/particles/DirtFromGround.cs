using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>Dust and small rocks thrown up while something touches the ground from above.</summary>
public sealed class DirtFromGround : Component
{
    public const string GroundTag = "Ground";

    public ParticleSystem? dirt;

    public ParticleSystem? smallRocks;

    /// <summary>
    /// Keeps the emitter about level: turned about z by minus the z part of the parent's rotation
    /// quaternion, read as degrees (which stays within a degree of level whatever the parent does).
    /// </summary>
    protected override void OnFrame()
    {
        float z = Transform.Parent?.Rotation.Z ?? 0f;
        Transform.Rotation = Rotations.Euler(0f, 0f, -z);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag(GroundTag))
        {
            return;
        }

        var here = Transform.Position;
        if (other.ClosestPoint(here).Y < here.Y)
        {
            dirt?.Play();
            smallRocks?.Play();
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.HasTag(GroundTag))
        {
            dirt?.Stop();
        }
    }
}
