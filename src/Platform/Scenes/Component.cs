using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Timing;

namespace FuseRelay.Platform.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active (for objects of a scene or
/// template being built: once the whole build is done, so every field set by the builder is in place).</item>
/// <item><see cref="OnEnabled"/> each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the first frame in which the component is
/// enabled — after every object of its scene has been created and enabled.</item>
/// <item>Per frame: <see cref="OnPhysicsStep"/> 0..n times (fixed step), then <see cref="OnFrame"/>,
/// then timed routines, then animation, then <see cref="OnAfterFrame"/>.</item>
/// <item><see cref="OnDisabled"/> when disabled, deactivated or destroyed while enabled.</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// Components talk to others through references set on them; none of these calls should throw:
/// an exception is logged and the engine goes on with the next component.
/// </summary>
public abstract class Component
{
    // Which passes each component type overrides, found once per type for the whole process.
    private static readonly ConcurrentDictionary<Type, ComponentPasses> s_passesByType = new();

    private SceneObject? _sceneObject;
    private ComponentPasses? _passes;
    private bool _enabled = true;
    private bool _destroyed;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public GameTime Time => SceneObject.Engine.Time;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool HasTag(string tag) => SceneObject.HasTag(tag);

    /// <summary>Whether this component wants its calls; it only gets them while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is not null)
            {
                _sceneObject.ComponentsChanged();
                Engine.Lifecycle.Refresh(this);
            }
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { IsActiveInTree: true } && !IsDestroyed;

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            _sceneObject?.ComponentsChanged();
        }
    }

    internal SceneObject? SceneObjectOrNull => _sceneObject;

    // Life-cycle state kept by the engine's life-cycle driver.
    internal bool CreatedCalled { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool FirstFrameCalled { get; set; }

    internal bool FirstFramePending { get; set; }

    internal bool InLiveList { get; set; }

    internal bool LeavingQueued { get; set; }

    /// <summary>The per-frame passes this component's type has work in.</summary>
    internal ComponentPasses FramePasses => _passes ??= s_passesByType.GetOrAdd(GetType(), static type => FindPasses(type));

    public T? Get<T>()
        where T : class => SceneObject.Get<T>();

    public T? Find<T>(bool includeInactive = false)
        where T : class => SceneObject.Find<T>(includeInactive);

    public T? FindInParents<T>()
        where T : class => SceneObject.FindInParents<T>();

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);

    /// <summary>Stops the routine running <paramref name="body"/>, if one is.</summary>
    public void StopRoutine(KeptRoutine? body)
    {
        if (body is { IsRunning: true })
        {
            Engine.Routines.Stop(body.Handle);
        }
    }

    /// <summary>Stops every timed routine of this component, the delayed calls among them.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after a delay in scaled seconds.</summary>
    public void CallAfter(string methodName, float delaySeconds) => Engine.Routines.CallAfter(this, methodName, delaySeconds);

    /// <summary>Cancels the pending delayed calls of one method, or of all methods for none.</summary>
    public void CancelCalls(string? methodName = null) => Engine.Routines.CancelCalls(this, methodName);

    public bool IsCallPending(string methodName) => Engine.Routines.IsCallPending(this, methodName);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Engine.DestroyComponent(this);

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    internal void Bind(SceneObject owner)
    {
        _sceneObject = owner;

        // Found now, while the object is built: the first of a type switched on mid-level looks up nothing.
        _ = FramePasses;
        OnAttached();
    }

    /// <summary>The passes whose call <paramref name="type"/> or a type between it and this one overrides.</summary>
    internal static ComponentPasses FindPasses(Type type)
    {
        var passes = ComponentPasses.None;
        if (Overrides(type, nameof(OnFrame)))
        {
            passes |= ComponentPasses.Frame;
        }

        if (Overrides(type, nameof(OnPhysicsStep)))
        {
            passes |= ComponentPasses.PhysicsStep;
        }

        if (Overrides(type, nameof(OnAfterFrame)))
        {
            passes |= ComponentPasses.AfterFrame;
        }

        return passes;
    }

    private static bool Overrides(Type type, string call)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // A method of the same name that hides the call (new) is not an override: its base definition is itself.
            var method = t.GetMethod(call, Declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }

    internal void InvokeCreated() => OnCreated();

    internal void InvokeEnabled() => OnEnabled();

    internal void InvokeFirstFrame() => OnFirstFrame();

    internal void InvokeFrame() => OnFrame();

    internal void InvokePhysicsStep() => OnPhysicsStep();

    internal void InvokeAfterFrame() => OnAfterFrame();

    internal void InvokeDisabled() => OnDisabled();

    internal void InvokeDestroyed() => OnDestroyed();

    internal void InvokeTriggerEntered(Collider other) => OnTriggerEntered(other);

    internal void InvokeTriggerExited(Collider other) => OnTriggerExited(other);

    internal void InvokeContactBegan(Contact contact) => OnContactBegan(contact);

    internal void InvokeContactEnded(Contact contact) => OnContactEnded(contact);

    /// <summary>When the component is put on its object, before any life-cycle call: for the engine's own registries.</summary>
    private protected virtual void OnAttached()
    {
    }

    /// <summary>Once, when the object is first active. Other objects of the same build may not have run theirs yet: wire references here, act in <see cref="OnFirstFrame"/>.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object: subscribe here.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first <see cref="OnFrame"/>; the whole scene exists by now.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>Each frame while enabled. <see cref="GameTime.FrameSeconds"/> is the scaled frame time.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Each fixed physics step while enabled, before the world is stepped. <see cref="GameTime.FrameSeconds"/> is the step length here.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    /// <summary>Each frame after routines and animation: cameras and followers read final positions here.</summary>
    protected virtual void OnAfterFrame()
    {
    }

    /// <summary>When disabled, deactivated or destroyed while enabled: unsubscribe here.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Once, when the component or its object is destroyed at the end of a frame.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// After a physics step, when <paramref name="other"/> has started to overlap a trigger collider of
    /// this object, or this object's collider has started to overlap a trigger. Once per pair and
    /// overlap. Disabling, deactivating or destroying here is fine; do not step a physics world here.
    /// </summary>
    protected virtual void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>
    /// After a physics step, when an overlap reported by <see cref="OnTriggerEntered"/> has ended: the
    /// colliders parted, or one of them was disabled, deactivated or destroyed. Do not step a physics world here.
    /// </summary>
    protected virtual void OnTriggerExited(Collider other)
    {
    }

    /// <summary>
    /// After a physics step, when a solid collider of this object has started touching another solid
    /// collider. The contact's normal points from the other collider towards this one. Do not step a physics world here.
    /// </summary>
    protected virtual void OnContactBegan(Contact contact)
    {
    }

    /// <summary>
    /// After a physics step, when a contact reported by <see cref="OnContactBegan"/> has ended: the
    /// colliders parted, or one of them was disabled, deactivated, destroyed or made a trigger.
    /// Do not step a physics world here.
    /// </summary>
    protected virtual void OnContactEnded(Contact contact)
    {
    }
}
