using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Particles;

/// <summary>
/// Sizes a system's particle room to what its settings can have alive at once, so that each pooled
/// copy of an effect holds a few kilobytes instead of the default thousand particles. Fit a system
/// once its bursts, rate, lifetime and duration are set, and again after changing any of them: it
/// makes the pool anew, so do it while the effect is built, before it plays.
/// </summary>
internal static class ParticleCaps
{
    /// <summary>On top of the count worked out: the rate's particles come unevenly by one a frame, and births and deaths land on frame ends.</summary>
    private const float Margin = 1.25f;

    public static ParticleSystem Fit(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.MaxParticles = Needed(system);
        return system;
    }

    /// <summary>Fits every system on <paramref name="root"/>'s object and on the objects below it.</summary>
    public static ParticleSystem FitAll(ParticleSystem root)
    {
        ArgumentNullException.ThrowIfNull(root);
        FitObject(root.SceneObject);
        return root;
    }

    /// <summary>
    /// The most particles the system can have alive at once, with the margin. Runs are taken to
    /// follow each other without a break, as a loop's do and as a one-shot's do when it is played
    /// again the moment it ends, so the count holds either way:
    /// 1. bursts: the most particles fired within one longest lifetime, this run's and the next runs';
    /// 2. the stream: emission rate × longest lifetime.
    /// Particles added by hand with <see cref="ParticleSystem.Emit"/> are not counted.
    /// </summary>
    public static int Needed(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var lifetime = system.StartLifetime;
        float longest = MathF.Max(lifetime.Min, lifetime.Max);
        int bursts = BurstPeak(system, longest);
        float stream = MathF.Max(system.EmissionRate, 0f) * longest;
        return Math.Max(1, (int)MathF.Ceiling((bursts + MathF.Ceiling(stream)) * Margin));
    }

    private static void FitObject(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is ParticleSystem system)
            {
                Fit(system);
            }
        }

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            FitObject(transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>The most particles fired by bursts within <paramref name="lifetime"/> seconds of one firing of the first run.</summary>
    private static int BurstPeak(ParticleSystem system, float lifetime)
    {
        // Firing times and counts as the system fires them: every cycle that starts before the run ends, each at its largest count.
        float duration = MathF.Max(system.Duration, 0.01f);
        var firings = new List<(float At, int Count)>();
        foreach (var burst in system.Bursts)
        {
            float interval = MathF.Max(burst.Interval, 0.001f);
            int count = Math.Max(burst.MinCount, burst.MaxCount);
            for (int i = 0; burst.Cycles <= 0 || i < burst.Cycles; i++)
            {
                float at = burst.Time + (i * interval);
                if (at >= duration)
                {
                    break;
                }

                firings.Add((at, count));
            }
        }

        // A window opening at a firing of the first run reaches into as many later runs as one lifetime spans.
        int laterRuns = (int)MathF.Ceiling(lifetime / duration);
        int peak = 0;
        foreach (var (start, _) in firings)
        {
            int alive = 0;
            for (int run = 0; run <= laterRuns; run++)
            {
                foreach (var (at, count) in firings)
                {
                    float when = at + (run * duration);
                    if (when >= start && when <= start + lifetime)
                    {
                        alive += count;
                    }
                }
            }

            peak = Math.Max(peak, alive);
        }

        return peak;
    }
}
