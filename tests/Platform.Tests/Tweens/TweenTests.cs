/*
 * Checks how tweens advance, end and report back, on an engine whose frames last 0.1 s, so a
 * duration of 0.5 s means five frames. Tests that run tweens start from one CanvasGroup at alpha
 * 0, chain options onto a tween, step the host a counted number of frames and compare the value
 * with the callbacks received. xUnit builds a new instance per test case, so engine, group and
 * running tweens are not shared between cases. The curve tests at the end call Easing directly,
 * without stepping a frame.
 */
using System.Numerics;
using FuseRelay.Platform.Tests.Support;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.Tweens;

public class TweenTests
{
    private readonly TestEngine _t = new(frameTime: 0.1f);
    private readonly CanvasGroup _group;

    public TweenTests()
    {
        _group = _t.Engine.CreateObject("group").Add<CanvasGroup>();
        _group.Alpha = 0f;
    }

    [Theory]
    [InlineData(TweenTime.Real, 1f)]
    [InlineData(TweenTime.Scaled, 0f)]
    public void WithTimeStopped_OnlyRealTimeTweensMove(TweenTime mode, float expected)
    {
        // Six steps make 0.6 s of real time, past the 0.5 s duration, so the real-time tween is
        // finished; the scaled one has seen 0 s go by and is still at 0.
        _t.Engine.Time.TimeScale = 0f;
        _group.FadeTo(1f, 0.5f).SetTime(mode);
        _t.Host.Step(6);

        Assert.Equal(expected, _group.Alpha, 4);
    }

    [Fact]
    public void DelayEaseAndDuration_ShapeTheWay()
    {
        var values = new List<float>();
        // The delay takes two frames at 0, then each frame adds 0.1 / 0.4 = 0.25, so frame 6
        // reaches 1. The seventh frame shows that the value stays there.
        var tween = _group.FadeTo(1f, 0.4f).SetDelay(0.2f).SetEase(Ease.Linear);
        for (int i = 0; i < 7; i++)
        {
            _t.Host.Step();
            // Rounding removes the float error left by adding up 0.1 s frames, so the list can be
            // compared exactly.
            values.Add(MathF.Round(_group.Alpha, 3));
        }

        Assert.Equal(new[] { 0f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f }, values);
        Assert.True(tween.IsCompleted);
    }

