/*
 * Checks that a chest reacts to a blast, or to its open flag, by being marked destroyed first and
 * starting its lid timeline about a second later. Each test places one chest on a RelayStage,
 * finds its controller in the loaded scene and steps time to either side of that delay. The
 * director's Enabled state tells whether the timeline is running.
 */
using System.Numerics;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;

namespace FuseRelay.Game.Tests.Running;

public sealed class ChestTests
{
    private static float LidAngle(ChestController chest)
    {
        var lid = chest.Transform.Children.First(c => c.SceneObject.Name == "Lid");
        return lid.LocalEulerAngles.X;
    }

    [Fact]
    public void BlastNearAChest_OpensItOneSecondLater_AndItsTimelineRunsOnce()
    {
        var chests = new List<ChestController>();
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 30f), extra: context =>
            CoursePieces.Chest(context, new ChestElement(new LevelPoint(1.5f, 30f))));
        stage.Game.Engine.Scenes.FindComponents(chests);
        var chest = Assert.Single(chests);
        stage.Step();
        Assert.False(chest.director!.Enabled);

        stage.Bomb.DoExplode(0f);
        stage.Step(2);
        Assert.True(chest.isDestroyed);
        // Two frames plus 0.8 s is still short of the one second delay, so the lid must be within
        // 1 degree of closed.
        stage.StepSeconds(0.8f);
        Assert.False(chest.director.Enabled);
        Assert.Equal(0f, LidAngle(chest), 1f);

        // About 1.53 s after the blast the timeline has been running for roughly half a second.
        stage.StepSeconds(0.7f);
        Assert.True(chest.director.Enabled);
        Assert.True(MathF.Abs(LidAngle(chest)) > 60f, $"lid at {LidAngle(chest)}");
        stage.StepSeconds(chest.director.Duration + 0.1f);
        Assert.False(chest.director.Enabled);
    }

    [Fact]
    public void OpenFlag_ActsAsABlast()
    {
        var chests = new List<ChestController>();
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), extra: context =>
            CoursePieces.Chest(context, new ChestElement(new LevelPoint(3f, 40f))));
        stage.Game.Engine.Scenes.FindComponents(chests);
        var chest = Assert.Single(chests);
        // No explosion is set off here; the flag alone must start the sequence, and the chest
        // clears it once it has acted.
        chest.open = true;
        stage.Step(2);
        Assert.False(chest.open);
        Assert.True(chest.isDestroyed);
        stage.StepSeconds(1.1f);
        Assert.True(chest.director!.Enabled);
    }
}
