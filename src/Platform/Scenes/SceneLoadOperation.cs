namespace FuseRelay.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. Progress rises over several frames to 0.9 while the load is
/// prepared; the scene is then built and activated in one frame (held at 0.9 while
/// <see cref="AllowActivation"/> is false) and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int framesToPrepare)
    {
        SceneName = sceneName;
        FramesToPrepare = Math.Max(1, framesToPrepare);
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised once the scene is active, after the scene-loaded notification.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesToPrepare { get; }

    internal int FramesPrepared { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
