/*
 * Raises impulses from a source in the scene and measures how strongly a listener on the real
 * camera feels them. Setup builds a separate engine for every call, so two shakes can be compared
 * without mixing. The tests then step frames and read the listener's strength, which depends on
 * the time since the impulse, the distance to the blast and the force.
 */
using System.Numerics;
using FuseRelay.Platform.Cameras;

namespace FuseRelay.Platform.Tests.Cameras;

public sealed class CameraShakeTests
{
    private static (CameraRig Rig, ImpulseListener Listener, ImpulseSource Source) Setup(Vector3 blastAt, float gain = 10f)
    {
        // With cuts and one fixed view, any movement of the camera comes from the shake.
        var rig = new CameraRig(CameraBlend.Cut);
        rig.Add("View", new Vector3(0f, 3f, -6f), 1);
        var listener = rig.Camera.SceneObject.Add<ImpulseListener>();
        var source = rig.Test.Engine.CreateObject("Bomb").Add<ImpulseSource>();
        source.Transform.Position = blastAt;
        source.AmplitudeGain = gain;
        // Strength is full up to 20 units away, then fades evenly to nothing over the next 30.
        source.ImpactRadius = 20f;
        source.DissipationDistance = 30f;
        // One frame brings the camera to its view before any impulse, so distances are measured
        // from there and not from the origin.
        rig.Step();
        return (rig, listener, source);
    }

    [Fact]
    public void Shake_Raised_RisesFastDiesInHalfASecondAndLeavesCameraInPlace()
    {
        var (rig, listener, source) = Setup(new Vector3(0f, 0f, 5f));
        source.GenerateImpulse();
        var strengths = new List<float>();
        var moved = 0f;
        // 40 frames last about 0.67 s, longer than the shake, so the final position is read after
        // it has ended.
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            strengths.Add(listener.Strength);
            moved = MathF.Max(moved, Vector3.Distance(rig.Position, new Vector3(0f, 3f, -6f)));
        }

        Assert.True(strengths[2] > 0.3f, $"peak {strengths[2]}");
        // The peak comes within the first frames, so from index 3 on each strength is compared
        // with the one before it and may not rise.
        Assert.All(strengths.Skip(3).Zip(strengths.Skip(4)), p => Assert.True(p.Second <= p.First, $"the shake grew again from {p.First} to {p.Second} while dying away"));
        Assert.True(strengths[15] < strengths[3] * 0.5f, $"shake at {strengths[15]} late against {strengths[3]} early, expected under half");
        // Index 32 is the 33rd frame, 0.55 s after the impulse.
        Assert.Equal(0f, strengths[32]);
        Assert.True(moved > 0.1f, $"the camera moved only {moved} while shaking");
        // The comparison is exact: the shake must be an offset on top of the view and may not
        // build up in the camera's position.
        Assert.Equal(new Vector3(0f, 3f, -6f), rig.Position);
        Assert.Equal(Vector3.Zero, listener.Offset);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(35f, 0.5f)]
    [InlineData(60f, 0f)]
    public void Shakes_are_felt_fully_inside_the_impact_radius_and_fade_with_distance_beyond(float distance, float share)
    {
        var (near, nearListener, nearSource) = Setup(new Vector3(0f, 3f, -6f + 1f));
        var (far, farListener, farSource) = Setup(new Vector3(0f, 3f, -6f + distance));
        nearSource.GenerateImpulse();
        farSource.GenerateImpulse();
        // Both shakes are read at the same age, so only the distance can make them differ.
        near.Step(3);
        far.Step(3);
        Assert.Equal(nearListener.Strength * share, farListener.Strength, 0.02f);
    }

    [Fact]
    public void Shake_AmplitudeGainOrForceRaised_GrowsInProportion()
    {
        var (weak, weakListener, weakSource) = Setup(Vector3.Zero, gain: 2f);
        var (strong, strongListener, strongSource) = Setup(Vector3.Zero, gain: 2f);
        weakSource.GenerateImpulse();
        // The gains are equal and only the force differs. A call without a force counts as 1, so a
        // force of 3 must give three times the strength.
        strongSource.GenerateImpulse(3f);
        weak.Step(3);
        strong.Step(3);
        Assert.Equal(3f * weakListener.Strength, strongListener.Strength, 0.01f);
    }
}
