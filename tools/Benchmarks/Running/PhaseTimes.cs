/*
 * Accumulates timings over many frames and turns them into one text report. SimulationProbe hands
 * the same instance to each steady run and calls Report after the last, so sums and peaks span all
 * rounds; its RelayProbeRun calls Add after each measured frame. Trace ticks are divided directly
 * by frame ticks, so both must be in the same unit, that of Stopwatch.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using FuseRelay.Platform;
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Benchmarks.Running;

/// <summary>
/// Sums of a probe's measured frames by frame phase, by frame system and by the physics library's
/// own stages, printed as shares of the frames' whole time: where a steady frame's time goes.
/// </summary>
internal sealed class PhaseTimes
{
    /// <summary>
    /// Indexed by the phase's numeric value, so FramePhase must number its members from 0 without
    /// gaps.
    /// </summary>
    private readonly long[] _phases = new long[Enum.GetValues<FramePhase>().Length];
    private readonly Dictionary<Type, long> _systems = new();
    private readonly double[] _library = new double[16];
    private long _frameTicks;
    private long _frames;
    /// <summary>
    /// Overwritten by each Add, so the report shows the last frame's state; only the two peaks
    /// below look back over all frames.
    /// </summary>
    private (int Bodies, int Stepped, int Pairs, int PairSlots) _library2;
    private int _colliders;
    private int _mostPairs;
    private int _mostSlots;

    public void Add(FrameAllocationTrace trace, long frameTicks, Engine engine)
    {
        _frames++;
        _frameTicks += frameTicks;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            _phases[(int)phase] += trace.Ticks(phase);
        }

        foreach (var (type, ticks) in trace.SystemTicks)
        {
            // A type not seen before leaves sum at 0, so its first ticks start the entry.
            _systems.TryGetValue(type, out long sum);
            _systems[type] = sum + ticks;
        }

        var world = engine.Physics;
        var timings = world.EngineTimings;
        for (int i = 0; i < timings.Length && i < _library.Length; i++)
        {
            _library[i] += timings[i];
        }

        _library2 = world.LibraryState;
        // The two peaks are kept separately, so the reported maxima may come from different
        // frames.
        _mostPairs = Math.Max(_mostPairs, _library2.Pairs);
        _mostSlots = Math.Max(_mostSlots, _library2.PairSlots);
        _colliders = world.ColliderCount;
    }

    public string Report()
    {
        double whole = _frameTicks;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"phases over {_frames} frames ({_frameTicks * 1000.0 / Stopwatch.Frequency / Math.Max(1, _frames):F4} ms a frame):");
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            long ticks = _phases[(int)phase];
            // Phases under 0.5% of the whole are left out: of 1,000,000 ticks, 5,000 is printed as
            // 0.5% and 4,999 is not.
            if (ticks * 200 >= whole)
            {
                text.Append(CultureInfo.InvariantCulture, $" {phase} {100.0 * ticks / whole:F1}%");
            }
        }

        text.Append("\nsystems:");
        foreach (var (type, ticks) in _systems.OrderByDescending(p => p.Value))
        {
            if (ticks * 200 >= whole)
            {
                text.Append(CultureInfo.InvariantCulture, $" {type.Name} {100.0 * ticks / whole:F1}%");
            }
        }

        // The library's stage timings are in milliseconds for its last step of each frame.
        double frameMs = whole * 1000.0 / Stopwatch.Frequency;
        text.Append("\nphysics library (last step of each frame):");
        var names = Enum.GetNames<Jitter2.World.Timings>();
        // Leaves out the enum's last name and any stage past the 16 sums that Add keeps.
        for (int i = 0; i < names.Length - 1 && i < _library.Length; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $" {names[i]} {100.0 * _library[i] / frameMs:F1}%");
        }

        text.Append(CultureInfo.InvariantCulture, $"\ncolliders {_colliders}; library bodies {_library2.Bodies}, {_library2.Stepped} stepped; broad-phase pairs {_library2.Pairs} in {_library2.PairSlots} slots (at most {_mostPairs} in {_mostSlots})");
        return text.ToString();
    }
}
