using System.Diagnostics;
using System.Globalization;
using FuseRelay.Benchmarks.Finisher;

namespace FuseRelay.Benchmarks.Running;

/// <summary>
/// Frame times of one headless scenario in a process of its own: the first 300 frames of the first
/// run (what a player's first seconds cost, code not yet optimised by the runtime), then, after plays
/// of at least <see cref="SettleSeconds"/> of wall time so the runtime has recompiled the hot code,
/// the steady median of the same frames over several more runs.
/// </summary>
public static class SimulationProbe
{
    public const double SettleSeconds = 12;
    public const int FirstFrames = 300;

    /// <summary>The names the probe takes: the heaviest course as generated and with 30 enemies, zone N's fifth level (zone0..zone20), and the finisher aiming on zone 0's level N (aim1..aim5).</summary>
    public static readonly string[] Scenarios = ["heaviest", "crowd", "zone20", "aim1", "aim3"];

    public static void Run(string scenario, int rounds)
    {
        var make = Scenario(scenario);
        var total = Stopwatch.StartNew();
        var first = new List<double>();
        var round = make();
        round.Play(FirstFrames, first);
        double settle = double.TryParse(Environment.GetEnvironmentVariable("FUSE_SETTLE_SECONDS"), CultureInfo.InvariantCulture, out double s) ? s : SettleSeconds;
        while (total.Elapsed.TotalSeconds < settle)
        {
            make().Play(int.MaxValue, null);
        }

        // For a profiler: the clock readings (Stopwatch ticks) at the start and end of each measured stretch.
        string? windows = Environment.GetEnvironmentVariable("FUSE_PROBE_WINDOWS");

        // Where the steady frames' time goes, phase by phase and system by system (the clock reads cost a little).
        var phases = Environment.GetEnvironmentVariable("FUSE_PROBE_PHASES") is "1" ? new PhaseTimes() : null;
        var steady = new List<double>();
        var processor = new List<double>();
        var medians = new List<double>();
        long bytes = 0;
        long frames = 0;
        for (int r = 0; r < rounds; r++)
        {
            var run = make();
            run.Phases = phases;
            run.ProcessorTimes = ThreadClock.Available ? processor : null;
            int before = steady.Count;
            run.Play(int.MaxValue, steady);
            bytes += run.MeasuredBytes;
            if (windows is not null)
            {
                File.AppendAllText(windows, string.Create(CultureInfo.InvariantCulture, $"{run.WindowStart} {run.WindowEnd}\n"));
            }

            frames += steady.Count - before;
            medians.Add(Median(steady.GetRange(before, steady.Count - before)));
        }

        if (phases is not null)
        {
            Console.WriteLine(phases.Report());
        }

        // The thread's own processor time per frame: near the wall time, the frames did not wait for a core.
        string cpu = processor.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $", thread processor median {Median(processor):F4} ms") : string.Empty;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{scenario}: first {FirstFrames} frames median {Median(first):F4} ms mean {first.Average():F4} ms; steady median {Median(steady):F4} ms (runs {string.Join(" ", medians.Select(m => m.ToString("F4", CultureInfo.InvariantCulture)))}), p90 {Percentile(steady, 0.9):F4} ms{cpu}, {bytes / (double)Math.Max(1, frames):F1} B/frame over {frames} frames, settled for {settle} s"));
    }

    private static Func<IProbeRun> Scenario(string name) => name switch
    {
        "heaviest" => () => new RelayProbeRun(CourseCrowdBenchmarks.PlainSceneName, CourseCrowdBenchmarks.RegisterPlain, RelayLevelBenchmarks.Warm, 60 * 120),
        "crowd" => () => new RelayProbeRun(CourseCrowdBenchmarks.SceneName, CourseCrowdBenchmarks.Register, CourseCrowdBenchmarks.Warm, CourseCrowdBenchmarks.Measured),
        _ when name.StartsWith("zone", StringComparison.Ordinal) && int.TryParse(name.AsSpan(4), CultureInfo.InvariantCulture, out int zone) && zone is >= 0 and <= 20 =>
            () => new RelayProbeRun(FuseRelay.Content.PlaceholderLevelNames.ZoneLevel((Constants.ZoneName)zone, 5), null, RelayLevelBenchmarks.Warm, 60 * 120),
        _ when name.StartsWith("aim", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), CultureInfo.InvariantCulture, out int level) && level is >= 1 and <= 5 =>
            () => new AimProbeRun(level),
        _ => throw new ArgumentException($"unknown scenario '{name}'; one of: {string.Join(", ", Scenarios)}"),
    };

    private static double Median(List<double> times) => Percentile(times, 0.5);

    private static double Percentile(List<double> times, double share)
    {
        if (times.Count == 0)
        {
            return double.NaN;
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    private interface IProbeRun
    {
        /// <summary>Bytes allocated on this thread during the measured frames.</summary>
        long MeasuredBytes { get; }

        long WindowStart { get; }

        long WindowEnd { get; }

        /// <summary>When set, the measured frames add their phase and system times to it.</summary>
        PhaseTimes? Phases { get; set; }

        /// <summary>When set, each measured frame adds the processor milliseconds its thread used (see <see cref="ThreadClock"/>).</summary>
        List<double>? ProcessorTimes { get; set; }

        /// <summary>Plays up to <paramref name="firstFrames"/> frames from the start (all measured) or, for the steady run, the scenario's own measured window.</summary>
        void Play(int firstFrames, List<double>? times);
    }

    private sealed class RelayProbeRun : IProbeRun
    {
        private readonly RelayLevelRun _run;
        private readonly int _skip;
        private readonly int _measured;

        public RelayProbeRun(string level, Func<Content.Spine.SpineAssets, Platform.Engine, string>? register, int skip, int measured)
        {
            _run = new RelayLevelRun(level, register: register);
            _skip = skip;
            _measured = measured;
        }

        public long MeasuredBytes { get; private set; }

        public long WindowStart { get; private set; }

        public long WindowEnd { get; private set; }

        public PhaseTimes? Phases { get; set; }

        public List<double>? ProcessorTimes { get; set; }

        public void Play(int firstFrames, List<double>? times)
        {
            _run.Engine.MakeCurrent();
            var trace = Phases is null ? null : new Platform.Diagnostics.FrameAllocationTrace { MeasuresTime = true };
            _run.Engine.AllocationTrace = trace;
            var watch = new Stopwatch();
            bool fromStart = firstFrames != int.MaxValue;
            int end = fromStart ? firstFrames : _skip + _measured;
            for (int frame = 0; frame < end && !_run.Finished; frame++)
            {
                bool measured = times is not null && (fromStart || frame >= _skip);
                if (measured && WindowStart == 0)
                {
                    WindowStart = Stopwatch.GetTimestamp();
                }
                long before = GC.GetAllocatedBytesForCurrentThread();
                long processorBefore = ProcessorTimes is null ? 0 : ThreadClock.Nanoseconds();
                watch.Restart();
                _run.Frame();
                watch.Stop();
                if (measured)
                {
                    MeasuredBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    times!.Add(watch.Elapsed.TotalMilliseconds);
                    ProcessorTimes?.Add((ThreadClock.Nanoseconds() - processorBefore) / 1e6);
                    Phases?.Add(trace!, watch.ElapsedTicks, _run.Engine);
                }
            }

            WindowEnd = Stopwatch.GetTimestamp();
            _run.Release();
        }
    }

    private sealed class AimProbeRun : IProbeRun
    {
        private readonly FinisherAimRun _run;

        public AimProbeRun(int level)
        {
            _run = new FinisherAimRun(FinisherAimRun.LevelFor(0, level));
        }

        public long MeasuredBytes { get; private set; }

        public long WindowStart { get; private set; }

        public long WindowEnd { get; private set; }

        public PhaseTimes? Phases { get; set; }

        public List<double>? ProcessorTimes { get; set; }

        public void Play(int firstFrames, List<double>? times)
        {
            var watch = new Stopwatch();
            int end = firstFrames != int.MaxValue ? firstFrames : 600;
            _run.Frames(0);
            WindowStart = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < end; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long processorBefore = ProcessorTimes is null ? 0 : ThreadClock.Nanoseconds();
                watch.Restart();
                _run.Frame();
                watch.Stop();
                MeasuredBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                times?.Add(watch.Elapsed.TotalMilliseconds);
                ProcessorTimes?.Add((ThreadClock.Nanoseconds() - processorBefore) / 1e6);
            }

            WindowEnd = Stopwatch.GetTimestamp();
        }
    }
}
