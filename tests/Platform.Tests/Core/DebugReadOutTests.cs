using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Core;

/// <summary>The engine's measurements for a debug read-out: frame timings and the channel trace, off unless asked for.</summary>
public sealed class DebugReadOutTests
{
    private sealed class Spender : Component
    {
        public int Bytes = 10_000;
        public object? Kept;

        protected override void OnFrame() => Kept = new byte[Bytes];
    }

    [Fact]
    public void FrameTimings_MeasureOnlyWhileEnabled_AllocationsOfAWholeFrameAndTheDrawApart()
    {
        var test = new TestEngine();
        var spender = test.Engine.CreateObject("Spender").Add<Spender>();
        test.Host.Step(3);
        var timings = test.Engine.Timings;
        Assert.Equal(-1, timings.AllocatedBytes);
        Assert.Equal(0.0, timings.SimulationMilliseconds);

        timings.Enabled = true;
        test.Host.Step(3);
        Assert.InRange(timings.AllocatedBytes, 10_000, 12_000);
        Assert.True(timings.SimulationMilliseconds > 0.0, "no simulation time was measured");

        // A draw that sleeps 20 ms: counted as draw, never as simulation. On a loaded machine the
        // frame's own work can be held up past the sleep now and then, so a few frames are tried; a
        // draw counted as simulation would show in every one of them.
        bool drawApart = false;
        for (int frame = 0; frame < 3 && !drawApart; frame++)
        {
            test.Engine.RunFrame(1f / 60f, () => Thread.Sleep(20));
            Assert.True(timings.DrawMilliseconds >= 19.0, $"the draw took {timings.DrawMilliseconds} ms against a 20 ms sleep");
            drawApart = timings.SimulationMilliseconds < timings.DrawMilliseconds;
        }

        Assert.True(drawApart, $"the draw was counted as simulation ({timings.SimulationMilliseconds} ms)");

        timings.Enabled = false;
        long last = timings.AllocatedBytes;
        spender.Bytes = 50_000;
        test.Host.Step(3);
        Assert.Equal(last, timings.AllocatedBytes);
    }

    [Fact]
    public void ChannelTrace_KeepsTheNewestRaisesInOrder_OnlyWhileCurrent()
    {
        var plain = new EventChannel("tap");
        var carrying = new EventChannel<int>("coins");
        var unnamed = new EventChannel<int>();
        plain.Raise();
        Assert.Null(ChannelTrace.Current);

        var trace = new ChannelTrace(3);
        int frame = 7;
        trace.StampFramesWith(() => frame);
        ChannelTrace.Current = trace;
        try
        {
            plain.Raise();
            frame = 8;
            carrying.Raise(5);
            unnamed.Raise(1);
            plain.Raise();
            Assert.Equal(4, trace.Recorded);
            Assert.Equal(3, trace.Count);
            Assert.Equal(("tap", 8), trace.Newest(0));
            Assert.Equal((unnamed.GetType().Name, 8), trace.Newest(1));
            Assert.Equal(("coins", 8), trace.Newest(2));
            Assert.Throws<ArgumentOutOfRangeException>(() => trace.Newest(3));
        }
        finally
        {
            ChannelTrace.Current = null;
        }

        plain.Raise();
        Assert.Equal(4, trace.Recorded);
    }
}
