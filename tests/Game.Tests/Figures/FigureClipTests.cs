using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Animation.Figures;

namespace FuseRelay.Game.Tests.Figures;

/// <summary>The stock figure clips pose the rig the way a player reads the motion.</summary>
public sealed class FigureClipTests
{
    [Fact]
    public void The_run_swings_each_leg_forward_and_back_once_per_stride_in_opposite_phase()
    {
        var run = StickFigureClips.Run;
        float[] left = [.. Enumerable.Range(0, 16).Select(i => Angles.AboutX(run.SampleRotation(BoneNames.UpperLegLeft, i * run.Length / 16f)!.Value))];
        float[] right = [.. Enumerable.Range(0, 16).Select(i => Angles.AboutX(run.SampleRotation(BoneNames.UpperLegRight, i * run.Length / 16f)!.Value))];

        // Forward is a negative turn: the left thigh leads at the start, the right one half a stride later.
        Assert.InRange(left[0], -60f, -35f);
        Assert.InRange(right[8], -60f, -35f);
        Assert.True(right[0] > 15f && left[8] > 15f);
        Assert.True(left.Max() - left.Min() > 60f);

        // Arms swing against the legs: the right arm is forward while the left leg is.
        float rightArm = Angles.AboutX(run.SampleRotation(BoneNames.UpperArmRight, 0f)!.Value);
        float leftArm = Angles.AboutX(run.SampleRotation(BoneNames.UpperArmLeft, 0f)!.Value);
        Assert.True(rightArm < -30f && leftArm > 20f);
    }

    [Fact]
    public void Catching_high_lifts_both_hands_above_the_head_at_the_top_of_the_jump()
    {
        var clip = StickFigureClips.CatchHigh;
        float arm = Angles.AboutX(clip.SampleRotation(BoneNames.UpperArmRight, 0.36f)!.Value);
        float hips = clip.SampleOffset(BoneNames.Hips, 0.36f)!.Value.Y;
        Assert.True(MathF.Abs(arm) > 140f, $"arm at {arm} degrees");
        Assert.True(hips > 0.3f, $"hips raised {hips}");
    }

    [Fact]
    public void The_throw_winds_up_behind_before_it_releases_forward()
    {
        var clip = StickFigureClips.Throw;
        float windUpElbow = Angles.AboutX(clip.SampleRotation(BoneNames.LowerArmRight, 0.2f)!.Value);
        float releaseElbow = Angles.AboutX(clip.SampleRotation(BoneNames.LowerArmRight, 0.34f)!.Value);
        float windUpLean = Angles.AboutX(clip.SampleRotation(BoneNames.Spine, 0.2f)!.Value);
        float releaseLean = Angles.AboutX(clip.SampleRotation(BoneNames.Spine, 0.34f)!.Value);
        Assert.True(windUpElbow < -90f && releaseElbow > -40f);
        Assert.True(windUpLean < 0f && releaseLean > 10f);
    }
}
