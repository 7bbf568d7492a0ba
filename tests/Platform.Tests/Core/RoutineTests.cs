/*
 * Exercises routines, delayed calls and kept routine bodies by stepping a headless test engine one
 * frame at a time and looking at what the bodies left behind. A test starts an iterator on an
 * Owner component, steps the host, then checks a log, a tick counter or the routine's IsRunning.
 * Starting already runs the body up to its first yield, so the counts expected here are one higher
 * than the number of frames stepped. The waits in seconds assume about 60 frames to the second,
 * unless a test sets the frame time itself.
 */
using System.Collections;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so time scale, warnings and
    /// errors start afresh in each.
    /// </summary>
    private readonly TestEngine _t = new();

    private Engine Engine => _t.Engine;

    [Fact]
    public void RunsAtOnceToItsFirstWait_ThenOneStepPerFrame()
    {
        var owner = Engine.CreateObject("o").Add<Owner>();
        var log = new List<int>();
        owner.StartRoutine(Counting(log, 3));
        Assert.Equal(new[] { 0 }, log);
        _t.Host.Step();
        Assert.Equal(new[] { 0, 1 }, log);
        // Only the first of these five frames adds a number. The next one leaves the loop and ends
        // the routine, and the rest show that nothing runs after that.
        _t.Host.Step(5);
        Assert.Equal(new[] { 0, 1, 2 }, log);
    }

    /// <summary>
    /// Frame counts leave one frame of slack on either side for rounding. One scaled second at half
    /// speed takes two real seconds, so it ends near frame 120, while a real-time wait ends near
    /// frame 60 whatever the scale, even at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 59, 61)]
    [InlineData(1f, false, 0.5f, 119, 121)]
    [InlineData(1f, true, 0.5f, 59, 61)]
    [InlineData(1f, true, 0f, 59, 61)]
    public void SecondsWaits_CountScaledOrRealTime(float seconds, bool real, float timeScale, int stillWaitingAt, int doneBy)
    {
        Engine.Time.TimeScale = timeScale;
        var owner = Engine.CreateObject("o").Add<Owner>();
        bool done = false;
        owner.StartRoutine(WaitThen(real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds), () => done = true));
        _t.Host.Step(stillWaitingAt);
        Assert.False(done, "too early");
        _t.Host.Step(doneBy - stillWaitingAt);
        Assert.True(done, "too late");
    }

    [Fact]
    public void ScaledWait_NeverEndsWhileTimeIsStopped()
    {
        Engine.Time.TimeScale = 0f;
        var owner = Engine.CreateObject("o").Add<Owner>();
        bool done = false;
        owner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => done = true));
        // The wait would be over after about six frames at normal speed, so 600 frames leave no
        // doubt that stopped time holds it.
        _t.Host.Step(600);
        Assert.False(done);
    }

    [Fact]
    public void PhysicsStepAndEndOfFrameWaits_ResumeAtTheirStage()
    {
        var stages = new List<string>();
        var rec = Engine.CreateObject("o").Add<CallRecorder>();
        // The recorder and the routine write to the same list, which is what makes their order
        // comparable.
        rec.Calls = stages;
        rec.StartRoutine(Marks(stages));
        _t.Host.FrameTime = 0.02f;
        _t.Host.Step(2);

        int afterStep = stages.IndexOf("after-step");
        // IndexOf finds the first entry, so the routine has to resume after the first physics step
        // and before the first frame callback. Resuming with the ordinary frame waits would put it
        // too late.
        Assert.True(afterStep > stages.IndexOf("c:Step") && afterStep < stages.IndexOf("c:Frame"), string.Join(",", stages));
        int endOfFrame = stages.IndexOf("end-of-frame");
        Assert.True(endOfFrame > stages.IndexOf("c:AfterFrame"), string.Join(",", stages));
    }

    [Fact]
    public void NestedRoutinesAndWaitingOnAnother_RunInOrder()
    {
        var owner = Engine.CreateObject("o").Add<Owner>();
        var log = new List<string>();
        // Two ways of waiting are compared: WaitFor yields the handle of a routine that is already
        // running, while Outer yields a bare iterator that the engine must run to its end before
        // Outer goes on.
        var inner = owner.StartRoutine(Named(log, "inner", 3));
        owner.StartRoutine(WaitFor(inner, log));
        owner.StartRoutine(Outer(log));
        _t.Host.Step(10);
        Assert.True(log.IndexOf("waited") > log.IndexOf("inner done"), string.Join(",", log));
        // The filter drops "inner done" and "waited", which come from the other routines and may
        // fall between these entries.
        Assert.Equal(new[] { "outer start", "nested 0", "nested 1", "outer end" }, log.Where(l => l.StartsWith("outer", StringComparison.Ordinal) || l.StartsWith("nested", StringComparison.Ordinal)));
    }

    [Fact]
    public void StopOne_StopAll_AndDeactivateOrDestroyStopRoutines()
    {
        var obj = Engine.CreateObject("o");
        var owner = obj.Add<Owner>();
        var ticks = new int[4];
        var r0 = owner.StartRoutine(Ticker(ticks, 0));
        owner.StartRoutine(Ticker(ticks, 1));
        _t.Host.Step();
        // Stopping through the handle ends this routine alone: ticker 0 stays at 2 while ticker 1
        // goes on to 3.
        owner.StopRoutine(r0);
        _t.Host.Step();
        // Each ticks once when started and once per frame after.
        Assert.False(r0.IsRunning);
        Assert.Equal(2, ticks[0]);
        Assert.Equal(3, ticks[1]);

        owner.StopAllRoutines();
        _t.Host.Step();
        Assert.Equal(3, ticks[1]);

        owner.StartRoutine(Ticker(ticks, 2));
        // Switching the object off stops the routine at once, and switching it on again does not
        // bring it back. The count stays at the single tick made by the start, though three frames
        // follow.
        obj.IsActive = false;
        obj.IsActive = true;
        _t.Host.Step(3);
        Assert.Equal(1, ticks[2]);

        var r3 = owner.StartRoutine(Ticker(ticks, 3));
        obj.Destroy();
        _t.Host.Step(3);
        // It still ran in the frame of the destroy, which only lands at the frame's end.
        Assert.False(r3.IsRunning);
        Assert.Equal(2, ticks[3]);

        // Starting on a destroyed object does not throw. It returns a handle that is not running,
        // so callers can read IsRunning without a null check.
        var refused = owner.StartRoutine(Ticker(ticks, 3));
        Assert.False(refused.IsRunning);
    }

    [Fact]
    public void DisablingTheComponent_DoesNotStopItsRoutines()
    {
        var owner = Engine.CreateObject("o").Add<Owner>();
        var ticks = new int[1];
        owner.StartRoutine(Ticker(ticks, 0));
        owner.Enabled = false;
        _t.Host.Step(3);
        // One tick from the start and three from the frames: only deactivating the object stops
        // routines, not disabling the component.
        Assert.Equal(4, ticks[0]);
    }

    [Fact]
    public void CallAfter_CallsTheNamedMethodOnce_AndCanBeCancelled()
    {
        var owner = Engine.CreateObject("o").Add<Owner>();
        owner.CallAfter(nameof(Owner.Ring), 0.5f);
        Assert.True(owner.IsCallPending(nameof(Owner.Ring)));
        // Half a second is about 30 frames, so 29 is still too early and two more are enough.
        _t.Host.Step(29);
        Assert.Equal(0, owner.Rings);
        _t.Host.Step(2);
        Assert.Equal(1, owner.Rings);
        Assert.False(owner.IsCallPending(nameof(Owner.Ring)));

        owner.CallAfter(nameof(Owner.Ring), 0.1f);
        // Cancelled before its six or so frames are up, the call must stay silent for the 30 that
        // follow.
        owner.CancelCalls(nameof(Owner.Ring));
        _t.Host.Step(30);
        Assert.Equal(1, owner.Rings);

        // The warning is expected straight away, with no frame stepped in between, so the name is
        // looked up when the call is asked for and not when it falls due.
        owner.CallAfter("NoSuchMethod", 0.1f);
        Assert.Equal(1, _t.Warnings);
    }

    [Fact]
    public void DelayedCalls_OnceEachNameWasLookedUp_MakeNoGarbage_DoneOrCancelled()
    {
        var owner = Engine.CreateObject("o").Add<Owner>();
        long bytes = 0;
        for (int run = 0; run < 20; run++)
        {
            // This counter covers the current thread only, so tests running in parallel do not
            // disturb the measurement.
            long before = GC.GetAllocatedBytesForCurrentThread();
            owner.CallAfter(nameof(Owner.Ring), 0.05f);
            owner.CallAfter(nameof(Owner.Ring), 1f);
            owner.CancelCalls(nameof(Owner.Ring));
            owner.CallAfter(nameof(Owner.Ring), 0f);
            // Six frames outlast the 0.05 second call, so a failed cancel would ring within the
            // round. The one-second call would ring some ten rounds later and still spoil the
            // total of 20.
            _t.Host.Step(6);
            // The first two rounds may allocate, for the name lookup and for storage that is kept
            // afterwards. Only the later ones must be free of garbage.
            if (run >= 2)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        // Each round: the two calls cancelled at once never ring, the one after them does, a frame later.
        Assert.Equal(20, owner.Rings);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void ExceptionInsideARoutine_EndsItAndIsLogged()
    {
        var owner = Engine.CreateObject("o").Add<Owner>();
        var r = owner.StartRoutine(Throwing());
        // The body throws on the first frame. The second frame shows that the ended routine is not
        // run again, which would log another error.
        _t.Host.Step(2);
        Assert.False(r.IsRunning);
        Assert.Equal(1, _t.Errors);
    }

    [Fact]
    public void AKeptBody_RunsAsItsIteratorWould_StartsAgainAfterEnding_AndMakesNoGarbageOnceMade()
    {
        var owner = Engine.CreateObject("o").Add<Owner>();
        var set = new RoutineSet<Ticks>();
        var iteratorLog = new List<int>();
        var keptLog = new List<int>();

        // Side by side with the iterator it stands for: the same steps in the same frames.
        owner.StartRoutine(Counting(iteratorLog, 3));
        // Take hands out a body that is not running, and the caller sets its inputs before
        // starting it, because the start already runs the first step.
        var first = set.Take();
        first.Log = keptLog;
        var handle = owner.StartRoutine(first);
        Assert.True(first.IsRunning);
        // A body holds the state of a single run, so starting it twice at once is refused.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(first));
        // While the first body is busy the set must supply another one, or two users would share
        // the same counter.
        Assert.NotSame(first, set.Take());
        for (int f = 0; f < 5; f++)
        {
            // Compared before each step, so the entry made by the start itself is covered too.
            Assert.Equal(iteratorLog, keptLog);
            _t.Host.Step();
        }

        Assert.Equal(new[] { 0, 1, 2 }, keptLog);
        Assert.False(first.IsRunning);

        // Started again and again once ended: the same body and routine, no garbage, and stopping works.
        long bytes = 0;
        for (int run = 0; run < 20; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var body = set.Take();
            // Without a log the body adds nothing to a list, whose growth would otherwise count as
            // garbage.
            body.Log = null;
            var again = owner.StartRoutine(body);
            // The start and two frames use up the three steps, the third frame ends the body and
            // the fourth is spare. The body must have ended here, or the next Take would return a
            // different one.
            _t.Host.Step(4);
            if (run >= 2)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.Same(first, body);
                // The routine handle is reused together with its body, so a handle kept from an
                // earlier run reports on the newest run.
                Assert.Same(handle, again);
            }
        }

        Assert.Equal(0, bytes);
        var stopped = set.Take();
        owner.StartRoutine(stopped);
        owner.StopAllRoutines();
        Assert.False(stopped.IsRunning);
        _t.Host.Step();
        // A body that was stopped goes back to the set just like one that ran to its end.
        Assert.Same(stopped, set.Take());
    }

    /// <summary>
    /// Does by hand what Counting does with n = 3, keeping the loop counter in a field so that the
    /// object can be run again without a new iterator.
    /// </summary>
    private sealed class Ticks : KeptRoutine
    {
        private int _i;

        public List<int>? Log { get; set; }

        public override bool MoveNext()
        {
            if (_i >= 3)
            {
                return false;
            }

            // When Log is null the null-conditional call skips its argument as well, so the
            // increment inside it does not happen. The branch below makes up for it, otherwise the
            // body would never end.
            Log?.Add(_i++);
            if (Log is null)
            {
                _i++;
            }

            // A null Current means "wait one frame", the same as yield return null in an iterator.
            Current = null;
            return true;
        }

        /// <summary>
        /// Without this reset the counter would still be 3 on the second run and MoveNext would
        /// return false at once.
        /// </summary>
        protected override void Restart() => _i = 0;
    }

    private static IEnumerator Counting(List<int> log, int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add(i);
            yield return null;
        }
    }

    private static IEnumerator WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Marks(List<string> stages)
    {
        yield return Wait.PhysicsStep;
        stages.Add("after-step");
        yield return Wait.EndOfFrame;
        stages.Add("end-of-frame");
    }

    private static IEnumerator Named(List<string> log, string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return Wait.Frame;
        }

        log.Add(name + " done");
    }

    private static IEnumerator WaitFor(Routine other, List<string> log)
    {
        yield return other;
        log.Add("waited");
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return NestedSteps(log);
        log.Add("outer end");
    }

    private static IEnumerator NestedSteps(List<string> log)
    {
        for (int i = 0; i < 2; i++)
        {
            log.Add($"nested {i}");
            yield return null;
        }
    }

    /// <summary>
    /// Never ends by itself, so a count that stands still proves that something stopped it.
    /// </summary>
    private static IEnumerator Ticker(int[] ticks, int index)
    {
        while (true)
        {
            ticks[index]++;
            yield return null;
        }
    }

    /// <summary>
    /// The yield comes first so that the exception is thrown during a frame and not inside
    /// StartRoutine.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("inside");
    }

    private sealed class Owner : Component
    {
        public int Rings { get; private set; }

        /// <summary>
        /// Reached by name through CallAfter. The tests use nameof, so renaming it does not break
        /// the lookup.
        /// </summary>
        public void Ring() => Rings++;
    }
}
