using System.Globalization;
using System.Text;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Frame times and draw calls of a measuring run, written out as medians and tails on closing. The
/// first second is left out: loading and warming up. With them goes the processor time the whole
/// process spent per recorded frame, its drawing threads included: on a shared machine the wall
/// clock also counts the others' work, the processor time only ours.
/// </summary>
internal sealed class FrameReport
{
    public const int WarmUpFrames = 60;

    private readonly List<double> _milliseconds = new(4096);
    private readonly List<int> _draws = new(4096);
    private readonly List<double> _scene = new(4096);
    private readonly List<double> _overlays = new(4096);
    private readonly List<double> _present = new(4096);
    private int _seen;
    private TimeSpan _cpuAtStart;

    public void Add(double milliseconds, int draws)
    {
        if (++_seen <= WarmUpFrames)
        {
            if (_seen == WarmUpFrames)
            {
                _cpuAtStart = Environment.CpuUsage.TotalTime;
            }

            return;
        }

        _milliseconds.Add(milliseconds);
        _draws.Add(draws);
    }

    /// <summary>Where a frame's drawing went: the 3D scene, the passes over it (text, interface), and handing the picture over (where a software renderer finishes its work).</summary>
    public void AddParts(double scene, double overlays, double present)
    {
        if (_seen < WarmUpFrames)
        {
            return;
        }

        _scene.Add(scene);
        _overlays.Add(overlays);
        _present.Add(present);
    }

    public void Write(string path, int width, int height, string? scene)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"scene {scene} window {width}x{height} frames {_milliseconds.Count} (after {WarmUpFrames} warm-up)");
        if (_milliseconds.Count > 0)
        {
            var ms = _milliseconds.Order().ToArray();
            var draws = _draws.Order().ToArray();
            text.AppendLine(inv, $"frame ms median {At(ms, 0.5):0.00} p95 {At(ms, 0.95):0.00} max {ms[^1]:0.00} mean {ms.Average():0.00}");
            text.AppendLine(inv, $"draw calls median {At(draws, 0.5)} max {draws[^1]}");
            var cpu = Environment.CpuUsage.TotalTime - _cpuAtStart;
            text.AppendLine(inv, $"processor ms per frame {cpu.TotalMilliseconds / _milliseconds.Count:0.00} (all threads of the process)");
            if (_scene.Count > 0)
            {
                text.AppendLine(inv, $"median ms: scene {At(_scene.Order().ToArray(), 0.5):0.00} overlays {At(_overlays.Order().ToArray(), 0.5):0.00} present {At(_present.Order().ToArray(), 0.5):0.00}");
            }
        }

        try
        {
            File.WriteAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The frame report was not written to {path}: {e.Message}");
        }
    }

    private static T At<T>(T[] sorted, double share) => sorted[Math.Clamp((int)(share * (sorted.Length - 1)), 0, sorted.Length - 1)];
}
