using FuseRelay.Game.Tests.Support;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Running;

/// <summary>The course ends in water: a run that carries the bomb past the goal ends there, it never goes on for good.</summary>
public sealed class CourseEndTests
{
    [Theory]
    [InlineData("Level_WorldTradeCenter_1")]
    [InlineData("Level_Pyramid_3")]
    [InlineData("Level_QinShiHuang_5")]
    public void Holder_HeldStraightPastTheGoal_DiesAndTheLevelIsLost(string level)
    {
        using var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        int losses = 0;
        game.Assets.Channels.EndOfGame.Subscribe(d => losses += d.state == EndGameState.LOSE ? 1 : 0);
        game.Engine.Scenes.LoadScene(level);
        var finger = new ScriptedJoystick(game.Engine.Input);
        Assert.True(game.Host.StepUntil(() => PlayerController.HoldingObject is not null, 60), "the first figure takes the bomb");
        var holder = PlayerController.HoldingObject!;
        game.Host.StepSeconds(PlayerController.ManualDelay + 0.1f);

        // Touched without steering: the run goes straight on.
        finger.Hold(0f, 0f);

        bool lost = game.Host.StepUntil(() => losses > 0, 60 * 40);

        Assert.True(lost, $"held straight for 40 s, the holder stands at z {holder.Transform.Position.Z:0.0} in state {holder.state} and the level goes on");
        Assert.Equal(PlayerState.Died, holder.state);
        Assert.Equal(1, losses);
    }
}
