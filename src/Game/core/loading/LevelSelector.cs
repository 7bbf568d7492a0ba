using FuseRelay.Platform.Scenes;

/// <summary>The "LevelSelector" scene's buttons: each loads the scene it names through the game-state machine.</summary>
public sealed class LevelSelector : Component
{
    private GameManager? _gameManager;

    public void SelectLevel(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            return;
        }

        var gameManager = _gameManager.IsAlive() ? _gameManager : GameManager.Instance;
        if (gameManager is null)
        {
            Engine.Log.Warning($"LevelSelector: no game-state machine to load '{sceneName}'.");
            return;
        }

        gameManager.LoadLevel(sceneName);
    }

    protected override void OnFirstFrame() => _gameManager = GameManager.Instance;
}
