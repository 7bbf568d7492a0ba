/*
 * Checks how the engine's clock turns frame lengths into scaled time, real time and physics steps.
 * A test engine is stepped with a chosen frame length while a recorder counts the calls it gets.
 * The remaining tests set clock properties directly and read them back.
 */
using FuseRelay.Platform.Tests.Support;
using FuseRelay.Platform.Timing;

namespace FuseRelay.Platform.Tests.Core;

public class GameTimeTests
{
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    [InlineData(0.01f, 10, 1f, 5)]
    public void PhysicsSteps_FollowScaledTimeThroughTheAccumulator(float frameTime, int frames, float scale, int expectedSteps)
    {
        var t = new TestEngine(frameTime: frameTime);
        t.Engine.Time.TimeScale = scale;
        var counter = t.Engine.CreateObject("o").Add<CallRecorder>();
        t.Host.Step(frames);
        // A step uses up 0.02 s of scaled time: 60 frames of 1/60 s at scale 0.5 give 0.5 s, hence
        // 25 steps, and scale 0 gives none.
        Assert.Equal(expectedSteps, counter.Calls.Count(c => c == "c:Step"));
        Assert.Equal(frames * frameTime * scale, (float)t.Engine.Time.Time, 4);
        Assert.Equal(frames * frameTime, (float)t.Engine.Time.RealTime, 4);
    }

    [Fact]
    public void FrameSeconds_IsScaled_UnscaledIsNot_AndIsTheStepInsideASstep()
    {
        var t = new TestEngine();
        var time = t.Engine.Time;
        time.TimeScale = 0.25f;
        var seen = new List<float>();
        var probe = t.Engine.CreateObject("probe").Add<CallRecorder>();
        probe.WhenFrame = p => seen.Add(p.Time.FrameSeconds);
        t.Host.Step();
        // The frame call sees 1/60 s times 0.25, which is 1/240 s, while the real frame length
        // stays 1/60 s.
        Assert.Equal(1f / 240f, seen[0], 5);
        Assert.Equal(1f / 60f, time.RealFrameSeconds, 5);
        Assert.Equal(0.02f, time.PhysicsStepSeconds);
    }

    [Fact]
    public void LongStall_IsCappedSoPhysicsDoesNotFlood()
    {
        var t = new TestEngine(frameTime: 5f);
        var counter = t.Engine.CreateObject("o").Add<CallRecorder>();
        t.Host.Step();
        int steps = counter.Calls.Count(c => c == "c:Step");
        // Without a cap, 5 s at 0.02 s a step would run 250 steps in one frame; 17 steps cover
        // 0.34 s.
        Assert.InRange(steps, 1, 17);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadTimeScale_IsRefused(float bad)
    {
        var time = new TestEngine().Engine.Time;
        // A valid value other than 1 goes in first, so the check can tell a refused value from a
        // reset to normal speed.
        time.TimeScale = 2f;
        time.TimeScale = bad;
        Assert.Equal(2f, time.TimeScale);
    }

    [Fact]
    public void FrameRateSettings_StartAtTheDefaultRateWithoutVerticalSync_AndKeepWhatIsSet()
    {
        var time = new TestEngine().Engine.Time;
        Assert.Equal(GameTime.DefaultFrameRate, time.TargetFrameRate);
        Assert.Equal(0, time.VerticalSync);
        time.TargetFrameRate = -1;
        time.VerticalSync = 1;
        Assert.Equal(-1, time.TargetFrameRate);
        Assert.Equal(1, time.VerticalSync);
    }
}
