using System.Diagnostics;

namespace FuseRelay.Platform.Diagnostics;

/// <summary>
/// Where the last frame's time and memory went: the simulation (everything but drawing), the
/// drawing, and the bytes this thread allocated from the start of one frame to the start of the
/// next. Measured only while <see cref="Enabled"/> (a debug read-out asks); off, a frame pays one
/// flag check.
/// </summary>
public sealed class FrameTimings
{
    private long _frameStart;
    private long _drawStart;
    private long _drawTicks;
    private long _allocatedAtStart = -1;

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            _allocatedAtStart = -1;
        }
    }

    public double SimulationMilliseconds { get; private set; }

    public double DrawMilliseconds { get; private set; }

    /// <summary>Bytes allocated on the frame's thread over the last whole frame; -1 until one was measured.</summary>
    public long AllocatedBytes { get; private set; } = -1;

    internal void BeginFrame()
    {
        if (!Enabled)
        {
            return;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_allocatedAtStart >= 0)
        {
            AllocatedBytes = allocated - _allocatedAtStart;
        }

        _allocatedAtStart = allocated;
        _drawTicks = 0;
        _frameStart = Stopwatch.GetTimestamp();
    }

    internal void BeginDraw()
    {
        if (Enabled)
        {
            _drawStart = Stopwatch.GetTimestamp();
        }
    }

    internal void EndDraw()
    {
        if (Enabled && _drawStart != 0)
        {
            _drawTicks += Stopwatch.GetTimestamp() - _drawStart;
            _drawStart = 0;
        }
    }

    internal void EndFrame()
    {
        if (!Enabled || _frameStart == 0)
        {
            return;
        }

        long whole = Stopwatch.GetTimestamp() - _frameStart;
        DrawMilliseconds = _drawTicks * 1000.0 / Stopwatch.Frequency;
        SimulationMilliseconds = (whole - _drawTicks) * 1000.0 / Stopwatch.Frequency;
        _frameStart = 0;
    }
}
