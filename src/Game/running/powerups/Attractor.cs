/*
 * Matches whatever enters the trigger against the target tags, then moves this object a step per
 * frame towards it until it arrives or the target dies.
 */
using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

/// <summary>Flies its own object to the first tagged object that enters its trigger, at <see cref="speed"/>.</summary>
public sealed class Attractor : Component
{
    public const float ReachDistance = 0.1f;

    public string[] targetTags = [];
    public float speed = 15f;

    public void OnReachedTarget() => StopAllRoutines();

    protected override void OnTriggerEntered(Collider other)
    {
        for (int i = 0; i < targetTags.Length; i++)
        {
            if (other.HasTag(targetTags[i]))
            {
                // Returning after this keeps an entrant with several listed tags from starting one
                // flight per tag.
                StartRoutine(Fly(other.SceneObject));
                return;
            }
        }
    }

    private IEnumerator Fly(SceneObject other)
    {
        // Measured once, while X and Z are read anew each pass, so the flight follows the target
        // sideways but not up or down.
        float centreY = BoundsCentreY(other);
        var target = other.Transform;
        while (other.IsAlive())
        {
            var own = Transform.Position;
            var goal = new Vector3(target.Position.X, centreY, target.Position.Z);
            var offset = goal - own;
            float distance = offset.Length();
            if (Vector3.Distance(own, target.Position) <= ReachDistance || distance <= ReachDistance)
            {
                yield break;
            }

            float step = speed * Engine.Physics.StepLength;
            // With distance 2 and step 0.5 this covers a quarter of the offset; a step that would
            // overshoot lands on the goal.
            Transform.Position = distance <= step ? goal : own + (offset * (step / distance));
            yield return Wait.Frame;
        }
    }

    private static float BoundsCentreY(SceneObject other) => ObjectBounds.OfRenderers(other).Center.Y;
}
