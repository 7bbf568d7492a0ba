using System.Numerics;

namespace FuseRelay.Game.Tests.Running;

[Collection(FuseRelay.Game.Tests.Support.SerialAllocationCollection.Name)]
public sealed class RunningAllocationTests
{
    private static long Allocated(RelayStage stage, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The fewest bytes any of three rounds allocated. The runtime may allocate once while it
    /// recompiles a hot method (more often on a loaded machine); an allocation per frame shows in
    /// every round.
    /// </summary>
    private static long FewestOfThreeRounds(RelayStage stage, int framesPerRound)
    {
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            fewest = Math.Min(fewest, Allocated(stage, framesPerRound));
        }

        return fewest;
    }

    [Fact]
    public void SteeringRunAndFlatFlight_AllocateNothingPerFrame()
    {
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), cameras: true);
        stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
        stage.Joystick.Hold(0.6f, 0.8f);
        stage.StepSeconds(0.5f);
        Assert.Equal(0, FewestOfThreeRounds(stage, 20));

        // Measured while the bomb is less than 15 ahead of its thrower, which is removed after that.
        stage.Joystick.Release();
        stage.StepSeconds(PlayerController.ThrowDelay + 0.1f);
        Assert.Equal(ObjectThrowStatus.Thrown, stage.Bomb.ThrowStatus);
        Assert.Equal(0, FewestOfThreeRounds(stage, 10));
    }
}
