/*
 * Checks how frame time is scaled through a TimeKeeper's groups, through elements tied to a group
 * or to another element, and through waits in routines. Each test loads a small scene, sets the
 * components up in the load callback or right after it, and then steps the host. Expected values
 * build on a frame of 1/60 s.
 */
using FuseRelay.Game.Tests.Support;
using Norrix.Core;
using Norrix.Timer;

namespace FuseRelay.Game.Tests.Ui;

public sealed class TimerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TimeGroups_ChainedParents_MultiplyDownTheChain()
    {
        using var fixture = new GameFixture();
        TimeController a = null!;
        TimeController b = null!;
        TimeControllerElement element = null!;
        TimeControllerElement follower = null!;
        fixture.Load("Timers", c =>
        {
            var keeper = c.CreateObject("Keeper").Add<TimeKeeper>();
            a = c.CreateObject("A").Add<TimeController>();
            a.nameGroup = "A";
            a.timScale = 0.5f;
            b = c.CreateObject("B").Add<TimeController>();
            b.nameGroup = "B";
            b.timScale = 2f;
            // Parents and group names are indexes into the keeper's list, where 0 is Root, so 1
            // means A here and 2 below means B.
            b._parent = 1;
            keeper.addTimerGroup(a);
            keeper.addTimerGroup(b);
            // Adding A again must change nothing; the name list checked below still has three
            // entries.
            keeper.addTimerGroup(a);
            element = c.CreateObject("E").Add<TimeControllerElement>();
            element._groupName = 2;
            element.timeScale = 0.5f;
            follower = c.CreateObject("F").Add<TimeControllerElement>();
            // A follower takes its parent element's delta as it is, so its own scale of 10 must
            // not show.
            follower.timeLineParent = element;
            follower.timeScale = 10f;
        });
        fixture.Host.Step();

        var keeper = TimeKeeper.Instance;
        Assert.Equal(new[] { "Root", "A", "B" }, keeper.getAllTimerName());
        // Factors multiply down the chain: A runs at 0.5, B at 0.5 * 2 = 1, and the element at 1 *
        // 0.5 = 0.5 of a frame.
        Assert.Equal(Frame * 0.5f, a.getDeltaTime(), 6);
        Assert.Equal(Frame * 0.5f * 2f, b.getDeltaTime(), 6);
        Assert.Equal(Frame * 0.5f * 2f * 0.5f, element.deltaTime, 6);
        Assert.Equal(element.deltaTime, follower.deltaTime, 6);
        Assert.Equal(Frame, b.deltaTime, 6);
        Assert.Equal(2, keeper.getTimeLineIndex("B"));
        // An unknown name gives index 1, not an error. Index 0 (Root) has no controller, and 3 is
        // past the end, so both give null.
        Assert.Equal(1, keeper.getTimeLineIndex("Missing"));
        Assert.Same(b, keeper.getTimer("B"));
        Assert.Null(keeper.getTimeController(0));
        Assert.Null(keeper.getTimeController(3));
        Assert.Equal(2, b.customParent(9, "parent"));
        // Without A, B loses the 0.5 factor and keeps only its own scale of 2.
        keeper.removeTimerGroup(a);
        Assert.Equal(Frame * 2f, b.getDeltaTime(), 6);
    }

    [Fact]
    public void TimeGroups_WithNoKeeper_RunOnPlainFrameTimeTimesTheElementScale()
    {
        using var fixture = new GameFixture();
        TimeController group = null!;
        TimeControllerElement element = null!;
        Probe probe = null!;
        fixture.Load("Timers", c =>
        {
            group = c.CreateObject("G").Add<TimeController>();
            // With no keeper, neither this scale nor the parent index may count; only the
            // element's own scale does.
            group.timScale = 3f;
            group._parent = 1;
            element = c.CreateObject("E").Add<TimeControllerElement>();
            element._groupName = 1;
            element.timeScale = 0.25f;
            probe = c.CreateObject("P").Add<Probe>();
        });
        fixture.Host.Step();

        Assert.Null(TimeKeeper.Existing);
        Assert.Equal(Frame, group.getDeltaTime(), 6);
        Assert.Equal(Frame * 0.25f, element.deltaTime, 6);
        var made = probe.time;
        Assert.Same(made, probe.timeRaw);
        Assert.Equal(1, made._groupName);
        // Asked again after the deltas and the probe's element were read, to show that none of
        // those reads created a keeper.
        Assert.Null(TimeKeeper.Existing);
    }

    [Fact]
    public void WaitForSeconds_OnAHalfSpeedElement_TakesTwiceAsManyFrames()
    {
        using var fixture = new GameFixture();
        Probe probe = null!;
        fixture.Load("Timers", c => probe = c.CreateObject("P").Add<Probe>());
        probe.timeRaw.timeScale = 0.5f;
        bool done = false;
        probe.StartRoutine(Run());
        int frames = 0;
        // The cap ends the loop if the routine never finishes. Half a second at half speed is 1 s,
        // or 60 frames, and the range allows for start and rounding.
        while (!done && frames < 200)
        {
            fixture.Host.Step();
            frames++;
        }

        Assert.InRange(frames, 59, 62);

        System.Collections.IEnumerator Run()
        {
            yield return probe.timeRaw.WaitForSeconds(0.5f);
            done = true;
        }
    }

    /// <summary>
    /// Adds nothing of its own; it gives the tests an object with the inherited time, timeRaw and
    /// routines.
    /// </summary>
    private sealed class Probe : TimeControlBehavior
    {
    }
}
