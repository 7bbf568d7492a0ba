/*
 * Fixes the order in which components get their calls, from creation through frames to
 * destruction. CallRecorder components write each call as label and name into a list, and the
 * tests compare that list after stepping the host. Recorders that share a list also show the order
 * between objects. Hooks such as WhenFrame let a test change the scene from inside a call, which
 * is where deferred destruction, late additions and exceptions matter.
 */
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees objects left by
    /// another.
    /// </summary>
    private readonly TestEngine _t = new();

    private Engine Engine => _t.Engine;

    [Fact]
    public void SceneBuild_CreatesAndEnablesEveryObjectBeforeAnyFirstFrame()
    {
        var calls = new List<string>();
        Engine.Scenes.Register("Two", ctx =>
        {
            var a = ctx.CreateObject("a").Add<CallRecorder>();
            a.Label = "a";
            a.Calls = calls;

            // The builder sets fields after adding: creation calls must not have run yet.
            Assert.Empty(calls);
            var b = ctx.CreateObject("b").Add<CallRecorder>();
            b.Label = "b";
            b.Calls = calls;
        });

        Engine.Scenes.LoadScene("Two");
        // Creation waits until the builder has returned, then each component is created and
        // enabled before the next one is.
        Assert.Equal(new[] { "a:Created", "a:Enabled", "b:Created", "b:Enabled" }, calls);

        _t.Host.Step();
        // A 1/60 s frame is shorter than the 0.02 s step, so no step runs in it.
        Assert.Equal(
            new[] { "a:Created", "a:Enabled", "b:Created", "b:Enabled", "a:FirstFrame", "b:FirstFrame", "a:Frame", "b:Frame", "a:AfterFrame", "b:AfterFrame" },
            calls);
    }

    [Fact]
    public void FrameOrder_IsStepsThenFrameThenAfterFrame()
    {
        var rec = Engine.CreateObject("o").Add<CallRecorder>();

        // 1/30 s frames at a 0.02 s step: 1, 2, 1, 2... steps per frame.
        _t.Host.FrameTime = 1f / 30f;
        // The first frame brings 0.0333 s, pays for one step and leaves 0.0133 s. The second
        // raises that to 0.0467 s, enough for two steps.
        _t.Host.Step(2);
        var expected = new[]
        {
            "c:Created", "c:Enabled", "c:FirstFrame", "c:Step", "c:Frame", "c:AfterFrame",
            "c:Step", "c:Step", "c:Frame", "c:AfterFrame",
        };
        Assert.Equal(expected, rec.Calls);
    }

    [Fact]
    public void FirstFrame_RunsOnceAndOnlyWhileEnabled()
    {
        var rec = Engine.CreateObject("o").Add<CallRecorder>();
        rec.Enabled = false;
        _t.Host.Step(3);
        Assert.DoesNotContain("c:FirstFrame", rec.Calls);

        rec.Enabled = true;
        _t.Host.Step(1);
        // Off and on again between frames must not count as a new start: FirstFrame stays at one
        // call, while Frame has run in both enabled steps.
        rec.Enabled = false;
        rec.Enabled = true;
        _t.Host.Step(1);
        Assert.Single(rec.Calls, "c:FirstFrame");
        Assert.Equal(2, rec.Calls.Count(c => c == "c:Frame"));
    }

    [Fact]
    public void DisablingComponent_StopsFrameCalls_DeactivatingObjectDisablesIt()
    {
        var obj = Engine.CreateObject("o");
        var rec = obj.Add<CallRecorder>();
        _t.Host.Step();
        rec.Calls.Clear();

        rec.Enabled = false;
        _t.Host.Step(2);
        // Two steps pass, yet the list holds just the one Disabled call: it is raised at the
        // switch, not once per frame.
        Assert.Equal(new[] { "c:Disabled" }, rec.Calls);

        rec.Enabled = true;
        rec.Calls.Clear();
        obj.IsActive = false;
        _t.Host.Step(2);
        Assert.Equal(new[] { "c:Disabled" }, rec.Calls);

        obj.IsActive = true;
        Assert.Equal("c:Enabled", rec.Calls[^1]);
        // The list was cleared after the first creation and now starts with Disabled, so a second
        // Created would sit at an index above 0.
        Assert.False(rec.Calls.Contains("c:Created") && rec.Calls.IndexOf("c:Created") > 0, "created only once");
    }

    [Fact]
    public void ComponentsOnAnInactiveObject_AreCreatedWhenItFirstActivates()
    {
        var obj = Engine.CreateObject("o");
        obj.IsActive = false;
        var rec = obj.Add<CallRecorder>();
        _t.Host.Step();
        Assert.Empty(rec.Calls);

        // Activation makes both calls at once, without waiting for a step.
        obj.IsActive = true;
        Assert.Equal(new[] { "c:Created", "c:Enabled" }, rec.Calls);
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame_ThenTheObjectIsAbsent()
    {
        var victim = Engine.CreateObject("victim");
        var child = Engine.CreateObject("child", victim.Transform);
        var rec = victim.Add<CallRecorder>();
        var childRec = child.Add<CallRecorder>();
        // Parent and child write to one list under different labels, which makes the order between
        // them visible below.
        childRec.Calls = rec.Calls;
        childRec.Label = "k";
        bool aliveDuringFrame = false;
        var killer = Engine.CreateObject("killer").Add<CallRecorder>();
        killer.WhenFrame = _ =>
        {
            // Destroy only marks the object here; it and its component still answer as alive until
            // the frame ends.
            victim.Destroy();
            aliveDuringFrame = victim.IsAlive() && rec.IsAlive();
        };

        _t.Host.Step();
        Assert.True(aliveDuringFrame, "still there for the rest of the frame");
        Assert.False(victim.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(rec.IsAlive());
        Assert.DoesNotContain(victim, Engine.Scenes.ActiveScene.RootObjects);
        // The parent is disabled and destroyed completely before its child is.
        Assert.Equal(new[] { "c:Disabled", "c:Destroyed", "k:Disabled", "k:Destroyed" }, rec.Calls.Where(c => c.EndsWith("Disabled", StringComparison.Ordinal) || c.EndsWith("Destroyed", StringComparison.Ordinal)));

        SceneObject? none = null;
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check of their own.
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void DestroyWithDelay_WaitsScaledSeconds()
    {
        var obj = Engine.CreateObject("o");
        obj.Destroy(0.5f);
        // 29 frames of 1/60 s are 0.483 s, just short of the delay, and 31 are 0.517 s, just past
        // it. The 30th frame falls on the limit, where rounding could decide, so it is not
        // checked.
        _t.Host.Step(29);
        Assert.True(obj.IsAlive());
        _t.Host.Step(2);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void DestroyComponent_RemovesOnlyThatComponent()
    {
        var obj = Engine.CreateObject("o");
        var a = obj.Add<CallRecorder>();
        var b = obj.Add<CallRecorder>();
        a.Destroy();
        _t.Host.Step();
        Assert.False(a.IsAlive());
        Assert.True(b.IsAlive());
        Assert.Same(b, obj.Get<CallRecorder>());
    }

    [Fact]
    public void ComponentAddedDuringFrame_StartsNextFrame_WithFirstFrameBeforeItsFrame()
    {
        var spawnedCalls = new List<string>();
        var spawner = Engine.CreateObject("spawner").Add<CallRecorder>();
        spawner.WhenFrame = s =>
        {
            // FrameCount is still 0 during the first frame, so this spawns one object rather than
            // one per frame.
            if (s.Time.FrameCount == 0)
            {
                var r = Engine.CreateObject("late").Add<CallRecorder>();
                r.Calls = spawnedCalls;
            }
        };

        _t.Host.Step();
        Assert.DoesNotContain("c:Frame", spawnedCalls);
        _t.Host.Step();
        Assert.True(spawnedCalls.IndexOf("c:FirstFrame") < spawnedCalls.IndexOf("c:Frame"), string.Join(",", spawnedCalls));
    }

    [Fact]
    public void ExceptionInOneComponent_DoesNotStopTheOthers()
    {
        var bad = Engine.CreateObject("bad").Add<CallRecorder>();
        bad.WhenFrame = _ => throw new InvalidOperationException("boom");
        var good = Engine.CreateObject("good").Add<CallRecorder>();
        _t.Host.Step(2);
        Assert.Equal(2, good.Calls.Count(c => c == "c:Frame"));
        // One error per frame: the failing component is not switched off after its first exception
        // but is called again in the next frame.
        Assert.Equal(2, _t.Errors);
    }

    [Fact]
    public void Build_HoldsBackCreationUntilTheTemplateIsComplete()
    {
        CallRecorder? seen = null;
        string? labelAtCreation = null;
        var made = Engine.Build(() =>
        {
            var r = Engine.CreateObject("template copy").Add<CallRecorder>();
            // This hook is set after Add. Had creation already run inside Add, the hook would have
            // been missed and the label would stay null.
            r.WhenCreated = x => labelAtCreation = x.Label;
            r.Label = "configured";
            seen = r;
            return r;
        });

        Assert.Same(seen, made);
        Assert.Equal("configured", labelAtCreation);
    }
}
