using System.Collections;
using System.Reflection;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Timing;

namespace FuseRelay.Platform.Routines;

/// <summary>
/// Runs timed routines: C# iterators that yield <see cref="Wait"/> values. A routine runs at once up
/// to its first wait, then is resumed by the engine at the stage its wait names: physics-step waits
/// after each physics step, frame and time waits after the frame calls, end-of-frame waits after drawing.
/// </summary>
internal sealed class RoutineScheduler
{
    // Drops an ended routine from the list, noting it is out (a kept body's routine may then be reused).
    private static readonly Predicate<Routine> s_drop = static r =>
    {
        if (r.IsRunning)
        {
            return false;
        }

        r.Listed = false;
        return true;
    };

    private readonly List<Routine> _routines = new();
    private readonly GameTime _time;
    private readonly DebugLog _log;
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    // Delayed calls run in kept bodies, each taken again once its call is over: calling later makes nothing.
    private readonly List<DelayedCall> _calls = new(ReadyCalls * 2);
    private bool _needsCompaction;

    public RoutineScheduler(GameTime time, DebugLog log)
    {
        _time = time;
        _log = log;
        for (int i = 0; i < ReadyCalls; i++)
        {
            _calls.Add(new DelayedCall());
        }
    }

    /// <summary>Delayed calls waiting at once that need no new body: a course's enemies and targets going off together.</summary>
    public const int ReadyCalls = 32;

    public int Count => _routines.Count;

    public Routine Start(Component? owner, IEnumerator body, string? callName = null)
    {
        var routine = Make(owner, body, callName);
        if (owner is not null && (owner.IsDestroyed || !(owner.SceneObjectOrNull?.IsActiveInTree ?? false)))
        {
            // A routine needs a live, active owner; the request is refused rather than left hanging.
            _log.Warning($"Routine not started: {owner} is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }

        routine.Listed = true;
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is { IsRunning: true })
        {
            Finish(routine);
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                Finish(r);
            }
        }
    }

