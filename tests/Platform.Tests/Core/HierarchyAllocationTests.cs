/*
 * Measures that switching a small object tree off and on, and searching it, allocates no memory.
 * Cycle does one round of that work; it runs once unmeasured, then 100 times between two readings
 * of the thread's allocation counter.
 */
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Core;

/// <summary>Pools switch objects with children on and off every frame: walking a hierarchy must not allocate.</summary>
public class HierarchyAllocationTests
{
    [Fact]
    public void TogglingAndSearchingAHierarchy_AllocatesNothing()
    {
        var t = new TestEngine();
        var root = t.Engine.CreateObject("effect");
        for (int i = 0; i < 4; i++)
        {
            var child = t.Engine.CreateObject($"part {i}", root.Transform);
            child.Add<Counter>();
            t.Engine.CreateObject("leaf", child.Transform).Add<Counter>();
        }

        // Room for 16 is more than the 8 counters in the tree (four parts and four leaves), so the
        // list never grows while being measured.
        var found = new List<Counter>(16);
        // The unmeasured round lets one-time costs, such as compiling the code on first use, fall
        // outside the measurement.
        Cycle(root, found);
        t.Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Cycle(root, found);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"walking the hierarchy allocated {allocated} bytes");
    }

    private sealed class Counter : Component
    {
        public int Enables { get; private set; }

        protected override void OnEnabled() => Enables++;
    }

    private static void Cycle(SceneObject root, List<Counter> found)
    {
        root.IsActive = false;
        root.IsActive = true;
        found.Clear();
        root.FindAll(found);
        _ = root.Find<Counter>();
        // Both loops belong to the measurement: an enumerator that had to be boxed would show up
        // as allocated bytes.
        foreach (var child in root.Transform.Children)
        {
            foreach (var c in child.SceneObject.Components)
            {
                Assert.True(c.Enabled);
            }
        }
    }
}
