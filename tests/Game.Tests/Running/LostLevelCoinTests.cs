using System.Numerics;
using FuseRelay.Game.Tests.Support;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Running;

/// <summary>A lost level pays nothing more: a coin touched after the loss is neither counted nor saved, and stays.</summary>
public sealed class LostLevelCoinTests
{
    [Theory]
    [InlineData("Player")] // a figure (a ragdoll's body, a runner) sliding over a coin
    [InlineData("Bomb")] // the bomb rolling on after the blast
    public void CoinTouched_AfterTheLevelIsLost_IsNotCountedNorSaved(string toucher)
    {
        using var game = new BootedGame().Boot();
        Assert.True(game.Host.StepUntil(() => game.SceneName.StartsWith(HUDManager.LevelScenePrefix, StringComparison.Ordinal) && game.Game.gameState == GameState.WaitForFirstInput && LoadLevelManager.Instance is { IsLoading: false }, 600), "the level waits for the first tap");
        game.Game.HaveFirstTap();
        game.Host.StepSeconds(0.5f);
        Assert.Equal(GameState.Playing, game.Game.gameState);
        game.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.LOSE });
        Assert.Equal(GameState.GameOver, game.Game.gameState);
        game.Host.Step();
        int gold = game.Saves.LoadInt(Constants.PLAYER_GOLD, 0);
        int bank = CollectibleManager.instance.CoinCount;

        var coins = new List<Coin>();
        game.Engine.Scenes.FindComponents(coins);
        var coin = coins.Where(c => c.SceneObject.IsActiveInTree).OrderBy(c => c.Transform.Position.Z).Last();
        var mover = toucher == "Bomb"
            ? game.Engine.Scenes.FindComponent<Bomb>()!.SceneObject
            : game.Engine.Scenes.FindComponent<PlayerController>()!.SceneObject;
        Assert.Equal(toucher, mover.Tag);
        mover.Transform.SetParent(null);
        mover.Transform.Position = coin.Transform.Position - new Vector3(0f, 0.5f, 0f);
        game.Host.Step(10);

        Assert.True(coin.SceneObject.IsActiveInTree, "the coin is still there");
        Assert.Equal(bank, CollectibleManager.instance.CoinCount);
        Assert.Equal(gold, game.Saves.LoadInt(Constants.PLAYER_GOLD, 0));

        // The bank refuses whatever raises a coin after the loss.
        game.Assets.Channels.CollectiblePicked.Raise(new CollectibleEventData { Type = CollectibleType.Coin, Amount = 5 });
        Assert.Equal(bank, CollectibleManager.instance.CoinCount);
        Assert.Equal(gold, game.Saves.LoadInt(Constants.PLAYER_GOLD, 0));
    }
}
