namespace FuseRelay.Platform.Diagnostics;

/// <summary>
/// Bytes the frame thread allocated in each <see cref="FramePhase"/> of the last frame an engine ran,
/// and with <see cref="MeasuresTime"/> the clock time each phase and each frame system took.
/// Hand one to <see cref="Engine.AllocationTrace"/>; the engine fills it in every frame, so read it
/// between frames. Costs two counter reads per phase (two more with the clock) and allocates nothing
/// itself once every system has been seen.
/// </summary>
public sealed class FrameAllocationTrace
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _bytes = new long[PhaseCount];
    private readonly long[] _ticks = new long[PhaseCount];
    private readonly Dictionary<Type, long> _systemTicks = new();
    private long _mark;
    private long _clockMark;
    private FramePhase _phase;

    /// <summary>Also read the clock at every phase change and around every frame system (for profiling; off by default).</summary>
    public bool MeasuresTime { get; set; }

    /// <summary>Clock ticks (<see cref="System.Diagnostics.Stopwatch"/>) of <paramref name="phase"/> in the last frame; 0 unless <see cref="MeasuresTime"/>.</summary>
    public long Ticks(FramePhase phase) => _ticks[(int)phase];

    /// <summary>Clock ticks each kind of frame system took in the last frame (those that ran), while <see cref="MeasuresTime"/>.</summary>
    public IReadOnlyDictionary<Type, long> SystemTicks => _systemTicks;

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
        Array.Clear(_ticks);
        if (MeasuresTime)
        {
            foreach (var key in _systemTicks.Keys)
            {
                _systemTicks[key] = 0;
            }

            _clockMark = System.Diagnostics.Stopwatch.GetTimestamp();
        }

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
        if (MeasuresTime)
        {
            long clock = System.Diagnostics.Stopwatch.GetTimestamp();
            _ticks[(int)_phase] += clock - _clockMark;
            _clockMark = clock;
        }

        _phase = phase;
        _mark = now;
    }

    internal void AddSystemTicks(Type system, long ticks)
    {
        _systemTicks.TryGetValue(system, out long sum);
        _systemTicks[system] = sum + ticks;
    }

    internal void End() => Enter(FramePhase.Start);
}