    public void CallAfter(Component owner, string methodName, float delaySeconds)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            _log.Warning($"{owner}: no parameterless method '{methodName}' to call.");
            return;
        }

        Start(owner, TakeCall(owner, method, delaySeconds), methodName);
    }

    public void CancelCalls(Component owner, string? methodName)
    {
        foreach (var r in _routines)
        {
            if (r.IsRunning && r.CallName is not null && ReferenceEquals(r.Owner, owner)
                && (methodName is null || r.CallName == methodName))
            {
                Finish(r);
            }
        }
    }

    public bool IsCallPending(Component owner, string methodName)
    {
        foreach (var r in _routines)
        {
            if (r.IsRunning && ReferenceEquals(r.Owner, owner) && r.CallName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resumes routines waiting for a physics step (called after each step).</summary>
    public void ResumePhysicsStep() => Resume(Routine.WaitKind.PhysicsStep);

    /// <summary>Resumes routines waiting for a frame, a time, a condition or another routine.</summary>
    public void ResumeFrame() => Resume(Routine.WaitKind.Frame);

    public void ResumeEndOfFrame() => Resume(Routine.WaitKind.EndOfFrame);

    /// <summary>A delayed-call body not running, best one whose routine the list has let go (so it is reused too).</summary>
    private DelayedCall TakeCall(Component owner, MethodInfo method, float delay)
    {
        DelayedCall? free = null;
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.IsRunning)
            {
                free = call;
                if (!call.Handle.Listed)
                {
                    break;
                }
            }
        }

        if (free is null)
        {
            free = new DelayedCall();
            _calls.Add(free);
        }

        free.Set(owner, method, delay);
        return free;
    }

    /// <summary>A new routine for an iterator; for a kept body, the routine it ran last time, set to run it again.</summary>
    private static Routine Make(Component? owner, IEnumerator body, string? callName)
    {
        if (body is not KeptRoutine kept)
        {
            return new Routine(owner, body, callName);
        }

        if (kept.IsRunning)
        {
            throw new InvalidOperationException($"{kept.GetType().Name} is running already; take a free one from a RoutineSet.");
        }

        var routine = kept.Handle;
        if (routine.Listed)
        {
            // Never run, or ended so lately that the list still holds it: a handle of its own.
            routine = new Routine(owner, body, callName);
            kept.Handle = routine;
        }
        else
        {
            routine.Rearm(owner, body, callName);
        }

        kept.BeginRun();
        return routine;
    }

    private MethodInfo? FindMethod(Type type, string name)
    {
        if (!_methods.TryGetValue((type, name), out var method))
        {
            method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            _methods[(type, name)] = method;
        }

        return method;
    }

    private void Resume(Routine.WaitKind stage)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && IsDue(r, stage))
            {
                Advance(r);
            }
        }

        if (_needsCompaction)
        {
            _needsCompaction = false;
            _routines.RemoveAll(s_drop);
        }
    }

    private bool IsDue(Routine r, Routine.WaitKind stage)
    {
        if (stage != Routine.WaitKind.Frame)
        {
            return r.Kind == stage;
        }

        return r.Kind switch
        {
            Routine.WaitKind.Frame => r.SuspendedFrame < _time.FrameCount,
            Routine.WaitKind.ScaledTime => _time.Time >= r.ResumeAt - 1e-9,
            Routine.WaitKind.RealTime => _time.RealTime >= r.ResumeAt - 1e-9,
            Routine.WaitKind.Routine => r.WaitingOn is not { IsRunning: true },
            Routine.WaitKind.Condition => r.Condition is null || r.Condition.Condition() == r.Condition.Expected,
            _ => false,
        };
    }

    /// <summary>Runs the routine until it waits again or ends.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top!;
            bool moved;
            var trace = FrameAllocationTrace.Current;
            long mark = trace?.OpenCall() ?? 0;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                var who = r.Owner?.ToString() ?? "engine";
                _log.Notice(LogLevel.Error, $"Routine of {who} failed: {(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex)}");
                Finish(r);
                trace?.CloseCall(mark, top.GetType(), "routine");
                return;
            }

            trace?.CloseCall(mark, top.GetType(), "routine");
            if (!r.IsRunning)
            {
                // Stopped from inside its own body.
                return;
            }

            if (!moved)
            {
                if (!r.Pop())
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            r.WaitingOn = null;
            r.Condition = null;
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    r.Kind = Routine.WaitKind.Frame;
                    r.SuspendedFrame = CurrentFrame();
                    return;
                case Wait.SecondsWait seconds:
                    r.Kind = seconds.Real ? Routine.WaitKind.RealTime : Routine.WaitKind.ScaledTime;
                    r.ResumeAt = (seconds.Real ? _time.RealTime : _time.Time) + seconds.Duration;
                    return;
                case Wait.PhysicsStepWait:
                    r.Kind = Routine.WaitKind.PhysicsStep;
                    return;
                case Wait.EndOfFrameWait:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case Wait.ConditionWait condition:
                    r.Kind = Routine.WaitKind.Condition;
                    r.Condition = condition;
                    return;
                case Routine other when other.IsRunning:
                    r.Kind = Routine.WaitKind.Routine;
                    r.WaitingOn = other;
                    return;
                case Routine:
                    continue;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.Frame;
                    r.SuspendedFrame = CurrentFrame();
                    return;
            }
        }
    }

    /// <summary>The frame running now; between frames, the one just finished, so a one-frame wait ends in the coming frame.</summary>
    private int CurrentFrame() => _time.InFrame ? _time.FrameCount : _time.FrameCount - 1;

    private void Finish(Routine r)
    {
        // A delayed call's body and routine outlive its owner in the scheduler's keeping: they let go of it.
        if (r.Top is DelayedCall call)
        {
            call.Release();
            r.ReleaseOwner();
        }

        r.IsRunning = false;
        r.ClearBodies();
        _needsCompaction = true;
    }

    /// <summary>Waits <c>delay</c> (a frame when none), then calls the method on its owner.</summary>
    private sealed class DelayedCall : KeptRoutine
    {
        private Component? _owner;
        private MethodInfo? _method;
        private float _delay;
        private int _step;

        public void Set(Component owner, MethodInfo method, float delay)
        {
            _owner = owner;
            _method = method;
            _delay = delay;
        }

        public void Release()
        {
            _owner = null;
            _method = null;
        }

        public override bool MoveNext()
        {
            if (_step++ == 0)
            {
                Current = _delay > 0f ? Wait.Seconds(_delay) : null;
                return true;
            }

            // Let go of the owner, here and in the routine, so an ended call holds nothing alive.
            var owner = _owner;
            var method = _method;
            Release();
            Current = null;
            try
            {
                method?.Invoke(owner, null);
            }
            finally
            {
                Handle.ReleaseOwner();
            }

            return false;
        }

        protected override void Restart() => _step = 0;
    }
}
