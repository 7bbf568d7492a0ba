using FuseRelay.Platform;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Support;

/// <summary>
/// A fresh engine with a headless host at 60 frames per second and its log kept on for reading.
/// Disposing destroys every object, so the services' subscriptions to per-thread hubs end with the test.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly List<LogEntry> _log = new();

    public GameFixture(int seed = 1)
    {
        Engine = new Engine(seed);
        Engine.Log.RecentCapacity = 4096;

        // As the app's --log does: the game's switching the log off must not hide what tests read.
        Engine.Log.KeptOn = true;
        Engine.Log.Sink = (level, message) => _log.Add(new LogEntry(level, message));
        Host = new HeadlessHost(Engine, 1f / 60f);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public IReadOnlyList<LogEntry> Log => _log;

    public int Warnings => _log.Count(e => e.Level == LogLevel.Warning);

    public bool Logged(string message) => _log.Any(e => e.Message == message);

    public int CountLogged(Func<string, bool> match) => _log.Count(e => match(e.Message));

    /// <summary>Registers a scene made by <paramref name="build"/> and loads it now.</summary>
    public Scene Load(string name, Action<SceneBuildContext> build)
    {
        Engine.Scenes.Register(name, c => build(c));
        Engine.Scenes.LoadScene(name);
        return Engine.Scenes.ActiveScene;
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        foreach (var scene in Engine.Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                Engine.DestroyImmediate(root);
            }
        }
    }
}
