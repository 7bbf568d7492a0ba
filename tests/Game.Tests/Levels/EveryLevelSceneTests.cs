/*
 * Boots the game and checks that the level scenes it registers are complete and playable. One test
 * loads the registered scenes whose names start with "Level_" and collects the names of those
 * lacking figures, a bomb or the coin counter. The other presses the reload button on the first
 * level and follows the game into a numbered level.
 */
using FuseRelay.Game.Tests.Support;

namespace FuseRelay.Game.Tests.Levels;

/// <summary>Every level scene a player can reach is a whole level: figures, the bomb and the overlay, never a bare strip.</summary>
public sealed class EveryLevelSceneTests
{
    [Fact]
    public void LevelScenes_EveryOneInTheBuild_HasFiguresABombAndTheCoinCounter()
    {
        using var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        var names = game.Engine.Scenes.RegisteredNames.Where(n => n.StartsWith("Level_", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        // Without these two names an empty or misnamed list would let the loop below pass without
        // checking anything.
        Assert.Contains("Level_GD_1", names);
        Assert.Contains("Level_GD_10", names);
        var figures = new List<PlayerController>();
        var bare = new List<string>();
        foreach (string name in names)
        {
            game.Engine.Scenes.LoadScene(name);
            // Emptied before the search so that the count covers this scene alone.
            figures.Clear();
            game.Engine.Scenes.FindComponents(figures);
            bool whole = figures.Count >= 2
                && game.Engine.Scenes.FindComponent<Bomb>() is not null
                && game.Engine.Scenes.FindComponent<CollectableUI>() is not null;
            if (!whole)
            {
                // Failures are gathered instead of asserted at once, so one run names all the bare
                // scenes.
                bare.Add(name);
            }
        }

        Assert.True(bare.Count == 0, "scenes without figures, bomb or coin counter: " + string.Join(", ", bare));
    }

    [Fact]
    public void ResetButton_OnTheFirstLevel_LoadsARealLevel()
    {
        using var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        Assert.Equal("Level_WorldTradeCenter_1", game.SceneName);

        game.Engine.Scenes.FindComponent<ReloadCurrentLevel>()!.Press();

        // No step is taken after Press, so the new scene must already be current when it returns.
        Assert.Equal("Level_GD_1", game.SceneName);
        Assert.True(game.Engine.Scenes.FindComponent<Bomb>() is not null, "the numbered level has the bomb");
        Assert.True(game.Host.StepUntil(() => PlayerController.HoldingObject is not null, 60), "and a figure takes it");
    }
}
