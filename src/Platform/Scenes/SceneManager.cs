using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Scenes;

/// <summary>
/// The registered scene builders and the loaded scenes. Loading a scene in place removes every
/// loaded scene except the one holding the objects kept across loads, then builds the new scene
/// and announces it. A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly Engine _engine;
    private readonly DebugLog _log;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _asyncLoads = new();
    private string? _queuedLoad;
    private Scene? _kept;
    private int _nextHandle = 1;

    internal SceneManager(Engine engine, DebugLog log)
    {
        _engine = engine;
        _log = log;
        ActiveScene = NewScene("Untitled");
    }

    /// <summary>Raised after a scene has been built and every one of its objects created and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>
    /// Milliseconds the last load in place took, from removing the old scenes to every object of
    /// the new one created, enabled and in its physics world, just before the loaded notice (the
    /// level-load figure the log reports); 0 before the first load.
    /// </summary>
    public double LastLoadMilliseconds { get; private set; }

    /// <summary>Frames an asynchronous load takes to prepare before the scene is built; at least 1.</summary>
    public int AsyncPrepareFrames { get; set; } = 4;

    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    /// <summary>Whether a scene of this name can be loaded.</summary>
    public bool IsInBuild(string? name) => name is not null && _builders.ContainsKey(name);

    /// <summary>
    /// Loads a scene in place of the loaded ones: at once outside a frame, at the end of the frame
    /// during one. Returns false (and logs) for a name that is not part of the build.
    /// </summary>
    public bool LoadScene(string name)
    {
        if (!IsInBuild(name))
        {
            _log.Warning($"Scene '{name}' is not part of the build.");
            return false;
        }

        if (_engine.IsInFrame)
        {
            _queuedLoad = name;
            return true;
        }

        LoadNow(name);
        return true;
    }

    /// <summary>Starts an asynchronous load; none for a name that is not part of the build.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!IsInBuild(name))
        {
            _log.Warning($"Scene '{name}' is not part of the build.");
            return null;
        }

        var op = new SceneLoadOperation(name, AsyncPrepareFrames);
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Makes an empty scene beside the loaded ones; it goes with the next load in place.</summary>
    public Scene CreateScene(string name) => NewScene(name);

    /// <summary>Removes a scene and destroys its objects at once.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == _kept)
        {
            return;
        }

        DestroyContents(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = FirstOrdinaryScene() ?? NewScene("Untitled");
        }
    }

    public void MakeActive(Scene scene)
    {
        if (scene.IsLoaded)
        {
            ActiveScene = scene;
        }
    }

    /// <summary>Moves a root object (a child is first lifted to the roots) into another loaded scene.</summary>
    public void MoveObjectToScene(SceneObject obj, Scene scene)
    {
        if (!scene.IsLoaded || obj.IsDestroyed)
        {
            return;
        }

        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null, keepWorldPlacement: true);
        }

        if (obj.Scene == scene)
        {
            return;
        }

        obj.Scene.RemoveRoot(obj);
        obj.SetSceneRecursive(scene);
        scene.AddRoot(obj);
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>The first enabled component of type T on an active object among the loaded scenes.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn<T>(root, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Appends every component of type T among the loaded scenes to <paramref name="results"/>.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                root.FindAll(results, includeInactive);
            }
        }
    }

    /// <summary>The first active object of that name among the loaded scenes.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.IsActiveInTree)
                {
                    continue;
                }

                if (root.Name == name)
                {
                    return root;
                }

                var t = root.Transform.FindDeep(name);
                if (t is not null && t.SceneObject.IsActiveInTree)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    internal void KeepAcrossLoads(SceneObject obj)
    {
        _kept ??= NewScene(KeptSceneName);
        MoveObjectToScene(obj, _kept);
    }

    /// <summary>End of frame: queued loads in place, then asynchronous loads move on by one frame.</summary>
    internal void ProcessPending()
    {
        if (_queuedLoad is not null)
        {
            var name = _queuedLoad;
            _queuedLoad = null;
            LoadNow(name);
        }

        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.FramesPrepared < op.FramesToPrepare)
            {
                op.FramesPrepared++;
                op.Progress = 0.9f * op.FramesPrepared / op.FramesToPrepare;
                continue;
            }

            if (!op.AllowActivation)
            {
                continue;
            }

            _asyncLoads.RemoveAt(i--);
            LoadNow(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private static T? FindIn<T>(SceneObject obj, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !obj.IsActiveInTree)
        {
            return null;
        }

        foreach (var c in obj.Components)
        {
            if (c is T match && !c.IsDestroyed && (includeInactive || c.Enabled))
            {
                return match;
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn<T>(child.SceneObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void LoadNow(string name)
    {
        var builder = _builders[name];
        long started = System.Diagnostics.Stopwatch.GetTimestamp();

        // 1. Every scene but the kept one goes, with its objects.
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            var old = _loaded[i];
            if (old == _kept)
            {
                continue;
            }

            DestroyContents(old);
            old.IsLoaded = false;
            _loaded.RemoveAt(i);
        }

        // 2. The new scene becomes active and is built with the life-cycle calls held back.
        var scene = NewScene(name);
        ActiveScene = scene;
        _engine.Lifecycle.BeginBuild();
        try
        {
            builder(new SceneBuildContext(_engine, scene));
        }
        catch (Exception ex)
        {
            _log.Notice(LogLevel.Error, $"Building scene '{name}' failed: {ex}");
        }
        finally
        {
            // 3. Creation and enabling calls for every object built.
            _engine.Lifecycle.EndBuild();
        }

        // 4. Its bodies and colliders join their physics worlds now, as part of the load, rather
        // than at the first physics step of the level (building them is most of a load's garbage).
        _engine.SettlePhysics();

        // Timed before the notice: its listeners are a few quick services and, in measuring runs,
        // the measuring tools themselves (a heap census at each level), which are not the load.
        LastLoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _log.Info($"Scene '{name}' loaded in {LastLoadMilliseconds:0.0} ms.");

        // 5. Announced once everything in it exists and is enabled.
        SceneLoaded?.Invoke(scene);
    }

    private Scene? FirstOrdinaryScene()
    {
        foreach (var s in _loaded)
        {
            if (s != _kept)
            {
                return s;
            }
        }

        return null;
    }

    private Scene NewScene(string name)
    {
        var scene = new Scene(name, _nextHandle++);
        _loaded.Add(scene);
        return scene;
    }

    private void DestroyContents(Scene scene)
    {
        for (int i = scene.RootObjects.Count - 1; i >= 0; i--)
        {
            _engine.DestroyImmediate(scene.RootObjects[i]);
        }
    }
}
