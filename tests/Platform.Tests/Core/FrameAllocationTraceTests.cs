using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Core;

public sealed class FrameAllocationTraceTests
{
    private sealed class Garbage : Component
    {
        public int FrameBytes;
        public object? Kept;

        protected override void OnFrame()
        {
            if (FrameBytes > 0)
            {
                Kept = new byte[FrameBytes];
            }
        }
    }

    private sealed class Waiter : Component
    {
        public int Rounds;

        protected override void OnEnabled() => StartRoutine(Loop());

        private System.Collections.IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return Wait.RealSeconds(0.05f);
                Rounds++;
            }
        }
    }

    [Fact]
    public void BytesGoToThePhaseThatMadeThem_AndAQuietFrameShowsNone()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("Garbage");
        var garbage = obj.Add<Garbage>();
        t.Host.Step();
        var trace = new FrameAllocationTrace();
        t.Engine.AllocationTrace = trace;

        t.Host.Step();
        Assert.Equal(0, trace.Total);

        garbage.FrameBytes = 4000;
        t.Host.Step();
        Assert.InRange(trace[FramePhase.FrameCalls], 4000, 4200);
        Assert.Equal(trace[FramePhase.FrameCalls], trace.Total);
        Assert.Equal(FramePhase.FrameCalls, trace.Heaviest);

        garbage.FrameBytes = 0;
        t.Host.Step();
        Assert.Equal(0, trace.Total);
    }

    [Fact]
    public void ARoutineWaitingTheSameLengthsOverAndOver_AllocatesNothingOnceRunning()
    {
        var t = new TestEngine();
        var waiter = t.Engine.CreateObject("Waiter").Add<Waiter>();
        for (int i = 0; i < 30; i++)
        {
            t.Host.Step();
        }

        var trace = new FrameAllocationTrace();
        t.Engine.AllocationTrace = trace;
        long bytes = 0;
        int rounds = waiter.Rounds;
        for (int i = 0; i < 120; i++)
        {
            t.Host.Step();
            bytes += trace.Total;
        }

        Assert.True(waiter.Rounds > rounds + 5, $"the routine ran {waiter.Rounds - rounds} rounds");
        Assert.Equal(0, bytes);
    }
}
