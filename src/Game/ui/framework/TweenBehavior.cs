using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using Norrix.Core;

namespace Norrix.Tween;

/// <summary>Plays the tween animations pushed to it, every frame, until each arrives at the end it plays towards.</summary>
public sealed class TweenBehavior : PersistentSingleton<TweenBehavior>
{
    public List<TweenAnimation> runningAnimations = new();

    /// <summary>Sets the direction, starts the animation on <paramref name="rootObject"/> and plays it (once in the list however often pushed).</summary>
    public void pushAnimation(TweenAnimation animation, SceneObject rootObject, TweenDirection direction)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentNullException.ThrowIfNull(rootObject);
        animation.Start(rootObject, direction);
        if (!runningAnimations.Contains(animation))
        {
            runningAnimations.Add(animation);
        }
    }

    protected override void OnFrame()
    {
        float scaled = Time.FrameSeconds;
        float real = Time.RealFrameSeconds;
        for (int i = runningAnimations.Count - 1; i >= 0; i--)
        {
            if (i >= runningAnimations.Count)
            {
                continue;
            }

            var animation = runningAnimations[i];
            if (!animation.Root.IsAlive())
            {
                runningAnimations.RemoveAt(i);
                continue;
            }

            if (animation.Advance(scaled, real))
            {
                // A callback may have pushed it again (a show right after a close): keep it then.
                bool playsOn = animation.direction == TweenDirection.Forward ? animation.normalizedTime < 1f : animation.normalizedTime > 0f;
                int at = runningAnimations.IndexOf(animation);
                if (!playsOn && at >= 0)
                {
                    runningAnimations.RemoveAt(at);
                }
            }
        }
    }
}
