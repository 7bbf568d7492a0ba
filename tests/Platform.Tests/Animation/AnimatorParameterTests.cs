/*
 * Checks how animator parameters are stored and how they drive state changes. Every test builds
 * its own AnimTestRig on the controller made here, sets parameters on the animator, and steps the
 * host where a transition has to be taken. States are told apart by name and by the arm's angle: 0
 * at Rest, 40 in Busy and -40 in Moving.
 */
using FuseRelay.Platform.Animation;

namespace FuseRelay.Platform.Tests.Animation;

public sealed class AnimatorParameterTests
{
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Params").AddFloat("Speed", 0.5f).AddInt("Index", 2).AddBool("Armed", true).AddTrigger("Go");
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState("Rest", AnimTestRig.Hold("Rest", 0f)));
        // Busy lasts 0.5 s and then returns to Rest without a fade. No transition out of it uses
        // "Go", which the pending-trigger test depends on.
        layer.AddState(new AnimatorState("Busy", AnimTestRig.Hold("Busy", 40f, 0.5f, loop: false)) { Next = "Rest", NextFade = 0f });
        layer.AddState(new AnimatorState("Moving", AnimTestRig.Hold("Moving", -40f)));
        layer.AddTransition(new AnimatorTransition("Rest", "Busy", 0f, AnimatorCondition.Trigger("Go")));
        // Speed starts at 0.5, between the two thresholds of 0.9 and 0.1, so the default value
        // triggers neither transition.
        layer.AddTransition(new AnimatorTransition("Rest", "Moving", 0f, new AnimatorCondition("Speed", ConditionMode.Greater, 0.9f)));
        layer.AddTransition(new AnimatorTransition("Moving", "Rest", 0f, new AnimatorCondition("Speed", ConditionMode.Less, 0.1f)));
        return c;
    }

    [Fact]
    public void ParameterKinds_SetAfterStart_StartAtDefaultAndKeepWhatIsSet()
    {
        var rig = new AnimTestRig(Controller());
        var a = rig.Animator;
        // Read before the first step, so the defaults must be in place as soon as the controller
        // is assigned.
        Assert.Equal((0.5f, 2, true, false), (a.GetFloat("Speed"), a.GetInteger("Index"), a.GetBool("Armed"), a.IsTriggerPending("Go")));

        a.SetFloat("Speed", 0.25f);
        a.SetInteger("Index", -3);
        a.SetBool("Armed", false);
        a.SetTrigger("Go");
        Assert.Equal((0.25f, -3, false, true), (a.GetFloat("Speed"), a.GetInteger("Index"), a.GetBool("Armed"), a.IsTriggerPending("Go")));

        a.ResetTrigger("Go");
        Assert.False(a.IsTriggerPending("Go"));
    }

    [Fact]
    public void Trigger_NoTransitionUsesIt_StaysPending()
    {
        var rig = new AnimTestRig(Controller());
        var a = rig.Animator;
        rig.Step();

        // Busy cannot take "Go": set while busy, it waits, and fires once the state is back at rest.
        a.SetTrigger("Go");
        rig.Step();
        Assert.True(a.IsInState("Busy"));
        // Taking the transition uses the trigger up.
        Assert.False(a.IsTriggerPending("Go"));

        a.SetTrigger("Go");
        // Ten frames at 60 a second are about 0.17 s, well inside Busy's 0.5 s.
        rig.Step(10);
        Assert.True(a.IsInState("Busy"));
        Assert.True(a.IsTriggerPending("Go"));

        rig.Test.Host.StepUntil(() => a.IsInState("Rest"), 60);
        // The waiting trigger is taken one step after Rest is reached, with no new SetTrigger
        // call.
        rig.Step();
        Assert.True(a.IsInState("Busy"));
        Assert.False(a.IsTriggerPending("Go"));
    }

    [Fact]
    public void FloatConditions_ValueCrossesThreshold_MoveBetweenStatesBothWays()
    {
        var rig = new AnimTestRig(Controller());
        rig.Animator.SetFloat("Speed", 1f);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Moving"));
        Assert.Equal(-40f, rig.ArmAngle, 0.5f);

        rig.Animator.SetFloat("Speed", 0f);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Rest"));
        Assert.Equal(0f, rig.ArmAngle, 0.5f);
    }

    [Fact]
    public void DampedFloat_EasingTowardsTarget_NeverPassesIt()
    {
        var rig = new AnimTestRig(Controller());
        var a = rig.Animator;
        a.SetFloat("Speed", 0f);
        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // The easing happens inside this call, as the host is not stepped in the loop. Thirty
            // calls of 1/60 s cover 0.5 s.
            a.SetFloat("Speed", 1f, 0.1f, 1f / 60f);
            seen.Add(a.GetFloat("Speed"));
        }

        // The first call must move the value, but not jump most of the way.
        Assert.InRange(seen[0], 0.01f, 0.5f);
        // Pairs each value with the one after it, so a single step backwards fails the test.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second >= pair.First, $"the damped value fell back from {pair.First} to {pair.Second}"));
        Assert.All(seen, v => Assert.True(v <= 1f, $"the damped value {v} passed its target 1"));
        Assert.InRange(seen[^1], 0.95f, 1f);
    }

    [Fact]
    public void UnknownParameterName_Read_GivesDefaultAndWarnsOnce()
    {
        var rig = new AnimTestRig(Controller());
        var a = rig.Animator;
        for (int i = 0; i < 3; i++)
        {
            a.SetTrigger("Jmup");
            a.SetFloat("Fowrard", 1f);
        }

        Assert.False(a.IsTriggerPending("Jmup"));
        Assert.Equal(0f, a.GetFloat("Fowrard"));
        // Two unknown names are used three times each and then read, and each name warns once.
        Assert.Equal(2, rig.Test.Warnings);
    }
}
