using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>Replays a one-shot effect on its object every <see cref="Interval"/> seconds, so a still scene keeps showing it.</summary>
public sealed class EffectLooper : Component
{
    private float _waited;

    public float Interval { get; set; } = 2.5f;

    /// <summary>Seconds into the first interval at start, to spread several loopers apart.</summary>
    public float Phase { get; set; }

    protected override void OnFirstFrame() => _waited = Phase;

    protected override void OnFrame()
    {
        _waited += Time.FrameSeconds;
        if (_waited < Interval)
        {
            return;
        }

        _waited -= Interval;
        var system = Get<ParticleSystem>();
        if (system is not null)
        {
            system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
            system.Play();
        }
    }
}
