using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Storage;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Core.Loading;

/// <summary>A new start of the game brings back the level the player last had on screen, under the same label.</summary>
public sealed class RelaunchLevelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fuserelay-relaunch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Relaunch_BringsBackTheShownLevelUntilItIsWon_ThenGoesOnWithAnother()
    {
        // Zone 2 with one level won there: the level on the home screen is the zone's second.
        var (shown, label) = Launch(seed: 1, saves =>
        {
            saves.SaveInt(Constants.PLAYER_CURRENT_LEVEL, 2);
            saves.SaveInt(Constants.PLAYER_UNLOCKED_LEVEL, 2);
            saves.SaveFloat(Constants.CURRENT_ZONE_PROGRESS, 0.3f);
            saves.SaveInt(Constants.CurrentLevelPlayedInZone, 1);
            saves.SaveInt(Constants.NumberOfLevelPlayed, 11);
        });
        Assert.StartsWith("Level_StatueOfLiberty_", shown, StringComparison.Ordinal);
        Assert.EndsWith("LEVEL 2", label, StringComparison.Ordinal);

        // Each new start, whatever its seed, brings the same level back, labelled as before.
        for (int seed = 2; seed <= 6; seed++)
        {
            Assert.Equal((shown, label), Launch(seed));
        }

        // Won (and quit on the win screen): the next start goes on with another level of the zone.
        var (next, nextLabel) = Launch(seed: 2, saves =>
        {
            saves.SaveInt(Constants.NumberOfLevelPlayed, 12);
            saves.SaveInt(Constants.CurrentLevelPlayedInZone, 2);
        });
        Assert.StartsWith("Level_StatueOfLiberty_", next, StringComparison.Ordinal);
        Assert.NotEqual(shown, next);
        Assert.EndsWith("LEVEL 3", nextLabel, StringComparison.Ordinal);
        Assert.Equal((next, nextLabel), Launch(seed: 3));
    }

    [Fact]
    public void Relaunch_AfterTheLandmarkFell_StartsTheNextZone_NotTheShownLevel()
    {
        var (shown, _) = Launch(seed: 1, saves =>
        {
            saves.SaveInt(Constants.PLAYER_CURRENT_LEVEL, 1);
            saves.SaveInt(Constants.PLAYER_UNLOCKED_LEVEL, 1);
        });
        Assert.StartsWith("Level_Stage_", shown, StringComparison.Ordinal);

        // The landmark came down on that level and the game was closed on the win screen.
        var (next, _) = Launch(seed: 1, saves =>
        {
            saves.SaveFloat(Constants.CURRENT_ZONE_PROGRESS, 1f);
            saves.SaveInt(Constants.NumberOfLevelPlayed, 1);
        });
        Assert.StartsWith("Level_StatueOfLiberty_", next, StringComparison.Ordinal);
    }

    /// <summary>Starts the game on the save folder, brings it to its home screen, and closes it: the level shown and its label.</summary>
    private (string Scene, string Label) Launch(int seed, Action<SaveStore>? before = null)
    {
        using var game = new BootedGame(seed: seed);
        game.Engine.UseSaveDatabase(SaveDatabase.Open(_folder, game.Engine.Log));
        before?.Invoke(game.Saves);
        game.Boot();
        var hud = HUDManager.instance;
        Assert.True(
            game.Host.StepUntil(() => game.SceneName.StartsWith(HUDManager.LevelScenePrefix, StringComparison.Ordinal) && HUDManager.IsShown(hud.m_HomeUICanvasGroup), 60 * 10),
            $"no home screen over a level (at {game.SceneName})");
        game.Host.Step(2);
        var shown = (game.SceneName, hud.m_HomeZoneText!.Content);
        game.Engine.CloseStorage();
        return shown;
    }
}
