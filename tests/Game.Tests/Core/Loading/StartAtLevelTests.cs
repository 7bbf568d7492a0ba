/*
 * Starts the game through GameStart.Begin with an optional scene name, steps the host until the
 * expected scene is up, and checks the state and saves found there. A level name goes through the
 * managers' own start-up and ends with that level's zone written to the saves, while a registered
 * demo scene opens directly, without a LoadLevelManager. Scenes the tests add themselves have to
 * be registered before Begin is called.
 */
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;

namespace FuseRelay.Game.Tests.Core.Loading;

/// <summary>A run started at a named level (the app's --scene) plays it as if it had been chosen in the game.</summary>
public sealed class StartAtLevelTests
{
    [Theory]
    [InlineData("Level_Pyramid_3", 6)]
    [InlineData("Level_Giant_3", 5)]
    [InlineData("Level_Village_2", 9)]
    [InlineData("Level_WorldTradeCenter_1", 0)]
    [InlineData("Level_Stage_5", 1)]
    public void StartingAtALevel_BringsUpTheFirstScene_ThenTheAutoplayerPlaysThatLevel(string level, int zone)
    {
        using var game = new BootedGame();
        GameStart.Begin(game.Engine, level);
        RelayAutoplayer.Attach(game.Engine, AutoplayStyle.Careful);
        try
        {
            Assert.NotNull(GameManager.Instance);
            Assert.NotNull(LoadLevelManager.Instance);
            // Sixty steps make one second of game time, so the level has ten seconds to appear.
            Assert.True(game.Host.StepUntil(() => game.SceneName == level, 600), $"'{level}' never came; the scene is '{game.SceneName}'");
            Assert.Equal(GameState.WaitForFirstInput, game.Game.gameState);
            // The fallback of -1 is no zone number, so a key that was never written fails even
            // where zone 0 is expected.
            Assert.Equal(zone, game.Saves.LoadInt("playerCurrentLevel", -1));
            Assert.True(zone <= game.Saves.LoadInt("PLAYER_UNLOCKED_LEVEL", -1), "the chosen zone is unlocked");

            Assert.True(game.Host.StepUntil(() => PlayerController.HoldingObject is not null, 60), "the first figure takes the bomb");
            var first = PlayerController.HoldingObject;
            // A catch is a holder other than the first one, compared by reference. Moments with no
            // holder do not count, because the pattern needs a non-null object.
            bool caught = game.Host.StepUntil(
                () => PlayerController.HoldingObject is { } holder && !ReferenceEquals(holder, first),
                60 * 30);
            Assert.True(caught, $"no catch in 30 s; game state {game.Game.gameState}");
            Assert.Equal(GameState.Playing, game.Game.gameState);
        }
        finally
        {
            // Runs before the game is disposed, even after a failed assertion, so no scripted
            // input stays on the engine.
            game.Engine.Input.PointerScript = null;
        }
    }

    [Fact]
    public void StartingAtADemoScene_OpensItByItself()
    {
        using var game = new BootedGame();
        game.Engine.Scenes.Register("Demo_Probe", _ => { });

        GameStart.Begin(game.Engine, "Demo_Probe");

        // No frame is stepped after Begin, so the demo has to be open by the time it returns.
        Assert.Equal("Demo_Probe", game.SceneName);
        Assert.Null(LoadLevelManager.Instance);
    }

    [Theory]
    [InlineData(null, "Level_WorldTradeCenter_1")]
    [InlineData("Level_Pyramid_2", "Level_Pyramid_2")]
    [InlineData("Demo", "Demo")]
    public void EveryStart_RunsAtTheGamesFrameRate_HoweverTheSceneIsReached(string? start, string reached)
    {
        using var game = new BootedGame();
        game.Engine.Scenes.Register(FuseRelay.Content.Demo.DemoScene.Name, FuseRelay.Content.Demo.DemoScene.Build);

        GameStart.Begin(game.Engine, start);

        Assert.True(game.Host.StepUntil(() => game.SceneName == reached, 600), $"'{reached}' never came; the scene is '{game.SceneName}'");
        // A few more frames let the reached scene run, so a rate it changed on starting would show
        // up here.
        game.Host.Step(3);
        Assert.Equal(60, game.Engine.Time.TargetFrameRate);
        Assert.Equal(0, game.Engine.Time.VerticalSync);
    }

    [Fact]
    public void StartingAtALevel_WithAClearedZone_PlaysItFromNothing()
    {
        using var game = new BootedGame(saves => saves.SaveRecord("ZONE_DATA", ClearedZoneSix()));
        GameStart.Begin(game.Engine, "Level_Pyramid_2");

        Assert.True(game.Host.StepUntil(() => game.SceneName == "Level_Pyramid_2", 600));
        // The planted progress was 1, so 0 shows a reset, and the -1 fallback tells a written 0
        // from a missing key.
        Assert.Equal(0f, game.Saves.LoadFloat("CURRENT_ZONE_PROGRESS", -1f));
        Assert.Equal(0f, SavedGame.ZoneData(game.Saves).GetZone(6)!.zoneProgress);
    }

    private static Kravix.Data.ZoneDataSaveValue ClearedZoneSix()
    {
        var record = Kravix.Data.ZoneDataSaveValue.Default;
        record.SaveCurrentZone(new Kravix.Data.ZoneProgressToSave { zoneId = 6, zoneProgress = 1f });
        return record;
    }
}
