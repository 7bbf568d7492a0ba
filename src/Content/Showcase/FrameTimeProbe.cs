using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// Records the real time of each frame after a warm-up and writes the median, the 90th percentile
/// and the worst to the log every <see cref="ReportEvery"/> frames (always shown, whatever the
/// debug log's switch), so a frame budget can be read off a window run.
/// </summary>
public sealed class FrameTimeProbe : Component
{
    private readonly float[] _samples = new float[4096];
    private readonly float[] _sorted = new float[4096];
    private int _count;
    private int _frames;

    public int WarmUpFrames { get; set; } = 60;

    public int ReportEvery { get; set; } = 300;

    /// <summary>Median of the frames recorded so far, in milliseconds (0 before any).</summary>
    public float MedianMilliseconds { get; private set; }

    protected override void OnFrame()
    {
        _frames++;
        if (_frames <= WarmUpFrames)
        {
            return;
        }

        if (_count < _samples.Length)
        {
            _samples[_count++] = Time.UnscaledDeltaTime * 1000f;
        }

        if (_count > 0 && (_frames - WarmUpFrames) % ReportEvery == 0)
        {
            Array.Copy(_samples, _sorted, _count);
            Array.Sort(_sorted, 0, _count);
            MedianMilliseconds = _sorted[_count / 2];
            float p90 = _sorted[Math.Min(_count - 1, (int)(_count * 0.9f))];
            int particles = Engine.GetSystem<ParticleSimulation>()?.ParticleCount ?? 0;
            Engine.Log.Notice(LogLevel.Info, $"Frame time over {_count} frames: median {MedianMilliseconds:0.00} ms, p90 {p90:0.00} ms, worst {_sorted[_count - 1]:0.00} ms; {particles} live particles, shadows {Engine.Render.Shadows}.");
        }
    }
}
