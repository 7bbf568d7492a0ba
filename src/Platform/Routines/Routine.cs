using System.Collections;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Routines;

/// <summary>A running timed routine; keep it to stop it or to wait for it.</summary>
public sealed class Routine
{
    // The body running now; the ones it nested in wait below it, in a stack made only when a body nests.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Routine(Component? owner, IEnumerator body, string? callName = null)
    {
        Owner = owner;
        _top = body;
        CallName = callName;
    }

    public bool IsRunning { get; internal set; } = true;

    public Component? Owner { get; private set; }

    /// <summary>For a delayed call: the method it will call.</summary>
    internal string? CallName { get; private set; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int SuspendedFrame { get; set; }

    internal Routine? WaitingOn { get; set; }

    internal Wait.ConditionWait? Condition { get; set; }

    /// <summary>The innermost body running; null once every body has ended.</summary>
    internal IEnumerator? Top => _top;

    /// <summary>In the scheduler's list: from its start until the list drops it, some time after it ends.</summary>
    internal bool Listed { get; set; }

    /// <summary>Sets an ended routine, no longer listed, to run <paramref name="body"/> from the start.</summary>
    internal void Rearm(Component? owner, IEnumerator body, string? callName)
    {
        Owner = owner;
        CallName = callName;
        _top = body;
        IsRunning = true;
        Kind = WaitKind.Frame;
        ResumeAt = 0;
        SuspendedFrame = 0;
        WaitingOn = null;
        Condition = null;
    }

    /// <summary>Forgets the owner of an ended routine kept for reuse, so that it holds nothing alive.</summary>
    internal void ReleaseOwner() => Owner = null;

    internal void Push(IEnumerator nested)
    {
        if (_top is not null)
        {
            (_below ??= new Stack<IEnumerator>()).Push(_top);
        }

        _top = nested;
    }

    /// <summary>Ends the innermost body; true while an outer one is left to resume.</summary>
    internal bool Pop()
    {
        _top = _below is { Count: > 0 } ? _below.Pop() : null;
        return _top is not null;
    }

    internal void ClearBodies()
    {
        _top = null;
        _below?.Clear();
    }

    internal enum WaitKind
    {
        Frame,
        ScaledTime,
        RealTime,
        PhysicsStep,
        EndOfFrame,
        Routine,
        Condition,
    }
}
