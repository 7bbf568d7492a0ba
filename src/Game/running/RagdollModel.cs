using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>The physics body of a figure that is knocked away: takes the animated pose and flies off.</summary>
public sealed class RagdollModel : Component
{
    public bool forceOnCore;
    public RigidBody? corePart;
    public bool forceProcessed;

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
}
