namespace FuseRelay.Platform.Diagnostics;

/// <summary>
/// Bytes the frame thread allocated in each <see cref="FramePhase"/> of the last frame an engine ran.
/// Hand one to <see cref="Engine.AllocationTrace"/>; the engine fills it in every frame, so read it
/// between frames. Costs two counter reads per phase and allocates nothing itself.
/// </summary>
public sealed class FrameAllocationTrace
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _bytes = new long[PhaseCount];
    private long _mark;
    private FramePhase _phase;

    /// <summary>Bytes of the whole last frame.</summary>
    public long Total { get; private set; }

    /// <summary>Bytes of <paramref name="phase"/> in the last frame.</summary>
    public long this[FramePhase phase] => _bytes[(int)phase];

    /// <summary>The phase that allocated most in the last frame (the first of a tie; <see cref="FramePhase.Start"/> when none did).</summary>
    public FramePhase Heaviest
    {
        get
        {
            int best = 0;
            for (int i = 1; i < _bytes.Length; i++)
            {
                if (_bytes[i] > _bytes[best])
                {
                    best = i;
                }
            }

            return (FramePhase)best;
        }
    }

    internal void Begin()
    {
        Array.Clear(_bytes);
        Total = 0;
        _phase = FramePhase.Start;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void Enter(FramePhase phase)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long bytes = now - _mark;
        _bytes[(int)_phase] += bytes;
        Total += bytes;
        _phase = phase;
        _mark = now;
    }

    internal void End() => Enter(FramePhase.Start);
}
