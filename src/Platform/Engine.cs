using System.Collections;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Randomness;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.Timing;

namespace FuseRelay.Platform;

/// <summary>
/// The runtime of one game: scenes, time, routines, input, randomness and the log, and the frame
/// loop that a host (headless or windowed) drives by calling <see cref="RunFrame"/>.
/// One frame runs: input latch → service answers → first-frame calls → physics steps (each: step calls, the world
/// systems, physics-step routines) → frame calls → routines → animation systems → after-frame
/// calls and systems → draw → end-of-frame routines → destroys → pending scene loads.
/// </summary>
public sealed partial class Engine
{
    private static readonly string[] s_stageNames = Enum.GetNames<FrameStage>();

    [ThreadStatic]
    private static Engine? s_current;

    // Roomy from the start, so that an engine's first destroys mid-level make nothing.
    private readonly List<(SceneObject Obj, double At)> _delayedDestroys = new(32);
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<Component> _componentDestroyQueue = new(32);
    private readonly Dictionary<FrameStage, List<IFrameSystem>> _systems = new();
    private long _nextObjectId;

    public Engine(int seed = 0)
    {
        Log = new DebugLog();
        Time = new GameTime();
        Random = new RandomSource(seed);
        Input = new InputState();
        Lifecycle = new Lifecycle(Log);
        Routines = new RoutineScheduler(Time, Log);
        Scenes = new SceneManager(this, Log);
        foreach (FrameStage stage in Enum.GetValues<FrameStage>())
        {
            _systems[stage] = new List<IFrameSystem>();
        }

        MakeCurrent();
    }

    /// <summary>The engine of this thread: the last one made or made current on it.</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static bool HasCurrent => s_current is not null;

    public DebugLog Log { get; }

    public GameTime Time { get; }

    /// <summary>Where the last frame's time and memory went, while a read-out asks for it.</summary>
    public Diagnostics.FrameTimings Timings { get; } = new();

