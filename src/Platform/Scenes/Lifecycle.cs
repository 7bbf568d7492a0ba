using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Scenes;

/// <summary>
/// Drives the life-cycle calls of components: creation and enable/disable as states change, the
/// first-frame calls, and the per-frame passes. Each pass walks only the live components whose type
/// has work in it (overrides its call), in the order they went live, so a scene full of renderers and
/// colliders costs the passes nothing. Adds and removes made during a pass are buffered: a component
/// enabled during a pass gets its calls from the next pass on, and one disabled during a pass gets no
/// further call in it.
/// </summary>
internal sealed class Lifecycle
{
    // The calls made once per event, as delegates made once for the process (not on their first use, mid-frame).
    private static readonly Action<Component> s_created = static x => x.InvokeCreated();
    private static readonly Action<Component> s_enabled = static x => x.InvokeEnabled();
    private static readonly Action<Component> s_disabled = static x => x.InvokeDisabled();
    private static readonly Action<Component> s_firstFrame = static x => x.InvokeFirstFrame();
    private static readonly Action<Component> s_destroyed = static x => x.InvokeDestroyed();

    private readonly DebugLog _log;
    private readonly List<Component> _frame = new();
    private readonly List<Component> _physicsStep = new();
    private readonly List<Component> _afterFrame = new();
    private readonly List<Component> _leaving = new();
    private readonly List<Component> _firstFramePending = new();
    private readonly List<Component> _deferred = new();
    private int _buildDepth;
    private bool _liveNeedsCompaction;
    private int _liveCount;

    public Lifecycle(DebugLog log)
    {
        _log = log;
    }

    /// <summary>Components that went live and have not been dropped yet (a disabled one stays counted until the next pass ends).</summary>
    public int LiveCount => _liveCount;

