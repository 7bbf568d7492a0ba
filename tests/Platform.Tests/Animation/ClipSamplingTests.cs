/*
 * Checks what a clip returns when sampled directly by path and time, with no engine or animator.
 * Angles are read back through AnimTestRig.AngleX.
 */
using FuseRelay.Platform.Animation;

namespace FuseRelay.Platform.Tests.Animation;

public sealed class ClipSamplingTests
{
    /// <summary>
    /// The rotation has three keys and the offset a single one at 0.5 s, so one clip serves both
    /// the key and the hold tests.
    /// </summary>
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
        // Times outside the clip take the nearest end: -1 gives the first key's 0 degrees and 3
        // the last key's 30.
        Assert.Equal(expected, AnimTestRig.AngleX(s_oneShot.SampleRotation("Arm", time)!.Value), 0.5f);
    }

    [Fact]
    public void Clip_SingleOffsetKey_HoldsAcrossClipAndUntouchedPathsGiveNothing()
    {
        Assert.Equal(0.3f, s_oneShot.SampleOffset("Arm", 0.9f)!.Value.Y, 1e-4f);
        Assert.Null(s_oneShot.SampleRotation("Leg", 0.5f));
        Assert.Null(s_oneShot.SampleOffset("Leg", 0.5f));
    }

    [Fact]
    public void LoopingClip_TimePastItsEnd_WrapsSmoothlyThroughItsSeam()
    {
        var loop = new ClipBuilder("Bob", 1f, loop: true).Rotate("Arm", 0f, 20f).Rotate("Arm", 0.5f, -20f).Rotate("Arm", 1f, 20f).Build();
        // 2.5 s wraps to 0.5 s in a 1 s loop, where the key is -20 degrees.
        Assert.Equal(-20f, AnimTestRig.AngleX(loop.SampleRotation("Arm", 2.5f)!.Value), 0.5f);
        Assert.Equal(AnimTestRig.AngleX(loop.SampleRotation("Arm", 0.1f)!.Value), AnimTestRig.AngleX(loop.SampleRotation("Arm", 1.1f)!.Value), 0.01f);

        // Just before and just after the seam are close: no jump where the loop starts again.
        float before = AnimTestRig.AngleX(loop.SampleRotation("Arm", 0.99f)!.Value);
        float after = AnimTestRig.AngleX(loop.SampleRotation("Arm", 0.01f)!.Value);
        Assert.Equal(before, after, 1f);
    }
}
