public sealed partial class LoadLevelManager
{
    /// <summary>Debug path: loads "Level_GD_" + the numbered-level mapping of <see cref="requiredLevel"/>, at once.</summary>
    public void LoadLevel()
    {
        if (!TryBeginLoad("numbered level"))
        {
            return;
        }

        ShowLoadingScreen();
        editorLevel!.Value = GetEditorLevel(requiredLevel);
        CurrentZone = requiredLevel;
        sceneNameToLoad = prefixSceneName + editorLevel.Value;
        onLoadingScene?.Raise();
        SaveProgress();
        Engine.Scenes.LoadScene(sceneNameToLoad);
    }

    /// <summary>The level test box: numbers of 0 or less are ignored.</summary>
    public void LoadLevel(int level)
    {
        if (level <= 0)
        {
            return;
        }

        requiredLevel = level;
        LoadLevel();
    }

    /// <summary>
    /// Level numbers up to <see cref="numberOfLevels"/> map to themselves (below 2 to 1); beyond it
    /// they loop over <see cref="levelStartLoop"/>..<see cref="numberOfLevels"/>.
    /// </summary>
    public int GetEditorLevel(int n)
    {
        if (n < 2)
        {
            n = 1;
        }

        if (n > numberOfLevels)
        {
            int loopLength = numberOfLevels + 1 - levelStartLoop;
            if (loopLength < 1)
            {
                // A loop start past the last level leaves no loop; stay on the last level.
                ReportOnce($"levelStartLoop {levelStartLoop} is beyond numberOfLevels {numberOfLevels}; level {numberOfLevels} is used.");
                return numberOfLevels;
            }

            return levelStartLoop + ((n - numberOfLevels - 1) % loopLength);
        }

        Engine.Log.Info($"levelNeedToLoad: {n}");
        return n;
    }
}
