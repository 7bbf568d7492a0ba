namespace FuseRelay.Platform.Routines;

/// <summary>
/// What a timed routine yields to wait. Yielding null waits one frame; yielding an enumerator runs
/// it as a nested routine; yielding a <see cref="Routine"/> waits until that one ends.
/// </summary>
public abstract class Wait
{
    public static readonly Wait Frame = new FrameWait();
    public static readonly Wait PhysicsStep = new PhysicsStepWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Most distinct lengths of wait kept per thread; past it, each further length is made anew.</summary>
    internal const int KeptLengths = 256;

    // A wait of seconds is read once, when it is yielded, and never changes: one object per length
    // serves every routine of the thread, so a routine waiting does not make garbage each time.
    [ThreadStatic]
    private static Dictionary<float, SecondsWait>? s_scaled;

    [ThreadStatic]
    private static Dictionary<float, SecondsWait>? s_real;

    private protected Wait()
    {
    }

    /// <summary>Waits scaled seconds (stopped while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => Kept(ref s_scaled, seconds, real: false);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Kept(ref s_real, seconds, real: true);

    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Waits while the condition holds, checked once per frame.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    private static SecondsWait Kept(ref Dictionary<float, SecondsWait>? kept, float seconds, bool real)
    {
        kept ??= new Dictionary<float, SecondsWait>(KeptLengths);
        if (kept.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new SecondsWait(seconds, real);
        if (kept.Count < KeptLengths && !float.IsNaN(seconds))
        {
            kept.Add(seconds, wait);
        }

        return wait;
    }

    internal sealed class FrameWait : Wait
    {
    }

    internal sealed class PhysicsStepWait : Wait
    {
    }

    internal sealed class EndOfFrameWait : Wait
    {
    }

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds, bool real)
        {
            Duration = float.IsFinite(seconds) ? seconds : 0f;
            Real = real;
        }

        public float Duration { get; }

        public bool Real { get; }
    }

    internal sealed class ConditionWait : Wait
    {
        public ConditionWait(Func<bool> condition, bool expected)
        {
            Condition = condition;
            Expected = expected;
        }

        public Func<bool> Condition { get; }

        public bool Expected { get; }
    }
}
