using System.Collections;

namespace FuseRelay.Platform.Routines;

/// <summary>
/// A timed routine's body written by hand as numbered steps, made once and started again and again:
/// an iterator method makes a new body and a new <see cref="Routine"/> each time it starts, which for
/// a routine of every throw or catch is garbage in the middle of a level; a kept body makes neither
/// once it has run. It waits as an iterator does, by setting <see cref="Current"/> and returning true.
/// One body runs one routine at a time (<see cref="RoutineSet{T}"/> hands out a free one), and the
/// <see cref="Routine"/> a start hands back is the body's own, reused by its next run: to stop or wait
/// for a kept body, keep the body rather than that handle.
/// </summary>
public abstract class KeptRoutine : IEnumerator
{
    /// <summary>Makes the body with its routine, ended until the first start, so that starting makes nothing.</summary>
    protected KeptRoutine()
    {
        Handle = new Routine(null, this) { IsRunning = false };
    }

    /// <summary>The routine running this body, kept to be started again once it has ended.</summary>
    internal Routine Handle { get; set; }

    /// <summary>Whether a routine is running this body now.</summary>
    public bool IsRunning => Handle is { IsRunning: true };

    /// <summary>What the step just run waits for (as an iterator's yielded value).</summary>
    public object? Current { get; protected set; }

    /// <summary>Runs the next step; false once the body has ended.</summary>
    public abstract bool MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException("A kept routine starts over through StartRoutine.");

    /// <summary>Readies the body for a run that starts now (see <see cref="Restart"/>).</summary>
    internal void BeginRun() => Restart();

    /// <summary>Goes back to the first step; called as each run starts, before its first step.</summary>
    protected abstract void Restart();
}