    /// <summary>How many live components each pass walks.</summary>
    public (int Frame, int PhysicsStep, int AfterFrame) PassCounts => (_frame.Count, _physicsStep.Count, _afterFrame.Count);

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Holds back creation and enabling calls until the outermost build ends.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }

        if (--_buildDepth > 0)
        {
            return;
        }

        // Components created by these calls run their own calls at once: the build is over.
        for (int i = 0; i < _deferred.Count; i++)
        {
            Refresh(_deferred[i]);
        }

        _deferred.Clear();
    }

    /// <summary>Brings a component's calls in line with its enabled flag and its object's state.</summary>
    public void Refresh(Component c)
    {
        var owner = c.SceneObjectOrNull;
        if (owner is null || c.IsDestroyed)
        {
            return;
        }

        if (_buildDepth > 0)
        {
            _deferred.Add(c);
            return;
        }

        bool active = owner.IsActiveInTree && !owner.IsDestroyed;
        if (active && !c.CreatedCalled)
        {
            c.CreatedCalled = true;
            Guard(c, s_created, "OnCreated");

            // Its creation call may have disabled or deactivated it, or destroyed it.
            if (c.IsDestroyed)
            {
                return;
            }

            active = owner.IsActiveInTree && !owner.IsDestroyed;
        }

        bool wanted = active && c.Enabled;
        if (wanted && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if (!c.InLiveList)
            {
                c.InLiveList = true;
                _liveCount++;
                var passes = c.FramePasses;
                if ((passes & ComponentPasses.Frame) != 0)
                {
                    _frame.Add(c);
                }

                if ((passes & ComponentPasses.PhysicsStep) != 0)
                {
                    _physicsStep.Add(c);
                }

                if ((passes & ComponentPasses.AfterFrame) != 0)
                {
                    _afterFrame.Add(c);
                }
            }

            if (!c.FirstFrameCalled && !c.FirstFramePending)
            {
                c.FirstFramePending = true;
                _firstFramePending.Add(c);
            }

            Guard(c, s_enabled, "OnEnabled");
        }
        else if (!wanted && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            _liveNeedsCompaction = true;
            MarkLeaving(c);
            Guard(c, s_disabled, "OnDisabled");
        }
    }

    /// <summary>Runs the pending first-frame calls of components that are enabled now.</summary>
    public void RunFirstFrames()
    {
        if (_firstFramePending.Count == 0)
        {
            return;
        }

        // Calls may enable more components; those join the list and run in this same sweep.
        for (int i = 0; i < _firstFramePending.Count; i++)
        {
            var c = _firstFramePending[i];
            if (c.IsDestroyed || c.FirstFrameCalled)
            {
                c.FirstFramePending = false;
                continue;
            }

            if (!c.EnabledCalled)
            {
                // Disabled again before its first frame: it waits for its next enable.
                c.FirstFramePending = false;
                continue;
            }

            c.FirstFramePending = false;
            c.FirstFrameCalled = true;
            Guard(c, s_firstFrame, "OnFirstFrame");
        }

        _firstFramePending.Clear();
    }

    public void RunFrame() => Pass(_frame, ComponentPasses.Frame, "OnFrame");

    public void RunPhysicsStep() => Pass(_physicsStep, ComponentPasses.PhysicsStep, "OnPhysicsStep");

    public void RunAfterFrame() => Pass(_afterFrame, ComponentPasses.AfterFrame, "OnAfterFrame");

    /// <summary>Final calls for a component being destroyed: disable if enabled, then the destroy call.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            _liveNeedsCompaction = true;
            MarkLeaving(c);
            Guard(c, s_disabled, "OnDisabled");
        }

        c.IsDestroyed = true;
        if (c.CreatedCalled)
        {
            Guard(c, s_destroyed, "OnDestroyed");
        }
    }

    /// <summary>Runs <paramref name="call"/> on each live component, keeping exceptions inside the component.</summary>
    public void Guard(Component c, Action<Component> call, string what)
    {
        var trace = FrameAllocationTrace.Current;
        long mark = trace?.OpenCall() ?? 0;
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            _log.Notice(LogLevel.Error, $"{what} of {c} failed: {ex}");
        }

        trace?.CloseCall(mark, c.GetType(), what);
    }

    private void Pass(List<Component> live, ComponentPasses pass, string what)
    {
        // Components added during the pass sit past this count and start next pass.
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (!c.EnabledCalled || c.IsDestroyed)
            {
                continue;
            }

            var trace = FrameAllocationTrace.Current;
            long mark = trace?.OpenCall() ?? 0;
            try
            {
                switch (pass)
                {
                    case ComponentPasses.Frame:
                        c.InvokeFrame();
                        break;
                    case ComponentPasses.PhysicsStep:
                        c.InvokePhysicsStep();
                        break;
                    default:
                        c.InvokeAfterFrame();
                        break;
                }
            }
            catch (Exception ex)
            {
                _log.Notice(LogLevel.Error, $"{what} of {c} failed: {ex}");
            }

            trace?.CloseCall(mark, c.GetType(), what);
        }

        if (_liveNeedsCompaction)
        {
            Compact();
        }
    }

    private void Compact()
    {
        // Every list drops the same components at the same moment, so each stays the live order filtered by its pass.
        _liveNeedsCompaction = false;
        Compact(_frame);
        Compact(_physicsStep);
        Compact(_afterFrame);
        foreach (var c in _leaving)
        {
            c.LeavingQueued = false;
            if (c.InLiveList && !(c.EnabledCalled && !c.IsDestroyed))
            {
                c.InLiveList = false;
                _liveCount--;
            }
        }

        _leaving.Clear();
    }

    private void MarkLeaving(Component c)
    {
        // Once per component until the next compaction, however often it is switched off and on meanwhile.
        if (!c.LeavingQueued)
        {
            c.LeavingQueued = true;
            _leaving.Add(c);
        }
    }

    private static void Compact(List<Component> live)
    {
        int write = 0;
        for (int read = 0; read < live.Count; read++)
        {
            var c = live[read];
            if (c.EnabledCalled && !c.IsDestroyed)
            {
                live[write++] = c;
            }
        }

        live.RemoveRange(write, live.Count - write);
    }
}