    [Theory]
    // loops, type → value at the end, completed loops
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(2, LoopType.Restart, 1f)]
    public void LoopsRepeat_ThereAndBackOrFromTheStart(int loops, LoopType type, float end)
    {
        var seen = new List<float>();
        var tween = _group.FadeTo(1f, 0.2f).SetEase(Ease.Linear).SetLoops(loops, type);
        // The limit of 50 turns a tween that never ends into a failed count below instead of a
        // hanging test; the longest case needs six frames.
        while (tween.IsActive && seen.Count < 50)
        {
            _t.Host.Step();
            seen.Add(MathF.Round(_group.Alpha, 3));
        }

        // One loop of 0.2 s is two frames. Two yoyo loops give 0.5, 1, 0.5, 0 and end at the
        // start; a third goes forward again and ends at 1, while restarting loops end at 1
        // whatever their number.
        Assert.Equal(loops * 2, seen.Count);
        Assert.Equal(end, seen[^1]);
        Assert.Equal(loops, tween.CompletedLoops);
        Assert.Equal(0.5f, seen[0]);
    }

    [Fact]
    public void AnEndlessLoop_RunsUntilCompleted_ThenEndsAtTheEndOfItsLoop()
    {
        int completions = 0;
        var tween = _group.FadeTo(1f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        // At two frames a loop, 101 frames are 50 whole loops and half of the next one. Fifty is
        // even, so that loop runs forward; an odd number of whole loops would make the expected
        // end 0.
        _t.Host.Step(101);
        Assert.True(tween.IsActive);

        _group.CompleteTweens();

        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        Assert.True(_group.Alpha == 1f, "101 frames in, the back-and-forth is on a forward leg, so it ends at the far end");
    }

    [Fact]
    public void CompletionsCome_InEndOrder_AndATweenStartedInOneMovesFromTheNextFrame()
    {
        var order = new List<string>();
        var other = _t.Engine.CreateObject("other").Add<CanvasGroup>();
        _group.FadeTo(1f, 0.3f).OnComplete(() => order.Add("long"));
        other.FadeTo(1f, 0.1f).OnComplete(() =>
        {
            order.Add("short");
            // This tween lasts a single frame, so if it also moved in the frame that started it,
            // alpha would already be 0 at the first check instead of 1.
            other.FadeTo(0f, 0.1f).SetEase(Ease.Linear).OnComplete(() => order.Add("after short"));
        });
        _t.Host.Step();
        Assert.Equal(new[] { "short" }, order);
        Assert.Equal(1f, other.Alpha);

        _t.Host.Step();
        Assert.Equal(new[] { "short", "after short" }, order);
        _t.Host.Step();

        // The long tween was created first but ends in frame 3, so the order follows the ends and
        // not the creation.
        Assert.Equal(new[] { "short", "after short", "long" }, order);
    }

    [Fact]
    public void KillStopsWithoutACallback_CompleteJumpsToTheEndWithOne()
    {
        int calls = 0;
        var killed = _group.FadeTo(1f, 1f).OnComplete(() => calls++);
        _t.Host.Step(3);
        float midway = _group.Alpha;
        killed.Kill();
        // Twenty more frames would carry the tween past its 1 s end, so an unchanged alpha and no
        // call prove that it stopped for good.
        _t.Host.Step(20);
        Assert.Equal(midway, _group.Alpha);
        Assert.Equal(0, calls);

        var image = _t.Engine.CreateObject("bar").Add<Image>();
        image.FillAmount = 0f;
        image.FillTo(0.6f, 5f).OnComplete(() => calls++);
        _t.Host.Step();
        // The return value is the number of tweens ended on this target. The counter was still 0
        // after the kill, so the one call below comes from this completion.
        Assert.Equal(1, image.CompleteTweens());
        Assert.Equal(0.6f, image.FillAmount);
        Assert.Equal(1, calls);
        Assert.False(TweenRunner.For(_t.Engine).IsTweening(image));
    }

    [Fact]
    public void ATweenOnADestroyedTarget_EndsSilently()
    {
        int calls = 0;
        var tween = _group.FadeTo(1f, 1f).OnComplete(() => calls++);
        var mover = _t.Engine.CreateObject("mover");
        mover.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => calls++);
        _t.Host.Step(2);

        _group.SceneObject.Destroy();
        mover.Destroy();
        _t.Host.Step(30);
        // Completing after the target is gone must do nothing: no callback, no log entry, and the
        // tween does not count as completed.
        tween.Complete();

        Assert.False(tween.IsActive);
        Assert.False(tween.IsCompleted);
        Assert.Equal(0, calls);
        Assert.Equal(0, _t.Errors + _t.Warnings);
        Assert.Equal(0, TweenRunner.For(_t.Engine).ActiveCount);
    }

    [Fact]
    public void ACounter_CallsOncePerShownNumber_FromStartToEnd()
    {
        var shown = new List<int>();
        // Five numbers in five frames is one a frame, with the start number reported as well. The
        // three extra frames must not report 8 again.
        _group.CountTo(3, 8, 0.5f, shown.Add).SetEase(Ease.Linear);
        _t.Host.Step(8);

        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8 }, shown);

        var down = new List<int>();
        // Going through 100 numbers in three frames skips most of them, so only the two ends, the
        // lack of repeats and the direction are checked.
        _group.CountTo(100, 0, 0.3f, down.Add).SetEase(Ease.OutCubic);
        _t.Host.Step(5);
        Assert.Equal(100, down[0]);
        Assert.Equal(0, down[^1]);
        Assert.Equal(down.Count, down.Distinct().Count());
        Assert.True(down.Zip(down.Skip(1)).All(p => p.Second < p.First), "counting down never goes back up");
    }

    [Fact]
    public void Snapping_WritesWholeUnits()
    {
        var obj = _t.Engine.CreateObject("strip");
        var seen = new List<float>();
        // Unsnapped, a frame would add 10 / 7, about 1.43, so whole values at each frame can come
        // only from the snapping.
        obj.Transform.MoveLocalAxisTo(1, 10f, 0.7f).SetEase(Ease.Linear).SetSnapping();
        for (int i = 0; i < 7; i++)
        {
            _t.Host.Step();
            seen.Add(obj.Transform.LocalPosition.Y);
        }

        Assert.All(seen, y => Assert.Equal(MathF.Round(y), y));
        Assert.Equal(10f, seen[^1]);
        // Without this, a snap that jumped straight from 0 to 10 would pass too.
        Assert.Contains(seen, y => y > 0f && y < 10f);
    }

    /// <summary>
    /// Worked by hand: out-cubic is 1 - 0.5³ = 0.875, in-cubic 0.5³ = 0.125, and the first half of
    /// in-out-quad 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    public void EasingCurves_HaveTheirKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void EveryCurve_StartsAtZeroAndEndsAtOne_AndBackCurvesOvershoot()
    {
        // Going through the enum means a newly added curve is checked without touching this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }

        // These fail if a curve's result is clamped to 0..1.
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0f, "in-out-back should dip below 0 early");
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f, "in-out-back should overshoot 1 late");
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f, "out-back should overshoot 1");
    }
}
