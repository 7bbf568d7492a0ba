/*
 * Plays the runner, target and enemy controllers on a built stick figure and checks the states
 * they reach and the bone angles that result. Figure sets up a separate engine for each test.
 * Parameters set on the animator take effect only when the host is stepped, so each test sets,
 * steps and then reads. Expected angles are sampled from the clips themselves, so the blending
 * tests need no fixed angles.
 */
using FuseRelay.Game.Figures;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Figures;

public sealed class FigureAnimatorTests
{
    private static (GameFixture Test, StickFigureRig Rig, Animator Animator) Figure(AnimatorController controller, BodyShape shape = BodyShape.Normal)
    {
        var test = new GameFixture();
        var rig = StickFigureBuilder.Build(test.Engine, "Figure", shape, new Material(Color.Red));
        var animator = rig.SceneObject.Add<Animator>();
        animator.Controller = controller;
        return (test, rig, animator);
    }

    /// <summary>
    /// Measures the bone's rotation relative to its parent, in degrees about x, so it can be
    /// compared directly with an angle sampled from a clip.
    /// </summary>
    private static float Angle(StickFigureRig rig, Bone bone) => Angles.AboutX(rig[bone].LocalRotation);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Forward_blends_idle_into_the_run(float forward)
    {
        var (test, rig, animator) = Figure(FigureControllers.Runner);
        animator.SetFloat(FigureParameters.Forward, forward);
        test.Host.Step();

        // The run's first frame has the left thigh well forward; idle has it straight down.
        float idle = Angles.AboutX(StickFigureClips.Idle.SampleRotation(BoneNames.UpperLegLeft, 0f)!.Value);
        float run = Angles.AboutX(StickFigureClips.Run.SampleRotation(BoneNames.UpperLegLeft, 0f)!.Value);
        float thigh = Angle(rig, Bone.UpperLegLeft);
        // Turns the thigh's angle into its position between the two clips: 0 at the idle angle, 1
        // at the run angle. For Forward = 0.5 it should be near 0.5. The tolerance of 0.12 leaves
        // room for the clips having moved on by one frame.
        float share = (thigh - idle) / (run - idle);
        Assert.Equal(forward, share, 0.12f);
    }

    [Fact]
    public void HasBomb_Toggled_FadesCarryingArmInAndOutOverOtherLayers()
    {
        var (test, rig, animator) = Figure(FigureControllers.Runner);
        animator.SetFloat(FigureParameters.Forward, 1f);
        int carry = animator.GetLayerIndex(FigureParameters.Carry);
        test.Host.Step();
        Assert.Equal(0f, animator.GetLayerWeight(carry));

        animator.SetBool(FigureParameters.HasBomb, true);
        test.Host.Step(5);
        // After five frames the layer must be partway in, which rules out an instant switch. Ten
        // more must complete the fade.
        Assert.InRange(animator.GetLayerWeight(carry), 0.2f, 0.8f);
        test.Host.Step(10);
        Assert.Equal(1f, animator.GetLayerWeight(carry));
        float held = Angles.AboutX(StickFigureClips.Carry.SampleRotation(BoneNames.UpperArmRight, 0f)!.Value);
        // At full weight the arm shows the carry pose to within one degree, although the run clip
        // is playing underneath.
        Assert.Equal(held, Angle(rig, Bone.UpperArmRight), 1f);

        // Only the arm: the legs still run.
        Assert.NotEqual(0f, Angle(rig, Bone.UpperLegLeft), 3f);

        animator.SetBool(FigureParameters.HasBomb, false);
        // Twelve frames must be enough to fade the layer out completely and give the arm back to
        // the run.
        test.Host.Step(12);
        Assert.Equal(0f, animator.GetLayerWeight(carry));
    }

    [Theory]
    [InlineData(FigureParameters.CatchHigh)]
    [InlineData(FigureParameters.Throw)]
    [InlineData(FigureParameters.Wave)]
    [InlineData(FigureParameters.ThrowHammer)]
    public void Action_triggers_play_their_state_once_and_return_to_running(string trigger)
    {
        var (test, _, animator) = Figure(FigureControllers.Runner);
        var ended = new List<string>();
        animator.StateEnded += (_, name) => ended.Add(name);
        animator.SetFloat(FigureParameters.Forward, 1f);
        test.Host.Step();
        animator.SetTrigger(trigger);
        test.Host.Step(8);
        // The trigger's name is also the name of the state it starts, so one string serves for
        // both checks.
        Assert.True(animator.IsInState(trigger));
        // Entering the state must use up the trigger. If it stayed pending, the action could start
        // again after it ended.
        Assert.False(animator.IsTriggerPending(trigger));

        test.Host.StepSeconds(2.5f);
        Assert.True(animator.IsInState(FigureParameters.Locomotion));
        // Exactly one end event is allowed, which catches a repeated action as well as one that
        // never finished.
        Assert.Equal([trigger], ended);
    }

    [Fact]
    public void Destroy_FromAnyState_FallsAndStaysDown()
    {
        var (test, rig, animator) = Figure(FigureControllers.Runner);
        // Begins another action first, so that the fall has to interrupt it and not just start
        // from running.
        animator.SetTrigger(FigureParameters.Wave);
        test.Host.Step(10);
        animator.SetTrigger(FigureParameters.Destroy);
        test.Host.StepSeconds(3f);
        Assert.True(animator.IsInState(FigureParameters.Destroy));
        // Hips no higher than 0.3 mean that the figure is lying down. Being in the right state
        // alone would not show that the pose was applied.
        Assert.InRange(rig[Bone.Hips].Position.Y, 0f, 0.3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_target_figure_falls_the_way_DestroyInd_says(int index)
    {
        var (test, rig, animator) = Figure(FigureControllers.Target);
        test.Host.Step();
        // Set before the trigger, so the index is already in place when the controller picks the
        // fall.
        animator.SetInteger(FigureParameters.DestroyIndex, index);
        animator.SetTrigger(FigureParameters.Destroy);
        test.Host.StepSeconds(2f);
        Assert.True(animator.IsInState(FigureControllers.TargetDestroyState(index)));
        Assert.InRange(rig[Bone.Hips].Position.Y, 0f, 0.3f);
    }

    [Fact]
    public void Enemy_Jumps_LandsBackIntoItsRun()
    {
        var (test, _, animator) = Figure(FigureControllers.Enemy);
        animator.SetTrigger(FigureParameters.Jump);
        test.Host.StepSeconds(1f);
        // After a full second the enemy is still in the jump: it stays in the air until a landing
        // is triggered, however long the fall takes.
        Assert.True(animator.IsInState(FigureParameters.Jump));
        animator.SetTrigger(FigureParameters.LandingB);
        test.Host.Step(10);
        Assert.True(animator.IsInState(FigureParameters.LandingB));
        // No further trigger is given, so the landing must lead back into the run by itself.
        test.Host.StepSeconds(1.5f);
        Assert.True(animator.IsInState(FigureParameters.NormalRun));
    }
}
