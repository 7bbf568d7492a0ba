/*
 * Plays timelines on a simulated engine and checks when their actions run, when playback ends and
 * what a restart does. Playback begins without an explicit play call, so each test sets the
 * duration, looping and actions before its first Step. The host advances 1/60 s a frame.
 */
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Animation;

public sealed class TimelinePlayerTests
{
    [Fact]
    public void Timeline_Played_RunsActionsOnceInTimeOrderAndStopsAtItsDuration()
    {
        var test = new TestEngine();
        var log = new List<string>();
        var timeline = test.Engine.CreateObject("Director").Add<TimelinePlayer>();
        timeline.Duration = 1f;
        timeline.At(0.5f, () => log.Add($"b@{timeline.PlayTime:0.00}"))
            .At(0f, () => log.Add("a"))
            .At(0.5f, () => log.Add("c"));
        int stops = 0;
        timeline.Stopped += _ => stops++;

        // 29 frames end near 0.48 s, just short of the two 0.5 s actions, and two more frames pass
        // them. Actions due at the same time keep the order they were added in, so b runs before
        // c.
        test.Host.Step(29);
        Assert.Equal(["a"], log);
        test.Host.Step(2);
        Assert.Equal(["a", "b@0.50", "c"], log);
        test.Host.StepSeconds(1f);
        Assert.False(timeline.IsPlaying);
        Assert.Equal(1, stops);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Timeline_DisabledThenEnabled_StopsThenPlaysFromTheStart()
    {
        var test = new TestEngine();
        int runs = 0;
        var timeline = test.Engine.CreateObject("Director").Add<TimelinePlayer>();
        timeline.Duration = 2f;
        timeline.At(0.1f, () => runs++);
        test.Host.Step(30);
        timeline.Enabled = false;
        Assert.False(timeline.IsPlaying);
        Assert.Equal(0f, timeline.PlayTime);

        timeline.Enabled = true;
        // Another half second passes 0.1 s again only if enabling rewound the timeline, hence two
        // runs.
        test.Host.Step(30);
        Assert.Equal(2, runs);
        Assert.True(timeline.IsPlaying);
    }

    [Fact]
    public void LoopingTimeline_EachRound_RunsItsActionsAgain()
    {
        var test = new TestEngine();
        int runs = 0;
        var timeline = test.Engine.CreateObject("Director").Add<TimelinePlayer>();
        timeline.Duration = 0.5f;
        timeline.Loop = true;
        timeline.At(0.25f, () => runs++);
        // The action falls due at 0.25, 0.75, 1.25 and 1.75 s; a fifth, at 2.25 s, lies beyond the
        // 2.1 s played.
        test.Host.StepSeconds(2.1f);
        Assert.Equal(4, runs);
        Assert.True(timeline.IsPlaying);
    }
}
