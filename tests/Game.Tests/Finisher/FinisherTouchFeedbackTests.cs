using FuseRelay.Content;
using FuseRelay.Content.Hud;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Running;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>What the finisher shows of a finger: the joystick ring only while it is down, and a reason when a press cannot throw.</summary>
public sealed class FinisherTouchFeedbackTests
{
    [Fact]
    public void PressWhileTheBombFlies_SaysWhyAndPulsesTheCounter_WithoutChangingTheThrows_AndTheRingFadesOnRelease()
    {
        using var stage = new FinisherLevel(Constants.ZoneName.WorldTradeCenter, 1).ReachStand();
        var finisher = stage.Finisher;
        finisher.throwCount!.Value = 3;
        var engine = stage.Run.Game.Engine;
        var stick = new ScriptedJoystick(engine.Input);
        var ring = engine.Scenes.FindComponent<JoystickRestLook>()!.ring!;
        var hint = engine.Scenes.FindComponent<FinisherWaitHint>()!;
        stage.Host.Step(3);
        Assert.True(ring.Alpha == 0f, $"the ring shows over the target with no finger down (alpha {ring.Alpha})");

        // Aim: the ring is there under the finger; let go: it fades out within its fade time and the bomb goes.
        stick.Hold(0.3f, 0.5f);
        stage.Host.Step(3);
        Assert.Equal(1f, ring.Alpha);
        stick.Release();
        stage.Host.Step(1);
        Assert.True(ring.Alpha is > 0f and < 1f, $"the ring blinked off instead of fading (alpha {ring.Alpha})");
        stage.Host.StepSeconds(JoystickRestLook.FadeOutSeconds + 0.05f);
        Assert.Equal(0f, ring.Alpha);
        Assert.False(hint.IsShowing, "the hint came up for a press the finisher took");

        // In the air: a press changes nothing of the finisher's, and the screen says so.
        Assert.True(stage.Host.StepUntil(() => finisher.throwState == Constants.ThrowState.Thrown && !finisher.enableControl, 30 * 3), "the bomb never left the hand");
        int left = finisher.throwCount.Value;
        var counter = hint.counter!;
        var rest = counter.LocalScale;
        stick.Hold(0f, 0f);
        stage.Host.StepSeconds(FinisherWaitHint.PulseSeconds * 0.5f);
        Assert.True(hint.IsShowing, "a press while the bomb flies went unanswered");
        Assert.Equal(FinisherWaitHint.WaitText, hint.label!.Content);
        Assert.True(counter.LocalScale.X > rest.X * 1.1f, $"the bomb counter did not pulse (scale {counter.LocalScale.X:0.00})");
        stick.Release();
        stage.Host.StepSeconds(FinisherWaitHint.ShowSeconds + FinisherWaitHint.FadeSeconds);
        Assert.False(hint.IsShowing, "the hint stayed up");
        Assert.Equal(rest, counter.LocalScale);
        Assert.Equal(left, finisher.throwCount.Value);
        Assert.Equal(1, hint.TimesShown);

        // Back in the hand the next press aims again, with no hint.
        Assert.True(stage.Host.StepUntil(() => finisher.throwState == Constants.ThrowState.Waiting && finisher.enableControl, 30 * 10), "the bomb never came back");
        Assert.Equal(left, finisher.throwCount.Value);
        stick.Hold(-0.3f, 0.5f);
        stage.Host.Step(3);
        Assert.Equal(1, hint.TimesShown);
        Assert.Equal(1f, ring.Alpha);
        Assert.True(finisher.hasFirstInput, "the press after the bomb came back did not aim");
    }
}
