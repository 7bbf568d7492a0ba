namespace FuseRelay.Platform.Diagnostics;

/// <summary>
/// Bytes the frame thread allocated in each <see cref="FramePhase"/> of the last frame an engine ran,
/// and with <see cref="MeasuresTime"/> the clock time each phase and each frame system took.
/// Hand one to <see cref="Engine.AllocationTrace"/>; the engine fills it in every frame, so read it
/// between frames. Costs two counter reads per phase (two more with the clock) and allocates nothing
/// itself once every system has been seen.
/// With <see cref="ByCaller"/> on it also charges every component call, routine step, physics
/// callback and frame system to its type, net of the calls nested in it: a hunt for garbage then
/// names the method that made it.
/// </summary>
public sealed class FrameAllocationTrace
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    [ThreadStatic]
    private static FrameAllocationTrace? s_current;

    private readonly long[] _bytes = new long[PhaseCount];
    private readonly long[] _ticks = new long[PhaseCount];
    private readonly Dictionary<Type, long> _systemTicks = new();

    // Kept roomy so that charging a new caller seldom grows the table inside a measured frame.
    private readonly Dictionary<(Type Type, string Call), long> _callers = new(4096);
    private readonly long[] _nested = new long[128];
    private int _depth;
    private long _mark;
    private long _clockMark;
    private FramePhase _phase;

    public FrameAllocationTrace()
    {
        // The callers' table is first written inside a measured call, and the first use of its key
        // type in a process makes that type's default comparer: make it here, so it is not charged.
        _callers[(typeof(FrameAllocationTrace), string.Empty)] = 0;
        _callers.Clear();
    }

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

    /// <summary>Charge the bytes of each call to its caller's type (see <see cref="Callers"/>); off by default.</summary>
    public bool ByCaller { get; set; }

    /// <summary>Bytes charged to each caller (type and call) since the trace was made or cleared, heaviest first.</summary>
    public IEnumerable<(Type Type, string Call, long Bytes)> Callers =>
        _callers.Where(p => p.Value > 0).OrderByDescending(p => p.Value).Select(p => (p.Key.Type, p.Key.Call, p.Value));

    /// <summary>The trace of the frame running on this thread, while it charges callers; null otherwise.</summary>
    internal static FrameAllocationTrace? Current => s_current;

    public void ClearCallers() => _callers.Clear();

    /// <summary>Marks the start of a call to charge; pass the mark to <see cref="CloseCall"/>.</summary>
    internal long OpenCall()
    {
        if (_depth < _nested.Length - 1)
        {
            _depth++;
            _nested[_depth] = 0;
        }

        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Charges what the call opened at <paramref name="mark"/> allocated, less its nested calls.</summary>
    internal void CloseCall(long mark, Type type, string call)
    {
        long total = GC.GetAllocatedBytesForCurrentThread() - mark;
        long own = total - _nested[_depth];
        if (_depth > 0)
        {
            _depth--;
        }

        _nested[_depth] += total;
        if (own > 0)
        {
            _callers[(type, call)] = _callers.GetValueOrDefault((type, call)) + own;
        }
    }

    internal void Begin()
    {
        s_current = ByCaller ? this : null;
        _depth = 0;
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

    internal void End()
    {
        Enter(FramePhase.Start);
        s_current = null;
    }
}
