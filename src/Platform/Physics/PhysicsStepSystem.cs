namespace FuseRelay.Platform.Physics;

/// <summary>Steps every world that has <see cref="PhysicsWorld.AutoStep"/> on, once per fixed step of the frame loop.</summary>
internal sealed class PhysicsStepSystem : IFrameSystem
{
    public void Run(Engine engine)
    {
        var worlds = engine.PhysicsWorlds;
        for (int i = 0; i < worlds.Count; i++)
        {
            var world = worlds[i];
            if (world.Scene is { IsLoaded: false })
            {
                // Its scene has gone, and with it every object that could use it.
                world.Dispose();
                i--;
                continue;
            }

            if (world.AutoStep)
            {
                world.Step(engine.Time.PhysicsStepSeconds);
            }
        }
    }
}
