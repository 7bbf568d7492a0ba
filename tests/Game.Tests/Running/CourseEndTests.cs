using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Running;

/// <summary>A run held straight on without a throw ends, it never goes on for good.</summary>
public sealed class CourseEndTests
{
    [Theory]
    [InlineData("Level_Pyramid_3")]
    [InlineData("Level_QinShiHuang_5")]
    public void Holder_HeldStraightIntoATrap_DiesAndTheLevelIsLost(string level)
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

    /// <summary>
    /// Carried into the goal without a throw, the bomb stays with its holder: the holder itself becomes
    /// the finisher, walks to the stand and aims with the bomb's count, rather than running on into the water.
    /// </summary>
    [Theory]
    [InlineData("Level_WorldTradeCenter_1")]
    [InlineData("Level_WorldTradeCenter_3")]
    [InlineData("Level_WorldTradeCenter_5")]
    public void Holder_HeldStraightIntoTheGoal_FinishesAtTheStandWithItsBombs(string level)
    {
        using var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        int losses = 0;
        bool finisher = false;
        game.Assets.Channels.EndOfGame.Subscribe(d => losses += d.state == EndGameState.LOSE ? 1 : 0);
        game.Assets.Channels.Finisher.Subscribe(() => finisher = true);
        game.Engine.Scenes.LoadScene(level);
        var finger = new ScriptedJoystick(game.Engine.Input);
        Assert.True(game.Host.StepUntil(() => PlayerController.HoldingObject is not null, 60), "the first figure takes the bomb");
        var holder = PlayerController.HoldingObject!;
        var bomb = game.Engine.Scenes.FindComponent<global::Bomb>()!;
        game.Host.StepSeconds(PlayerController.ManualDelay + 0.1f);

        // Touched without steering and never let go: the run goes straight on into the goal.
        finger.Hold(0f, 0f);

        Assert.True(game.Host.StepUntil(() => finisher || losses > 0, 60 * 40), $"held straight for 40 s, the holder stands at z {holder.Transform.Position.Z:0.0} in state {holder.state} and the level goes on");

        // Long enough to walk to the stand, or to run past it into the water.
        game.Host.StepSeconds(8f);

        Assert.True(losses == 0, $"the level was lost: the holder ran on to z {holder.Transform.Position.Z:0.0} in state {holder.state}");
        var stand = game.Engine.Scenes.FindComponent<EndMiniGameController>()!.standPosition!.Position;
        var at = holder.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(stand.X, stand.Z)) < 1.5f, $"the figure stands at {at}, the stand is at {stand}");
        var miniGame = holder.SceneObject.Get<EndMiniGameController>();
        Assert.NotNull(miniGame);
        Assert.True(miniGame.Enabled && miniGame.enableControl, "the holder itself plays the finisher and aims");
        Assert.False(holder.Enabled, "the running controller has handed the figure over");
        Assert.Equal(GameState.Finisher, game.Game.gameState);
        Assert.Equal(bomb.Stats!.BombCount, miniGame.throwCount!.Value);
        Assert.True(miniGame.throwCount.Value >= 1, "the counter shows the throws left");
        Assert.Null(PlayerController.HoldingObject);
    }
}