    public RandomSource Random { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    /// <summary>This engine's services, which the game's access points read and register in.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>When set, filled in every frame with the bytes each phase of the frame allocated (for tests and probes).</summary>
    public FrameAllocationTrace? AllocationTrace { get; set; }

    /// <summary>True between the start of a frame and the end of its destroys.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Raised for each object actually destroyed, after its components' destroy calls.</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    /// <summary>App focus and pause notices from the host (true: paused or lost focus).</summary>
    public event Action<bool>? ApplicationPaused;

    public event Action<bool>? ApplicationFocused;

    /// <summary>Why the host should stop after the frame under way (a signal, the display gone); null while it runs on.</summary>
    public string? StopReason { get; private set; }

    /// <summary>Asks the host to stop after this frame; safe from any thread. The first reason given wins.</summary>
    public void RequestStop(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        if (StopReason is null)
        {
            StopReason = reason;
        }
    }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    public void MakeCurrent() => s_current = this;

    /// <summary>Adds a subsystem (physics, animation, cameras...) that runs at one stage of each frame.</summary>
    public void AddSystem(FrameStage stage, IFrameSystem system) => _systems[stage].Add(system);

    public void RemoveSystem(FrameStage stage, IFrameSystem system) => _systems[stage].Remove(system);

    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        foreach (var list in _systems.Values)
        {
            foreach (var s in list)
            {
                if (s is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    public SceneObject CreateObject(string name, Transform? parent = null, Scene? scene = null)
    {
        var obj = new SceneObject(this, name, parent?.SceneObject.Scene ?? scene);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        return obj;
    }

    /// <summary>
    /// Builds objects with their creation calls held back until <paramref name="build"/> returns, so a
    /// template's fields are all set before any of its components runs. Returns what the build returns.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBuild();
        try
        {
            return build();
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>A timed routine that belongs to no component (it stops only when it ends or is stopped).</summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(null, body);

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            _delayedDestroys.Add((obj, Time.Time + delaySeconds));
            return;
        }

        if (!obj.IsDestroyPending)
        {
            obj.IsDestroyPending = true;
            _destroyQueue.Add(obj);
        }
    }

    public void DestroyComponent(Component? component)
    {
        if (component is null || component.IsDestroyed || _componentDestroyQueue.Contains(component))
        {
            return;
        }

        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys at once, with all calls; for scene unloads and tools, not for game code mid-frame.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Children first lose their activity with the parent, then everything gets its final calls.
        DestroyTree(obj);
        obj.Transform.DetachFromParentForDestroy();
        obj.Scene.RemoveRoot(obj);
    }

    /// <summary>A frame has run to its end (its input latched, everything updated and drawn).</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/>; <paramref name="draw"/> runs where drawing belongs.</summary>
    public void RunFrame(float realDeltaSeconds, Action? draw = null)
    {
        if (IsInFrame)
        {
            throw new InvalidOperationException("A frame is already running.");
        }

        MakeCurrent();
        IsInFrame = true;
        try
        {
            Timings.BeginFrame();
            var trace = AllocationTrace;
            trace?.Begin();
            Time.BeginFrame(realDeltaSeconds);
            var callers = FrameAllocationTrace.Current;
            long mark = callers?.OpenCall() ?? 0;
            Input.Latch();
            callers?.CloseCall(mark, typeof(InputState), "Latch");
            mark = callers?.OpenCall() ?? 0;
            AdvanceClients();
            callers?.CloseCall(mark, typeof(ServiceRegistry), "AdvanceClients");
            trace?.Enter(FramePhase.FirstFrames);
            Lifecycle.RunFirstFrames();
            trace?.Enter(FramePhase.BeforePhysics);
            RunSystems(FrameStage.BeforePhysics);

            int steps = Time.TakePhysicsSteps();
            for (int i = 0; i < steps; i++)
            {
                Time.InPhysicsStep = true;
                trace?.Enter(FramePhase.PhysicsCalls);
                Lifecycle.RunPhysicsStep();
                trace?.Enter(FramePhase.PhysicsWorld);
                RunSystems(FrameStage.PhysicsStep);
                Time.OnPhysicsStepDone();
                trace?.Enter(FramePhase.PhysicsRoutines);
                Routines.ResumePhysicsStep();
                Time.InPhysicsStep = false;
            }

            trace?.Enter(FramePhase.FirstFrames);
            Lifecycle.RunFirstFrames();
            trace?.Enter(FramePhase.FrameCalls);
            Lifecycle.RunFrame();
            trace?.Enter(FramePhase.Routines);
            Routines.ResumeFrame();
            trace?.Enter(FramePhase.Animation);
            RunSystems(FrameStage.Animation);
            trace?.Enter(FramePhase.AfterFrameCalls);
            Lifecycle.RunAfterFrame();
            trace?.Enter(FramePhase.AfterFrame);
            RunSystems(FrameStage.AfterFrame);

            trace?.Enter(FramePhase.Draw);
            if (draw is not null)
            {
                Timings.BeginDraw();
                draw();
                Timings.EndDraw();
            }

            trace?.Enter(FramePhase.EndOfFrame);
            Routines.ResumeEndOfFrame();
            RunSystems(FrameStage.EndOfFrame);
            trace?.Enter(FramePhase.Destroys);
            FlushDestroys();
            trace?.Enter(FramePhase.SceneLoads);
            Scenes.ProcessPending();
            trace?.End();
        }
        finally
        {
            Time.InPhysicsStep = false;
            Time.EndFrame();
            Timings.EndFrame();
            IsInFrame = false;
        }

        FrameEnded?.Invoke();
    }

    /// <summary>Hosts pass on the app being paused or resumed (true: paused).</summary>
    public void NotifyPaused(bool paused) => ApplicationPaused?.Invoke(paused);

    public void NotifyFocus(bool focused)
    {
        if (!focused)
        {
            // The player may not come back: get what changed onto the disk now.
            _saveDatabase?.WriteSoon();
        }

        ApplicationFocused?.Invoke(focused);
    }

    internal long NextObjectId() => ++_nextObjectId;

    private void RunSystems(FrameStage stage)
    {
        var list = _systems[stage];
        var trace = AllocationTrace;
        bool timed = trace is { MeasuresTime: true };
        for (int i = 0; i < list.Count; i++)
        {
            var callers = FrameAllocationTrace.Current;
            long mark = callers?.OpenCall() ?? 0;
            try
            {
                long start = timed ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                list[i].Run(this);
                if (timed)
                {
                    trace!.AddSystemTicks(list[i].GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - start);
                }
            }
            catch (Exception ex)
            {
                Log.Notice(LogLevel.Error, $"{list[i].GetType().Name} failed at {stage}: {ex}");
            }

            callers?.CloseCall(mark, list[i].GetType(), s_stageNames[(int)stage]);
        }
    }

    private void FlushDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.Time >= _delayedDestroys[i].At)
            {
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }

        // Destroy calls may ask for more destroys; those go in this same flush.
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            Routines.StopAll(c);
            Lifecycle.Destroy(c);
            c.SceneObjectOrNull?.RemoveComponent(c);
        }

        _componentDestroyQueue.Clear();

        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsDestroyed)
            {
                DestroyImmediate(obj);
            }
        }

        _destroyQueue.Clear();
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            Routines.StopAll(c);
            Lifecycle.Destroy(c);
        }

        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(obj.Transform.GetChild(i).SceneObject);
        }

        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        try
        {
            ObjectDestroyed?.Invoke(obj);
        }
        catch (Exception ex)
        {
            Log.Notice(LogLevel.Error, $"Destroy notice for {obj.Name} failed: {ex}");
        }
    }
}
