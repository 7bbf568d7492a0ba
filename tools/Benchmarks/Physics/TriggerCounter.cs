using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Benchmarks.Physics;

/// <summary>Counts trigger callbacks, so the benchmark pays for delivering them.</summary>
public sealed class TriggerCounter : Component
{
    public int Entered { get; private set; }

    public int Exited { get; private set; }

    protected override void OnTriggerEntered(Collider other) => Entered++;

    protected override void OnTriggerExited(Collider other) => Exited++;
}
