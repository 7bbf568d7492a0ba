/*
 * Checks how an animator enters, blends, times and leaves its states. Each test puts a fresh
 * controller on an AnimTestRig, asks for a state by Play, CrossFade or trigger, then steps the
 * host at 60 frames a second. The clips hold the arm at fixed angles, so the measured angle shows
 * which state shapes the pose. Low is added first and is the state the animator starts in.
 */
using FuseRelay.Platform.Animation;

namespace FuseRelay.Platform.Tests.Animation;

public sealed class AnimatorStateTests
{
    private static AnimatorController Controller(float oneShotLength = 0.5f)
    {
        var c = new AnimatorController("States").AddTrigger("Hit");
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState("Low", AnimTestRig.Hold("Low", 0f)));
        layer.AddState(new AnimatorState("High", AnimTestRig.Hold("High", 80f)));
        // Hit plays once and then fades into Low over 0.1 s. Down also plays once but names no
        // next state, so the two cover both ways a one-shot can end.
        layer.AddState(new AnimatorState("Hit", AnimTestRig.Hold("Hit", 30f, oneShotLength, loop: false)) { Next = "Low", NextFade = 0.1f });
        layer.AddState(new AnimatorState("Down", AnimTestRig.Hold("Down", -60f, oneShotLength, loop: false)));
        layer.AddTransition(new AnimatorTransition(null, "Hit", 0f, AnimatorCondition.Trigger("Hit")));
        return c;
    }

    [Fact]
    public void CrossFade_OverItsTime_MovesPoseFromOneStateToTheOther()
    {
        var rig = new AnimTestRig(Controller());
        rig.Step();
        rig.Animator.CrossFade("High", 0.5f);
        var angles = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            rig.Step();
            angles.Add(rig.ArmAngle);
            // Index 14 is the 15th frame: 0.25 s into a 0.5 s fade, so progress is about 0.5. The
            // tolerance of 0.04 allows for one frame, which is 0.033 of the fade.
            if (i == 14)
            {
                Assert.True(rig.Animator.IsInTransition());
                Assert.Equal(0.5f, rig.Animator.TransitionProgress(), 0.04f);
                Assert.Equal("Low", rig.Animator.GetPreviousState()?.Name);
            }
        }

        // Quaternion blending is not linear in angle, but at half way it is near half the turn.
        Assert.InRange(angles[14], 30f, 50f);
        // The 0.01 degree of slack absorbs rounding in the angle.
        Assert.All(angles.Zip(angles.Skip(1)), p => Assert.True(p.Second >= p.First - 0.01f, $"the pose went back from {p.First} to {p.Second} during the cross fade"));
        Assert.Equal(80f, angles[^1], 0.5f);
        Assert.False(rig.Animator.IsInTransition());
        Assert.True(rig.Animator.IsInState("High"));
    }

    [Fact]
    public void Play_WithNormalizedTime_JumpsAtOnceAndSetsIt()
    {
        var rig = new AnimTestRig(Controller());
        rig.Animator.Play("Down", 0, 0.5f);
        rig.Step();
        var state = rig.Animator.GetCurrentState();
        Assert.True(state.IsName("Down"));
        // One frame of 1/60 s adds about 0.033 of the 0.5 s clip, so the time should read near
        // 0.533 after starting at 0.5.
        Assert.InRange(state.NormalizedTime, 0.5f, 0.6f);
        Assert.Equal(-60f, rig.ArmAngle, 0.5f);
        Assert.False(rig.Animator.IsInTransition());
    }

    [Fact]
    public void Play_UnknownStateName_IsIgnoredWithOneWarning()
    {
        var rig = new AnimTestRig(Controller());
        rig.Animator.Play("High");
        rig.Step();
        rig.Animator.Play("Hgih");
        rig.Animator.CrossFade("Hgih", 0.2f);
        // The controller has a single layer, so layer 3 does not exist and the request must be
        // ignored too.
        rig.Animator.Play("Low", layer: 3);
        rig.Step();

        Assert.True(rig.Animator.IsInState("High"));
        Assert.Equal(80f, rig.ArmAngle, 0.5f);
        // The misspelt name warns once although both Play and CrossFade used it; the missing layer
        // gives the second warning.
        Assert.Equal(2, rig.Test.Warnings);
    }

    [Fact]
    public void OneShot_ReachesItsEnd_RaisesEndOnceAndFadesIntoNextState()
    {
        var rig = new AnimTestRig(Controller());
        var ended = new List<string>();
        rig.Animator.StateEnded += (_, name) => ended.Add(name);
        rig.Step();
        rig.Animator.SetTrigger("Hit");
        rig.Step();
        Assert.True(rig.Animator.IsInState("Hit"));
        Assert.Equal(30f, rig.ArmAngle, 0.5f);

        // One second covers the 0.5 s clip and the 0.1 s fade, and leaves time for a repeated end
        // event to show up in the list.
        rig.Step(60);
        Assert.Equal(["Hit"], ended);
        Assert.True(rig.Animator.IsInState("Low"));
        Assert.Equal(0f, rig.ArmAngle, 0.5f);
    }

    [Fact]
    public void OneShot_NoNextState_HoldsLastFrameAndKeepsCounting()
    {
        var rig = new AnimTestRig(Controller());
        rig.Animator.CrossFade("Down", 0.05f);
        rig.Step(90);
        var state = rig.Animator.GetCurrentState();
        Assert.True(state.IsName("Down"));
        // 90 frames are 1.5 s, about three lengths of the 0.5 s clip. Normalized time therefore
        // goes on past 1 while the pose stays at the last frame.
        Assert.True(state.NormalizedTime > 2f, $"normalized time {state.NormalizedTime}, expected past 2");
        Assert.Equal(-60f, rig.ArmAngle, 0.5f);
    }

    [Fact]
    public void PlaybackSpeed_Changed_ScalesHowFastNormalizedTimeGrows()
    {
        var slow = new AnimTestRig(Controller());
        var fast = new AnimTestRig(Controller());
        fast.Animator.Speed = 2f;
        slow.Step(30);
        fast.Step(30);
        float s = slow.Animator.GetCurrentState().NormalizedTime;
        float f = fast.Animator.GetCurrentState().NormalizedTime;
        // 30 frames are 0.5 s of the 1 s clip, so the slow rig reads 0.5 and the fast one about 1.
        // The fast value must not drop back to 0 where the clip loops.
        Assert.Equal(0.5f, s, 0.02f);
        Assert.Equal(2f * s, f, 0.02f);
    }
}
