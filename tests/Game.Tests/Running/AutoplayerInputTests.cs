/*
 * Plays a level under the autoplayer to check that its steering passes through the pointer and the
 * on-screen widget, then checks that static state such as the bomb's holder doesn't outlive its
 * engine.
 */
using FuseRelay.Content.Running;

namespace FuseRelay.Game.Tests.Running;

public sealed class AutoplayerInputTests
{
    [Fact]
    public void Autoplayer_SteeringALevel_ReachesTheRunOnlyThroughTheJoystickWidget()
    {
        using var run = new RelayRun("Level_Giant_1", AutoplayStyle.Careful);
        var host = run.Game.Host;

        Assert.True(host.StepUntil(() => PlayerController.joystick.IsTouched && PlayerController.joystick.Horizontal != 0f, 600), "the autoplayer never steered the joystick");

        var joystick = Assert.IsType<PointerJoystick>(PlayerController.joystick);
        var widget = joystick.widget!;
        Assert.True(widget.IsTouched, "the widget itself is touched: the autoplayer pressed the pointer on it");
        // Equal values on both axes show that the run's joystick reports the widget's own reading.
        Assert.Equal(widget.Horizontal, joystick.Horizontal);
        Assert.Equal(widget.Vertical, joystick.Vertical);
        // A full tilt has length 1, so a drag beyond the widget's reach must read almost exactly
        // that.
        Assert.True(widget.Direction.Length() > 0.99f, $"the drag goes past the widget's reach, tilt {widget.Direction.Length()}");
        Assert.True(widget.Handle!.AnchoredPosition.Length() > 1f, "the widget's own knob shows the drag");
    }

    [Fact]
    public void Services_OfOneEngine_AreNotSeenByTheNext()
    {
        // Kept beyond the first engine's life to prove that a holder had been set; without it, the
        // null check on the next engine could pass for a run in which nobody took the bomb.
        PlayerController? first;
        using (var run = new RelayRun("Level_Giant_1", AutoplayStyle.Careful))
        {
            Assert.True(run.Game.Host.StepUntil(() => PlayerController.HoldingObject is not null, 600), "no figure took the bomb");
            first = PlayerController.HoldingObject;
        }

        using var next = new FuseRelay.Game.Tests.Support.BootedGame().Boot();
        Assert.NotNull(first);
        Assert.Null(PlayerController.HoldingObject);
        Assert.False(PointerJoystick.isInstanceAlive, "the last engine's joystick is not this one's");
    }
}
