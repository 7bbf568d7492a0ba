using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

[Collection(SerialPhysicsCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void SteppingWithTriggersContactsAndQueries_AllocatesNothingOutsideTheLibrary()
    {
        var f = new PhysicsFixture();
        f.Ground();
        for (int i = 0; i < 40; i++)
        {
            f.Crate($"crate{i}", new Vector3((i % 5) * 0.55f, 0.25f + ((i / 5) * 0.5f), 0), size: 0.5f);
        }

        var counter = new EventCounter();
        for (int i = 0; i < 20; i++)
        {
            var coin = f.Engine.CreateObject($"coin{i}");
            coin.Transform.Position = new Vector3((i % 5) * 2f, 0.5f, 3f + (i / 5));
            var box = coin.Add<BoxCollider>();
            box.Size = new Vector3(0.5f, 1f, 0.2f);
            box.IsTrigger = true;
            coin.Add(new EventCounter { Shared = counter });
        }

        var runner = f.Ball("runner", new Vector3(-2, 0.5f, 3), radius: 0.4f, kinematic: true);
        var results = new List<Collider>();
        f.Steps(1);
        f.World.FindInSphere(new Vector3(-1, 1, 0), 3f, results);
        foreach (var c in results)
        {
            c.AttachedBody?.PushFromBlast(300f, new Vector3(-1, c.Transform.Position.Y, 0), 3f);
        }

        // Two seconds of the same sweep grow the buffers (and run every path once), then it is measured.
        long before = 0;
        long engineBefore = 0;
        for (int i = 0; i < 300; i++)
        {
            if (i == 100)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                engineBefore = f.World.EngineAllocatedBytes;
            }

            runner.Velocity = new Vector3(MathF.Cos(i * 0.05f), 0, MathF.Sin(i * 0.05f)) * 6f;
            f.World.Step();
            f.World.CastRay(new Vector3(0, 5, 0), -Rotations.Up, out _, 10f);
            f.World.FindInSphere(runner.Transform.Position, 1f, results);
        }

        // The physics library's own pools sometimes grow by a few hundred bytes when pairs change
        // (more often while other tests' worlds run); everything around it must allocate nothing.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - (f.World.EngineAllocatedBytes - engineBefore);
        Assert.True(counter.Events > 10, $"only {counter.Events} trigger callbacks: the runner missed the coins");
        Assert.Equal(0, allocated);
    }

    /// <summary>Counts callbacks without allocating, so the measurement sees only the world.</summary>
    private sealed class EventCounter : FuseRelay.Platform.Scenes.Component
    {
        public EventCounter? Shared { get; init; }

        public int Events { get; private set; }

        protected override void OnTriggerEntered(Collider other) => Shared!.Events++;

        protected override void OnTriggerExited(Collider other) => Shared!.Events++;
    }
}
