using Kravix.Data;

public sealed partial class LoadLevelManager
{
    // Set for the first level of a run: the level the player last had in front of them comes back.
    private bool _bringBackShownLevel;

    /// <summary>Notes the level scene brought up, with the levels won by then, for the next start of the game.</summary>
    private void RememberShownLevel(string sceneName)
    {
        if (ZoneOfScene(sceneName) is null)
        {
            return;
        }

        var saves = Engine.Saves;
        using var together = saves.Together();
        saves.SaveString(Constants.CURRENT_LEVEL_SCENE, sceneName);
        saves.SaveInt(Constants.CURRENT_LEVEL_SCENE_WINS, LevelsWon);
    }

    /// <summary>
    /// A new start of the game brings back the level last shown in this zone while it has not been
    /// won since (the home screen, a run quit half-way, a loss): the course and its number stay the
    /// ones the player saw. A level won since is marked played, so the zone goes on with another.
    /// </summary>
    private string? ShownLevelToBringBack(ZoneValue zone)
    {
        var (scene, wins) = SavedGame.ShownLevel(Engine.Saves);
        if (scene.Length == 0 || ZoneOfScene(scene)?.zoneId != zone.zoneId
            || LevelNumberOfScene(scene) is not int number || number < 1 || number > zone.levelCount
            || !Engine.Scenes.IsInBuild(scene))
        {
            return null;
        }

        if (wins == LevelsWon)
        {
            zone.MarkStartedAt(number);
            return scene;
        }

        // Zone 0 goes on in order from the levels won (see ZoneValue.ResumeAfter); elsewhere the won level is not drawn again at once.
        if (zone.zoneId != 0)
        {
            zone.MarkStartedAt(number);
        }

        return null;
    }

    /// <summary>Levels won in all (the saved count the result screens raise at each win).</summary>
    private int LevelsWon => SavedGame.LevelsPlayed(Engine.Saves);
}
