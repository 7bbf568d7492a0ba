namespace FuseRelay.Platform.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, a physics layer, an active flag, a transform and the
/// components that give it behaviour. Create objects through <see cref="Engine.CreateObject"/> or
/// the constructor while an engine is current; destroy them with <see cref="Destroy"/> (deferred
/// to the end of the frame). A destroyed object answers false to <see cref="Liveness.IsAlive(SceneObject?)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _isActive = true;
    private bool _lastActiveInTree;
    private Physics.RigidBody? _body;
    private int _bodyVersion = -1;

    public SceneObject(string name = "Object", Scene? scene = null)
        : this(Engine.Current, name, scene)
    {
    }

    internal SceneObject(Engine engine, string name, Scene? scene)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
        Scene = scene ?? engine.Scenes.ActiveScene;
        Scene.AddRoot(this);
        _lastActiveInTree = ComputeActiveInTree();
    }

    public Engine Engine { get; }

    /// <summary>Unique for the run; creation order.</summary>
    public long Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer number, 0..31.</summary>
    public int Layer
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Engine.NoteLayerMove();
            }
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public ReadOnlyListView<Component> Components => new(_components);

    public bool IsActiveInTree => _lastActiveInTree;

    /// <summary>Set when a destroy has been asked for; the object goes away at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool HasTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>This object's own active flag; it takes part in frames only while it and every parent are active.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (_isActive == value || IsDestroyed)
            {
                return;
            }

            _isActive = value;
            OnHierarchyActivityChanged();

            // What the parent's rectangle holds changed: it is laid out again.
            Transform.Parent?.SceneObject.OwnRect?.MarkLayoutChanged();
        }
    }

    /// <summary>Adds a component. Its creation and enabling calls run now, or, while a scene or template is being built, once the build ends.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (a template's copy, a component needing constructor arguments).</summary>
    public T Add<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGet<T>(out T component)
        where T : class
    {
        var found = Get<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetAll<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object's component of type T, else the first found depth-first among the descendants.</summary>
    public T? Find<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveInTree)
        {
            // Everything under an inactive object is inactive too.
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.Find<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveInTree)
        {
            // Everything under an inactive object is inactive too.
            return;
        }

        GetAll(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.FindAll(results, includeInactive);
        }
    }

    public T? FindInParents<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Asks for this object to be destroyed at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(float delaySeconds = 0f) => Engine.Destroy(this, delaySeconds);

    /// <summary>Keeps this object (moved to the scene roots if it was a child) when other scenes are loaded in place.</summary>
    public void KeepAcrossLoads() => Engine.Scenes.KeepAcrossLoads(this);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    internal void SetSceneRecursive(Scene scene)
    {
        if (!ReferenceEquals(Scene, scene))
        {
            Engine.NoteMembershipMove();
        }

        Scene = scene;

        // An interface element moved into another scene (a pooled icon given back by a level's
        // canvas) forgets the canvas it was laid out on: that canvas may be unloaded with its
        // scene, and the reference would keep the whole scene reachable. The next layout pass
        // that reaches the element sets it again.
        if (Get<UI.RectTransform>() is { } rect)
        {
            rect.Canvas = null;
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        if (ReferenceEquals(component, OwnRect))
        {
            Transform.Parent?.SceneObject.OwnRect?.MarkLayoutChanged();
            OwnRect = Get<UI.RectTransform>();
        }

        ComponentsChanged();
    }

    /// <summary>Counts changes to which components this object has and which of them are enabled, for caches of its components.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The interface rectangle found on this object as of <see cref="LayoutRectVersion"/>: the layout pass's cache.</summary>
    internal Component? LayoutRect { get; set; }

    internal int LayoutRectVersion { get; set; } = -1;

    /// <summary>The first rigid body on this object, kept until its components change: physics asks it of every collider's parents.</summary>
    internal Physics.RigidBody? BodyHere
    {
        get
        {
            if (_bodyVersion != ComponentsVersion)
            {
                _body = Get<Physics.RigidBody>();
                _bodyVersion = ComponentsVersion;
            }

            return _body;
        }
    }

    /// <summary>This object's interface rectangle, if it has one: told when what its layout depends on changes.</summary>
    internal UI.RectTransform? OwnRect { get; private set; }

    internal void ComponentsChanged()
    {
        ComponentsVersion++;
        OwnRect?.MarkLayoutChanged();
    }

    /// <summary>Re-reads the active state of this object and its descendants and runs the enable/disable calls that follow.</summary>
    internal void OnHierarchyActivityChanged()
    {
        bool now = ComputeActiveInTree();
        if (now == _lastActiveInTree)
        {
            // The descendants read their state through this one, so they have not changed either.
            return;
        }

        {
            _lastActiveInTree = now;
            if (!now)
            {
                // Deactivation stops every routine running on this object's components.
                foreach (var c in _components)
                {
                    Engine.Routines.StopAll(c);
                }
            }

            for (int i = 0; i < _components.Count; i++)
            {
                Engine.Lifecycle.Refresh(_components[i]);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.OnHierarchyActivityChanged();
        }
    }

    private bool ComputeActiveInTree() =>
        _isActive && !IsDestroyed && (Transform.Parent is null || Transform.Parent.SceneObject.IsActiveInTree);

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        if (component.SceneObjectOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObjectOrNull.Name}'.");
        }

        component.Bind(this);
        _components.Add(component);
        if (component is UI.RectTransform rect && OwnRect is null)
        {
            OwnRect = rect;
            Transform.Parent?.SceneObject.OwnRect?.MarkLayoutChanged();
        }

        ComponentsChanged();
        Engine.Lifecycle.Refresh(component);
    }
}
