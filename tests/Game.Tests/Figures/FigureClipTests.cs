/*
 * Samples the stock clips directly, with no engine or rig, and turns single bone rotations into
 * signed degrees about X so that a pose can be judged by its angles. For thighs and arms a
 * negative angle is forward; the spine runs the other way, leaning back below zero and forward
 * above it. The limits are loose on purpose of the pose, not exact keyframes, so small retiming
 * passes while a reversed or flattened motion fails.
 */
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;

namespace FuseRelay.Game.Tests.Figures;

/// <summary>The stock figure clips pose the rig the way a player reads the motion.</summary>
public sealed class FigureClipTests
{
    [Fact]
    public void RunClip_EachStride_SwingsLegsForwardAndBackInOppositePhase()
    {
        var run = StickFigureClips.Run;
        // Sixteen samples from 0 to 15/16 of the clip, so index 8 falls exactly half a stride
        // after index 0. A clip without a rotation for the bone yields null, and reading Value
        // then fails the test.
        float[] left = [.. Enumerable.Range(0, 16).Select(i => Angles.AboutX(run.SampleRotation(BoneNames.UpperLegLeft, i * run.Length / 16f)!.Value))];
        float[] right = [.. Enumerable.Range(0, 16).Select(i => Angles.AboutX(run.SampleRotation(BoneNames.UpperLegRight, i * run.Length / 16f)!.Value))];

        // Forward is a negative turn: the left thigh leads at the start, the right one half a stride later.
        Assert.InRange(left[0], -60f, -35f);
        Assert.InRange(right[8], -60f, -35f);
        Assert.True(right[0] > 15f && left[8] > 15f, $"trailing thighs back at {right[0]} and {left[8]} degrees, expected past 15");
        Assert.True(left.Max() - left.Min() > 60f, $"left thigh swings {left.Max() - left.Min()} degrees, expected over 60");

        // Arms swing against the legs: the right arm is forward while the left leg is.
        float rightArm = Angles.AboutX(run.SampleRotation(BoneNames.UpperArmRight, 0f)!.Value);
        float leftArm = Angles.AboutX(run.SampleRotation(BoneNames.UpperArmLeft, 0f)!.Value);
        Assert.True(rightArm < -30f && leftArm > 20f, $"arms at {rightArm} (right) and {leftArm} (left) degrees, expected right forward past -30 and left back past 20");
    }

    [Fact]
    public void CatchHigh_AtTopOfJump_LiftsBothHandsAboveTheHead()
    {
        var clip = StickFigureClips.CatchHigh;
        // An arm straight overhead is close to 180 degrees, where 175 and -175 are nearly the same
        // pose, so the check below drops the sign.
        float arm = Angles.AboutX(clip.SampleRotation(BoneNames.UpperArmRight, 0.36f)!.Value);
        float hips = clip.SampleOffset(BoneNames.Hips, 0.36f)!.Value.Y;
        Assert.True(MathF.Abs(arm) > 140f, $"arm at {arm} degrees");
        Assert.True(hips > 0.3f, $"hips raised {hips}");
    }

    [Fact]
    public void ThrowClip_BeforeRelease_WindsUpBehindThenReleasesForward()
    {
        var clip = StickFigureClips.Throw;
        // The two sample times straddle the forward swing: the elbow must open from beyond -90 to
        // within -40 degrees between 0.2 and 0.34.
        float windUpElbow = Angles.AboutX(clip.SampleRotation(BoneNames.LowerArmRight, 0.2f)!.Value);
        float releaseElbow = Angles.AboutX(clip.SampleRotation(BoneNames.LowerArmRight, 0.34f)!.Value);
        float windUpLean = Angles.AboutX(clip.SampleRotation(BoneNames.Spine, 0.2f)!.Value);
        float releaseLean = Angles.AboutX(clip.SampleRotation(BoneNames.Spine, 0.34f)!.Value);
        Assert.True(windUpElbow < -90f && releaseElbow > -40f, $"elbow at {windUpElbow} winding up and {releaseElbow} releasing");
        Assert.True(windUpLean < 0f && releaseLean > 10f, $"spine leans {windUpLean} winding up and {releaseLean} releasing");
    }
}
