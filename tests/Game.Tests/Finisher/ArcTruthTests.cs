/*
 * Aims the finisher, records where its arc is predicted to land, then throws the real bomb and
 * compares the spot where it first touches the ground. FinisherLevel brings the game to the
 * throwing stand, and a probe on the bomb reports the first touch. The order matters: the probe is
 * added before the throw, and a step runs between setting the aim and predicting.
 */
using System.Numerics;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The arc shown while aiming ends where the thrown bomb really comes down.</summary>
public sealed class ArcTruthTests
{
    public const float Tolerance = 0.1f;

    public static TheoryData<string, Constants.ZoneName, int, float, float> Aims() => new()
    {
        { "centre of a group", Constants.ZoneName.WorldTradeCenter, 1, 1e-3f, 0f },
        { "right edge", Constants.ZoneName.WorldTradeCenter, 1, 1f, 0f },
        { "left edge", Constants.ZoneName.WorldTradeCenter, 1, -1f, 0f },
        { "far edge", Constants.ZoneName.WorldTradeCenter, 1, 1e-3f, 1f },
        { "near edge", Constants.ZoneName.WorldTradeCenter, 1, 1e-3f, -1f },
        { "boss", (Constants.ZoneName)1, 2, 1e-3f, 0.15f },
        { "landmark", Constants.ZoneName.WorldTradeCenter, 3, 0.3f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void PredictedImpact_ForAnAim_IsWhereTheBombFirstTouches(string aim, Constants.ZoneName zone, int level, float h, float v)
    {
        using var stage = new FinisherLevel(zone, level).ReachStand();
        var finisher = stage.Finisher;
        var probe = stage.Bomb.SceneObject.Add<FirstTouchProbe>();
        probe.mask = stage.Run.Game.Engine.PhysicsLayers.GetMask("Ground");

        // The aim is written straight into the finisher's inputs; the step that follows lets it
        // act on them before the target point is read.
        finisher.lastHInput = h;
        finisher.lastVInput = v;
        stage.Host.Step();
        var start = finisher.dummyBomb!.Transform.Position;
        finisher.PredictArc(start, finisher.targetPoint!.Position);
        Assert.True(finisher.PredictedHit, $"{aim}: the arc meets nothing");
        // Kept before the throw begins, so later steps cannot change the value compared.
        var predicted = finisher.PredictedImpact;

        // Setting the state starts the throw without a simulated release of the input.
        finisher.throwState = Constants.ThrowState.HasInputThrow;
        Assert.True(stage.Host.StepUntil(() => probe.Touch is not null, 30 * 6), $"{aim}: the thrown bomb never touched the ground (bomb {stage.Bomb.ThrowStatus} at {stage.Bomb.Transform.Position})");
        float miss = Vector3.Distance(predicted, probe.Touch!.Value);
        Assert.True(miss <= Tolerance, $"{aim}: predicted {predicted}, the bomb first touched {probe.Touched} at {probe.Touch} ({miss:0.000} apart)");
    }
}
