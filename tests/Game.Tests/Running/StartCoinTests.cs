using FuseRelay.Game.Tests.Support;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Running;

/// <summary>Coins are earned by running: a level waiting on the home screen pays nothing, however often it is loaded.</summary>
public sealed class StartCoinTests
{
    [Fact]
    public void HomeScreen_WaitingAndRestarting_CollectsNoCoin_UntilTheRunStarts()
    {
        using var game = new BootedGame().Boot();
        int picked = 0;
        game.Assets.Channels.CollectiblePicked.Subscribe(_ => picked++);

        for (int load = 0; load < 2; load++)
        {
            if (load > 0)
            {
                game.Game.RestartLevel();
            }

            Assert.True(game.Host.StepUntil(() => game.SceneName.StartsWith(HUDManager.LevelScenePrefix, StringComparison.Ordinal) && game.Game.gameState == GameState.WaitForFirstInput && LoadLevelManager.Instance is { IsLoading: false }, 600), $"load {load}: the level waits for the first tap");
            game.Host.StepSeconds(5f);
            Assert.Equal(GameState.WaitForFirstInput, game.Game.gameState);
            Assert.True(picked == 0, $"load {load}: {picked} coin(s) picked up before the first tap");
            Assert.Equal(0, CollectibleManager.instance.CoinCount);
            Assert.Equal(0, game.Saves.LoadInt(Constants.PLAYER_GOLD, -1));
        }

        // The coins near the start are still there: the run picks them up.
        game.Game.HaveFirstTap();
        Assert.True(game.Host.StepUntil(() => picked > 0, 60 * 3), "the holder runs into the first coins once the run is on");
        Assert.Equal(picked, game.Saves.LoadInt(Constants.PLAYER_GOLD, -1));
    }
}
