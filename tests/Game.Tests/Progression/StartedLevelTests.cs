/*
 * Boots a full game for each start, has LoadLevelManager open a named scene, and reads the home
 * screen, the saves and the next load. Start leaves the game waiting for its first input with
 * loading done. NextAfter takes it from there: first tap, a win or a loss, then the loader's next
 * level, whose scene name it returns. The managers are reached through static instances, so one
 * game is disposed before the next boots.
 */
using FuseRelay.Game.Tests.Support;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Progression;

/// <summary>
/// A run started at a chosen level (the app's --scene) plays it at its own place in its zone: the
/// home screen shows its number, and what follows it is what follows that place, the same for the
/// same seed however the frames went.
/// </summary>
public sealed class StartedLevelTests
{
    [Theory]
    [InlineData("Level_WorldTradeCenter_3", "ZONE 1", "LEVEL 3")]
    [InlineData("Level_Giant_2", "ZONE 6", "LEVEL 2")]
    [InlineData("Level_Giant_5", "ZONE 6", "LEVEL 5")]
    public void StartedLevel_ShowsItsOwnZoneAndNumber(string scene, string zone, string level)
    {
        using var game = Start(scene, seed: 3);
        var text = HUDManager.instance.m_HomeZoneText!.Content;
        // The separator after the zone keeps "ZONE 1" from matching a longer number such as "ZONE
        // 10".
        Assert.Contains(zone + " \u00B7", text, StringComparison.Ordinal);
        Assert.EndsWith(level, text, StringComparison.Ordinal);
        // The save counts levels from 0: "LEVEL 3" cut from its seventh character gives 3, so 2
        // must be stored. The default of -1 makes a missing entry fail.
        Assert.Equal(int.Parse(level[6..], System.Globalization.CultureInfo.InvariantCulture) - 1, game.Saves.LoadInt(Constants.CurrentLevelPlayedInZone, -1));
    }

    [Fact]
    public void ZoneZero_StartedAtALevel_GoesOnInOrder_AfterAWin_AndReplaysItAfterALoss()
    {
        using (var won = Start("Level_WorldTradeCenter_3", seed: 3))
        {
            Assert.Equal("Level_WorldTradeCenter_4", NextAfter(won, win: true));
        }

        using var lost = Start("Level_WorldTradeCenter_3", seed: 3);
        Assert.Equal("Level_WorldTradeCenter_3", NextAfter(lost, win: false));
    }

    [Fact]
    public void OtherZone_StartedAtALevel_FollowsWithAnotherOfItsLevels_TheSameForTheSameSeed()
    {
        var nexts = new List<string>();
        for (int run = 0; run < 3; run++)
        {
            // The three runs draw 0, 37 and 74 extra numbers and step 0, 45 and 90 extra frames,
            // so a choice that leaned on the engine's generator could differ between them.
            using var game = Start("Level_Giant_2", seed: 11);

            // Runs differ in how much the frames drew from the engine's generator before the level ended.
            for (int i = 0; i < run * 37; i++)
            {
                game.Engine.Random.Range(0, 100);
            }

            game.Host.Step(run * 45);
            nexts.Add(NextAfter(game, win: true));
        }

        Assert.All(nexts, n => Assert.StartsWith("Level_Giant_", n, StringComparison.Ordinal));
        // Checking the first run is enough here, as the next assertion ties the others to it.
        Assert.NotEqual("Level_Giant_2", nexts[0]);
        Assert.All(nexts, n => Assert.Equal(nexts[0], n));
    }

    private static BootedGame Start(string scene, int seed)
    {
        var game = new BootedGame(seed: seed).Boot(_ => LoadLevelManager.Instance!.StartWith(scene));
        Assert.True(game.Host.StepUntil(() => game.SceneName == scene && game.Game.gameState == GameState.WaitForFirstInput && LoadLevelManager.Instance is { IsLoading: false }, 600), $"{scene} did not come up");
        game.Host.Step(2);
        return game;
    }

    private static string NextAfter(BootedGame game, bool win)
    {
        game.Game.HaveFirstTap();
        game.Host.Step();
        if (win)
        {
            game.Game.StartFinisher();
            game.Game.HandleEndGame(new EndGameRewardData { state = EndGameState.WIN, percentLevel = 0.2f });
            Assert.Equal(GameState.PlayerWin, game.Game.gameState);
        }
        else
        {
            game.Game.HandleEndGame(new EndGameRewardData { state = EndGameState.LOSE });
        }

        string started = game.SceneName;
        // The handle tells a new load from the old scene where the name can't: after a loss in
        // zone 0 the same level comes up again under the same name.
        int handle = game.Engine.Scenes.ActiveScene.Handle;
        game.Loader.LoadNextLevel();
        Assert.True(game.Host.StepUntil(() => game.Engine.Scenes.ActiveScene.Handle != handle, 600), $"no level followed {started}");
        return game.SceneName;
    }
}
