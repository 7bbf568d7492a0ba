namespace FuseRelay.Platform.Channels;

/// <summary>
/// The last channel raises on this thread, newest last, for a debug read-out. Nothing is recorded
/// (and a raise pays one null check) unless a trace is made <see cref="Current"/>; recording copies
/// only the channel's name reference and the frame, so it allocates nothing.
/// </summary>
public sealed class ChannelTrace
{
    [ThreadStatic]
    private static ChannelTrace? t_current;

    private readonly string[] _names;
    private readonly int[] _frames;
    private int _next;
    private Func<int>? _frameOf;

    public ChannelTrace(int capacity = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _names = new string[capacity];
        _frames = new int[capacity];
    }

    /// <summary>The trace the channels raised on this thread write to, or none.</summary>
    public static ChannelTrace? Current
    {
        get => t_current;
        set => t_current = value;
    }

    /// <summary>Raises recorded since the trace was made (more than it keeps, once it has wrapped).</summary>
    public int Recorded { get; private set; }

    public int Capacity => _names.Length;

    /// <summary>Reads the frame number each raise is stamped with (none: 0).</summary>
    public void StampFramesWith(Func<int> frameOf) => _frameOf = frameOf;

    /// <summary>The <paramref name="age"/>-th newest raise (0 the newest): the channel's name and the frame it came in.</summary>
    public (string Name, int Frame) Newest(int age)
    {
        int kept = Math.Min(Recorded, _names.Length);
        ArgumentOutOfRangeException.ThrowIfNegative(age);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(age, kept);
        int at = (_next - 1 - age + _names.Length) % _names.Length;
        return (_names[at], _frames[at]);
    }

    /// <summary>How many raises are kept now.</summary>
    public int Count => Math.Min(Recorded, _names.Length);

    internal static void Note(string name, object channel)
    {
        if (t_current is { } trace)
        {
            trace.Record(name.Length > 0 ? name : channel.GetType().Name);
        }
    }

    private void Record(string name)
    {
        _names[_next] = name;
        _frames[_next] = _frameOf?.Invoke() ?? 0;
        _next = (_next + 1) % _names.Length;
        Recorded++;
    }
}
