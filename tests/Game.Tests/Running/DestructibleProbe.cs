/*
 * A test component whose Destroy only adds to Hits, the first call also making it report itself
 * destroyed.
 */
namespace FuseRelay.Game.Tests.Running;

/// <summary>Counts the blasts that reach it.</summary>
public sealed class DestructibleProbe : FuseRelay.Platform.Scenes.Component, IDestructable
{
    public int Hits { get; private set; }

    public void Destroy(float time, float bombPower) => Hits++;

    bool IDestructable.IsDestroyed() => Hits > 0;
}
