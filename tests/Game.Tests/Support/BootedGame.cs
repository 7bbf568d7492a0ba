using FuseRelay.Content.Spine;
using FuseRelay.Platform;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Game.Tests.Support;

/// <summary>The game's own scenes registered on a fresh engine, started from its first scene.</summary>
public sealed class BootedGame : IDisposable
{
    public BootedGame(Action<SaveStore>? saved = null, int seed = 1, string? levelFolder = null)
    {
        Fixture = new GameFixture(seed);
        saved?.Invoke(Engine.Saves);
        Assets = SpineScenes.Register(Engine, levelFolder);
    }

    public GameFixture Fixture { get; }

    public SpineAssets Assets { get; }

    public Engine Engine => Fixture.Engine;

    public HeadlessHost Host => Fixture.Host;

    public SaveStore Saves => Engine.Saves;

    public LoadLevelManager Loader => LoadLevelManager.Instance ?? throw new InvalidOperationException("no loader");

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no game manager");

    public string SceneName => Engine.Scenes.ActiveScene.Name;

    /// <summary>Builds the first scene; <paramref name="beforeFirstFrame"/> runs once it exists, before anything has run a frame.</summary>
    public BootedGame Boot(Action<SpineAssets>? beforeFirstFrame = null)
    {
        Engine.Scenes.LoadScene(SpineScenes.FirstScene);
        beforeFirstFrame?.Invoke(Assets);
        return this;
    }

    /// <summary>Steps until another scene than the active one has loaded; false if none came.</summary>
    public bool StepUntilNewScene(int maxFrames = 600)
    {
        int handle = Engine.Scenes.ActiveScene.Handle;
        return Host.StepUntil(() => Engine.Scenes.ActiveScene.Handle != handle, maxFrames);
    }

    public void Dispose() => Fixture.Dispose();
}
