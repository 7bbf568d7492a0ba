/*
 * Holds a scripted stick at the finisher's stand and measures how far targetPoint has moved from
 * targetOgPos. ReachStand has to come first: it takes the autoplayer's pointer script away and
 * waits for the aiming controls, after which ScriptedJoystick can drive the input.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Running;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The stick moves the aim inside 0.95 of the end area's radius, and a stick with no sideways tilt leaves it where it was.</summary>
public sealed class FinisherAimTests
{
    /// <summary>
    /// Horizontal tilt maps to x and vertical tilt to z. A tilt of (0.3, 0.4) has length 0.5, so
    /// the aim stops halfway to the edge, while (0.6, 0.8) has length 1 and reaches it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(0.8f, -0.6f, 0.8f, -0.6f)]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    public void Aim_StickTilt_MovesTheAimByTheTiltTimesTheAimRadius(float h, float v, float x, float z)
    {
        using var stage = new FinisherLevel(Constants.ZoneName.WorldTradeCenter, 1).ReachStand();
        var finisher = stage.Finisher;
        var hand = new ScriptedJoystick(stage.Run.Game.Engine.Input);
        Assert.Equal(stage.Finisher.targetCenter!.EndAreaRadius * 0.95f, finisher.targetAreaRadius, 4);

        hand.Hold(h, v);
        stage.Host.Step(5);

        var offset = finisher.targetPoint!.Position - finisher.targetOgPos;
        var expected = new Vector3(x, 0f, z) * finisher.targetAreaRadius;
        Assert.True(Vector3.Distance(expected, offset) < 0.05f, $"tilt ({h}, {v}) put the aim at {offset}, expected {expected}");
        Assert.True(offset.Length() <= finisher.targetAreaRadius + 1e-3f, $"aim {offset.Length():0.000} from the centre, radius {finisher.targetAreaRadius:0.000}");
        // The stick is still held, so aiming alone must not have started a throw.
        Assert.Equal(Constants.ThrowState.Waiting, finisher.throwState);
    }

    [Fact]
    public void Aim_StickStraightUp_KeepsTheLastAim()
    {
        using var stage = new FinisherLevel(Constants.ZoneName.WorldTradeCenter, 1).ReachStand();
        var finisher = stage.Finisher;
        var hand = new ScriptedJoystick(stage.Run.Game.Engine.Input);
        hand.Hold(0.6f, 0.8f);
        stage.Host.Step(5);
        var before = finisher.targetPoint!.Position;

        hand.Hold(0f, 1f);
        stage.Host.Step(5);

        // Compared exactly: vertical tilt rose from 0.8 to 1, yet with no horizontal tilt none of
        // it may reach the aim.
        Assert.Equal(before, finisher.targetPoint.Position);
    }
}
