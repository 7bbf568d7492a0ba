using System.Runtime.CompilerServices;
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Tweens;

/// <summary>
/// Runs an engine's tweens after each frame's components, in the order they were started, so of
/// two tweens ending in one frame the older completes first. A tween started during the run
/// (from a completion call) moves from the next frame. Nothing is allocated per frame.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private static readonly ConditionalWeakTable<Engine, TweenRunner> s_byEngine = new();

    private readonly Engine _engine;
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _started = new();
    private bool _inRun;

    private TweenRunner(Engine engine)
    {
        _engine = engine;
        engine.AddSystem(FrameStage.AfterFrame, this);
    }

    /// <summary>Tweens waiting or moving.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _running)
            {
                n += t.IsActive ? 1 : 0;
            }

            foreach (var t in _started)
            {
                n += t.IsActive ? 1 : 0;
            }

            return n;
        }
    }

    internal DebugLog Log => _engine.Log;

    public static TweenRunner For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_byEngine.GetValue(engine, static e => new TweenRunner(e));
    }

    /// <summary>Starts a tween on this engine; returns it for chaining.</summary>
    public T Start<T>(T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Runner = this;
        if (_inRun)
        {
            _started.Add(tween);
        }
        else
        {
            _running.Add(tween);
        }

        return tween;
    }

    /// <summary>Ends every tween of <paramref name="target"/>: jumped to their ends with completion calls, or killed. Returns how many.</summary>
    public int EndAll(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        return End(_running, target, complete) + End(_started, target, complete);
    }

    /// <summary>Whether <paramref name="target"/> has a tween waiting or moving.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _running)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        foreach (var t in _started)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public void Run(Engine engine)
    {
        float scaled = engine.Time.FrameSeconds;
        float real = engine.Time.RealFrameSeconds;
        _inRun = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var tween = _running[i];
                try
                {
                    tween.Advance(scaled, real, engine.Log);
                }
                catch (Exception e)
                {
                    // A setter that throws (a disposed target) ends that tween, not the others.
                    tween.Kill();
                    engine.Log.Notice(LogLevel.Error, $"A tween failed and was stopped: {e}");
                }
            }
        }
        finally
        {
            _inRun = false;
        }

        _running.RemoveAll(static t => !t.IsActive);
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }
    }

    private static int End(List<Tween> list, object target, bool complete)
    {
        int n = 0;

        // By index: a completion call may start tweens, which lands them in the other list or at the end.
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target))
            {
                continue;
            }

            n++;
            if (complete)
            {
                t.Complete();
            }
            else
            {
                t.Kill();
            }
        }

        return n;
    }
}
