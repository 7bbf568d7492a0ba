using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Presentation;

/// <summary>
/// Records the real time of every frame after a warm-up and, once <see cref="FramesToRecord"/>
/// have been recorded or when the scene goes away, writes the median, the 95th percentile, the
/// worst and the number of frames to the log, always shown whatever the debug log's switch.
/// The arrays are made up front so the probe itself adds no garbage to the frames it measures.
/// </summary>
public sealed class FrameBudgetProbe : Component
{
    private float[] _samples = new float[540];
    private float[] _sorted = new float[540];
    private int _count;
    private int _frames;
    private int _fewestParticles = int.MaxValue;

    public int WarmUpFrames { get; set; } = 60;

    public int FramesToRecord
    {
        get => _samples.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _samples = new float[value];
            _sorted = new float[value];
            _count = 0;
        }
    }

    public bool Reported { get; private set; }

    public int RecordedFrames => _count;

    public float MedianMilliseconds { get; private set; }

    public float P95Milliseconds { get; private set; }

    public float MaxMilliseconds { get; private set; }

    /// <summary>Fewest live particles seen in a recorded frame: shows the load was there all along.</summary>
    public int FewestParticles => _count == 0 ? 0 : _fewestParticles;

    /// <summary>The log line of the last report, empty before it.</summary>
    public string Report { get; private set; } = string.Empty;

    protected override void OnFrame()
    {
        if (Reported)
        {
            return;
        }

        _frames++;
        if (_frames <= WarmUpFrames)
        {
            return;
        }

        _samples[_count++] = Time.RealFrameSeconds * 1000f;
        int particles = Engine.GetSystem<ParticleSimulation>()?.ParticleCount ?? 0;
        _fewestParticles = Math.Min(_fewestParticles, particles);
        if (_count == _samples.Length)
        {
            WriteReport();
        }
    }

    protected override void OnDestroyed()
    {
        if (!Reported && _count > 0)
        {
            WriteReport();
        }
    }

    private void WriteReport()
    {
        Reported = true;
        Array.Copy(_samples, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        MedianMilliseconds = _sorted[_count / 2];
        P95Milliseconds = _sorted[Math.Min(_count - 1, (int)(_count * 0.95f))];
        MaxMilliseconds = _sorted[_count - 1];
        Report = $"Frame budget over {_count} frames: median {MedianMilliseconds:0.00} ms, p95 {P95Milliseconds:0.00} ms, max {MaxMilliseconds:0.00} ms; "
            + $"at least {FewestParticles} live particles, {CountTriangles()} triangles in enabled meshes, shadows {Engine.Render.Shadows}.";
        Engine.Log.Notice(LogLevel.Info, Report);
    }

    private int CountTriangles()
    {
        var renderers = new List<MeshRenderer>();
        Engine.Scenes.FindComponents(renderers);
        int triangles = 0;
        foreach (var renderer in renderers)
        {
            if (renderer.IsActiveAndEnabled && renderer.Mesh is { } mesh)
            {
                triangles += mesh.TriangleCount;
            }
        }

        return triangles;
    }
}
