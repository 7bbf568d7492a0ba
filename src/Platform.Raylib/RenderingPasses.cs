namespace FuseRelay.Platform.Raylib;

/// <summary>The world layers drawn over the lit scene: lines and tiles, particles, then world labels; the player notices on top of all.</summary>
public static class RenderingPasses
{
    public static void AddTo(WindowHost host, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(engine);
        host.AddPass(() => new WorldOverlayPass(engine));
        host.AddPass(() => new PhysicsShapesPass());
        host.AddPass(() => new ParticlePass(engine));
        host.AddPass(() => new WorldTextPass(engine));
        host.AddPass(() => new UI.NoticePass(engine));
    }
}
