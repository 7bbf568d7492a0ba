using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Animation.Figures;

namespace FuseRelay.Platform.Tests.Animation;

public sealed class ClipSamplingTests
{
    private static readonly AnimationClip s_oneShot = new ClipBuilder("Swing", 1f, loop: false)
        .Rotate("Arm", 0f, 0f).Rotate("Arm", 0.25f, -90f).Rotate("Arm", 1f, 30f)
        .Move("Arm", 0.5f, new System.Numerics.Vector3(0f, 0.3f, 0f))
        .Build();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -90f)]
    [InlineData(1f, 30f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 30f)]
    public void A_one_shot_passes_through_its_keys_and_holds_its_ends(float time, float expected)
    {
        Assert.Equal(expected, AnimTestRig.AngleX(s_oneShot.SampleRotation("Arm", time)!.Value), 0.5f);
    }

    [Fact]
    public void A_single_offset_key_holds_across_the_clip_and_untouched_paths_give_nothing()
    {
        Assert.Equal(0.3f, s_oneShot.SampleOffset("Arm", 0.9f)!.Value.Y, 1e-4f);
        Assert.Null(s_oneShot.SampleRotation("Leg", 0.5f));
        Assert.Null(s_oneShot.SampleOffset("Leg", 0.5f));
    }

    [Fact]
    public void A_loop_wraps_time_and_runs_smoothly_through_its_seam()
    {
        var loop = new ClipBuilder("Bob", 1f, loop: true).Rotate("Arm", 0f, 20f).Rotate("Arm", 0.5f, -20f).Rotate("Arm", 1f, 20f).Build();
        Assert.Equal(-20f, AnimTestRig.AngleX(loop.SampleRotation("Arm", 2.5f)!.Value), 0.5f);
        Assert.Equal(AnimTestRig.AngleX(loop.SampleRotation("Arm", 0.1f)!.Value), AnimTestRig.AngleX(loop.SampleRotation("Arm", 1.1f)!.Value), 0.01f);

        // Just before and just after the seam are close: no jump where the loop starts again.
        float before = AnimTestRig.AngleX(loop.SampleRotation("Arm", 0.99f)!.Value);
        float after = AnimTestRig.AngleX(loop.SampleRotation("Arm", 0.01f)!.Value);
        Assert.Equal(before, after, 1f);
    }

    [Fact]
    public void The_run_swings_each_leg_forward_and_back_once_per_stride_in_opposite_phase()
    {
        var run = StickFigureClips.Run;
        float[] left = [.. Enumerable.Range(0, 16).Select(i => AnimTestRig.AngleX(run.SampleRotation(BoneNames.UpperLegLeft, i * run.Length / 16f)!.Value))];
        float[] right = [.. Enumerable.Range(0, 16).Select(i => AnimTestRig.AngleX(run.SampleRotation(BoneNames.UpperLegRight, i * run.Length / 16f)!.Value))];

        // Forward is a negative turn: the left thigh leads at the start, the right one half a stride later.
        Assert.InRange(left[0], -60f, -35f);
        Assert.InRange(right[8], -60f, -35f);
        Assert.True(right[0] > 15f && left[8] > 15f);
        Assert.True(left.Max() - left.Min() > 60f);

        // Arms swing against the legs: the right arm is forward while the left leg is.
        float rightArm = AnimTestRig.AngleX(run.SampleRotation(BoneNames.UpperArmRight, 0f)!.Value);
        float leftArm = AnimTestRig.AngleX(run.SampleRotation(BoneNames.UpperArmLeft, 0f)!.Value);
        Assert.True(rightArm < -30f && leftArm > 20f);
    }

    [Fact]
    public void Catching_high_lifts_both_hands_above_the_head_at_the_top_of_the_jump()
    {
        var clip = StickFigureClips.CatchHigh;
        float arm = AnimTestRig.AngleX(clip.SampleRotation(BoneNames.UpperArmRight, 0.36f)!.Value);
        float hips = clip.SampleOffset(BoneNames.Hips, 0.36f)!.Value.Y;
        Assert.True(MathF.Abs(arm) > 140f, $"arm at {arm} degrees");
        Assert.True(hips > 0.3f, $"hips raised {hips}");
    }

    [Fact]
    public void The_throw_winds_up_behind_before_it_releases_forward()
    {
        var clip = StickFigureClips.Throw;
        float windUpElbow = AnimTestRig.AngleX(clip.SampleRotation(BoneNames.LowerArmRight, 0.2f)!.Value);
        float releaseElbow = AnimTestRig.AngleX(clip.SampleRotation(BoneNames.LowerArmRight, 0.34f)!.Value);
        float windUpLean = AnimTestRig.AngleX(clip.SampleRotation(BoneNames.Spine, 0.2f)!.Value);
        float releaseLean = AnimTestRig.AngleX(clip.SampleRotation(BoneNames.Spine, 0.34f)!.Value);
        Assert.True(windUpElbow < -90f && releaseElbow > -40f);
        Assert.True(windUpLean < 0f && releaseLean > 10f);
    }
}
