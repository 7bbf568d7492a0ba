namespace FuseRelay.Platform.Scenes;

/// <summary>A loaded scene: its root objects in order, and a slot for a physics world of its own.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private object? _physicsWorld;

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Different for every scene loaded in the run, so two loads of one name can be told apart.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    public ReadOnlyListView<SceneObject> RootObjects => new(_roots);

    /// <summary>
    /// The physics world this scene's bodies live in, or none for the engine's default world.
    /// Scenes made at run time for hand-stepped simulation set their own.
    /// </summary>
    public object? PhysicsWorld
    {
        get => _physicsWorld;
        set
        {
            _physicsWorld = value;
            Engine.NoteMembershipMove();
        }
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }
}
