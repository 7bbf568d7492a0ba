using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Tweens;

/// <summary>
/// A value moving from a start to an end over a duration, driven by the engine's
/// <see cref="TweenRunner"/> after each frame's components. The start is read when the tween
/// begins (after its delay) unless <c>From</c> was given. Loops repeat it (−1 for ever), restarting
/// or going back and forth; the delay comes once. A tween whose target object is destroyed ends
/// silently: no more writes, no completion call. Settings return the tween, so they chain.
/// </summary>
public abstract class Tween
{
    private Action? _completed;
    private float _delayLeft;
    private float _elapsed;
    private int _loopsDone;
    private bool _begun;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>What the tween writes to; its destruction ends the tween. None for free-standing tweens.</summary>
    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>How many times it plays; −1 for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public TweenTime TimeMode { get; private set; } = TweenTime.Scaled;

    /// <summary>Written values are rounded to whole units.</summary>
    public bool Snapping { get; private set; }

    /// <summary>Still waiting or moving: neither completed nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsCompleted { get; private set; }

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _loopsDone;

    internal TweenRunner? Runner { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _delayLeft = Delay;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times (−1 for ever); 0 is taken as 1.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    public Tween SetTime(TweenTime mode)
    {
        TimeMode = mode;
        return this;
    }

    /// <summary>Runs on real time, through pauses (time scale 0).</summary>
    public Tween SetRealTime() => SetTime(TweenTime.Real);

    public Tween SetSnapping(bool snap = true)
    {
        Snapping = snap;
        return this;
    }

    /// <summary>Adds a call for when the tween completes (on its own or through <see cref="Complete"/>), not when killed.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _completed += callback;
        return this;
    }

    /// <summary>Stops where it is, with no completion call.</summary>
    public void Kill() => IsActive = false;

    /// <summary>
    /// Jumps to the value it would hold at the end of its last loop (for an endless tween, the end of
    /// the loop it is in), then completes with its callbacks. Nothing if it already ended.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (!TargetAlive())
        {
            IsActive = false;
            return;
        }

        EnsureBegun();
        int lastLoop = Loops < 0 ? _loopsDone : Loops - 1;
        Write(EndOfLoop(lastLoop));
        Finish(Runner?.Log);
    }

    /// <summary>Advances by one frame; false once it has ended. Called by the runner.</summary>
    internal bool Advance(float scaledDelta, float realDelta, DebugLog log)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!TargetAlive())
        {
            IsActive = false;
            return false;
        }

        float dt = TimeMode == TweenTime.Real ? realDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return true;
            }

            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        EnsureBegun();
        if (Duration <= 0f)
        {
            Write(EndOfLoop(Loops < 0 ? 0 : Loops - 1));
            Finish(log);
            return false;
        }

        _elapsed += dt;
        while (_elapsed >= Duration)
        {
            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                Write(EndOfLoop(Loops - 1));
                Finish(log);
                return false;
            }

            _elapsed -= Duration;
        }

        float t = _elapsed / Duration;
        if (LoopType == LoopType.Yoyo && _loopsDone % 2 == 1)
        {
            t = 1f - t;
        }

        Write(Easing.Evaluate(Ease, t));
        return true;
    }

    /// <summary>Reads the start value, unless one was given.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="progress"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float progress);

    protected static float Snap(float value, bool snap) => snap ? MathF.Round(value) : value;

    private float EndOfLoop(int loopIndex) => LoopType == LoopType.Yoyo && loopIndex % 2 == 1 ? 0f : 1f;

    private void EnsureBegun()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
    }

    private void Write(float progress) => Apply(progress);

    private void Finish(DebugLog? log)
    {
        IsActive = false;
        IsCompleted = true;
        try
        {
            _completed?.Invoke();
        }
        catch (Exception e) when (log is not null)
        {
            log.Notice(LogLevel.Error, $"A tween's completion call failed: {e}");
        }
    }

    private bool TargetAlive() => Target switch
    {
        null => true,
        SceneObject o => o.IsAlive(),
        Component c => c.IsAlive(),
        Transform t => t.IsAlive(),
        _ => true,
    };
}
