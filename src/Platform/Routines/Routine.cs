using System.Collections;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Routines;

/// <summary>A running timed routine; keep it to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component? owner, IEnumerator body, string? callName = null)
    {
        Owner = owner;
        Frames.Push(body);
        CallName = callName;
    }

    public bool IsRunning { get; internal set; } = true;

    public Component? Owner { get; }

    /// <summary>For a delayed call: the method it will call.</summary>
    internal string? CallName { get; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int SuspendedFrame { get; set; }

    internal Routine? WaitingOn { get; set; }

    internal Wait.ConditionWait? Condition { get; set; }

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
