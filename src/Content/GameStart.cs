using FuseRelay.Platform;

namespace FuseRelay.Content;

/// <summary>
/// How a run begins. A level scene is never opened on its own: the first scene comes first, with
/// the services, saves and overlay it carries, and its loader then brings the asked-for level as
/// if that level's zone had been picked in the game. Any other scene (demos, showcases) opens by itself.
/// </summary>
public static class GameStart
{
    public const string LevelPrefix = "Level_";

    /// <summary>
    /// Frames an asynchronous level load spends preparing before the level is built: enough for the
    /// loading bar to move, few enough that the level is not kept waiting (the screen lingers anyway).
    /// </summary>
    public const int LoadPrepareFrames = 2;

    public static bool IsLevelScene(string sceneName) =>
        sceneName is not null && sceneName.StartsWith(LevelPrefix, StringComparison.Ordinal);

    /// <summary>Loads the first scene, or <paramref name="sceneName"/> as described above.</summary>
    public static void Begin(Engine engine, string? sceneName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.AsyncPrepareFrames = LoadPrepareFrames;
        if (sceneName is null || sceneName == ContentScenes.FirstScene)
        {
            engine.Scenes.LoadScene(ContentScenes.FirstScene);
            return;
        }

        if (!IsLevelScene(sceneName) || !engine.Scenes.IsInBuild(ContentScenes.FirstScene))
        {
            engine.Scenes.LoadScene(sceneName);
            return;
        }

        engine.Scenes.LoadScene(ContentScenes.FirstScene);
        if (LoadLevelManager.Instance is { } loader)
        {
            loader.StartWith(sceneName);
        }
        else
        {
            engine.Log.Warning($"The first scene has no level loader; '{sceneName}' is opened by itself.");
            engine.Scenes.LoadScene(sceneName);
        }
    }
}
