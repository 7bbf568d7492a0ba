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
    public void ByCaller_ChargesEachCallItsOwnBytes_NetOfTheRoutinesItRuns()
    {
        var t = new TestEngine();
        var garbage = t.Engine.CreateObject("Garbage").Add<Garbage>();
        var maker = t.Engine.CreateObject("Maker").Add<Maker>();
        t.Host.Step();
        var trace = new FrameAllocationTrace { ByCaller = true };
        t.Engine.AllocationTrace = trace;
        t.Host.Step();
        trace.ClearCallers();

        // A thread's first run of some code can make the runtime's own bookkeeping for it once (not
        // the game's garbage); a frame whose charges are off is measured once more, and a charge
        // that is wrong every time still fails.
        for (int attempt = 1; ; attempt++)
        {
            trace.ClearCallers();
            garbage.FrameBytes = 4000;
            maker.RoutineBytes = 2000;
            t.Host.Step();
            var callers = trace.Callers.ToList();
            var frame = callers.Single(c => c.Type == typeof(Garbage) && c.Call == "OnFrame");

            // The maker's frame call starts a routine that runs at once: the routine's body is charged to
            // the routine, the body's making (and the routine's) to the frame call.
            var routine = callers.Single(c => c.Type.Name.Contains("Make", StringComparison.Ordinal) && c.Call == "routine");
            var start = callers.Single(c => c.Type == typeof(Maker) && c.Call == "OnFrame");
            bool right = frame.Bytes is >= 4000 and <= 4200 && routine.Bytes is >= 2000 and <= 2200 && start.Bytes is >= 1 and <= 1000;
            if (right || attempt == 2)
            {
                Assert.InRange(frame.Bytes, 4000, 4200);
                Assert.InRange(routine.Bytes, 2000, 2200);
                Assert.InRange(start.Bytes, 1, 1000);
                break;
            }
        }

        trace.ClearCallers();
        garbage.FrameBytes = 0;
        maker.RoutineBytes = 0;
        t.Host.Step();
        Assert.Empty(trace.Callers);
    }

    private sealed class Maker : Component
    {
        public int RoutineBytes;
        public object? Kept;

        protected override void OnFrame()
        {
            if (RoutineBytes > 0)
            {
                StartRoutine(Make(RoutineBytes));
            }
        }

        private System.Collections.IEnumerator Make(int bytes)
        {
            Kept = new byte[bytes];
            yield break;
        }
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

        // Two stretches of 120 frames: the runtime's one-off bookkeeping for a thread can land in the
        // first, a routine that makes garbage as it waits shows in both.
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 2 && least > 0; stretch++)
        {
            long bytes = 0;
            int rounds = waiter.Rounds;
            for (int i = 0; i < 120; i++)
            {
                t.Host.Step();
                bytes += trace.Total;
            }

            Assert.True(waiter.Rounds > rounds + 5, $"the routine ran {waiter.Rounds - rounds} rounds");
            least = Math.Min(least, bytes);
        }

        Assert.Equal(0, least);
    }
}
