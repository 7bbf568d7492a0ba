using FuseRelay.Platform.Scenes;

/// <summary>Placed in each level scene: before its first frame it asks for the banner check with the count of levels won so far.</summary>
public sealed class PlayerManager : Component
{
    /// <summary>The scene's player controllers (set on the object; read by nothing).</summary>
    public List<PlayerController> m_ListPlayerController = new();

    protected override void OnFirstFrame()
    {
        int levelsPlayed = SavedGame.LevelsPlayed(Engine.Saves);
        if (ORVManager.Instance is { } services)
        {
            services.CheckToLoadBanner(levelsPlayed);
        }
        else
        {
            Engine.Log.Info("PlayerManager: no ORVManager in the run; no banner check.");
        }
    }
}
