using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Animation;

/// <summary>
/// A scripted sequence: actions at set times over <see cref="Duration"/> seconds. It plays when
/// enabled (unless <see cref="PlayOnEnable"/> is off), and stops when disabled. At its end it
/// stops, or starts again when <see cref="Loop"/> is set.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly List<TimelineAction> _actions = new();
    private AnimationSystem? _system;
    private int _next;

    public float Duration { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool UseRealTime { get; set; }

    /// <summary>Seconds since the play started.</summary>
    public float PlayTime { get; private set; }

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<TimelineAction> Actions => _actions;

    /// <summary>Raised when a play reaches its end without looping, or is stopped.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Adds an action; actions at the same time run in the order they were added.</summary>
    public TimelinePlayer At(float time, Action action, string name = "")
    {
        ArgumentNullException.ThrowIfNull(action);
        var entry = new TimelineAction(Math.Max(0f, time), action, name);
        int at = _actions.FindLastIndex(a => a.Time <= entry.Time) + 1;
        _actions.Insert(at, entry);
        if (IsPlaying && at < _next)
        {
            _next++;
        }

        return this;
    }

    /// <summary>Starts from the beginning; actions at time 0 run on the next frame's advance.</summary>
    public void Play()
    {
        PlayTime = 0f;
        _next = 0;
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Resume() => IsPlaying = true;

    public void Stop()
    {
        bool was = IsPlaying || PlayTime > 0f;
        IsPlaying = false;
        PlayTime = 0f;
        _next = 0;
        if (was)
        {
            Stopped?.Invoke(this);
        }
    }

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        PlayTime += deltaTime;
        RunDue(Math.Min(PlayTime, Duration));
        if (PlayTime < Duration)
        {
            return;
        }

        if (Loop && Duration > 0f)
        {
            PlayTime -= Duration;
            _next = 0;
            RunDue(PlayTime);
            return;
        }

        PlayTime = Duration;
        IsPlaying = false;
        Stopped?.Invoke(this);
    }

    protected override void OnEnabled()
    {
        _system ??= AnimationSystem.For(Engine);
        _system.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        _system?.Remove(this);
        if (IsPlaying)
        {
            Stop();
        }
    }

    private void RunDue(float upTo)
    {
        while (_next < _actions.Count && _actions[_next].Time <= upTo && IsPlaying)
        {
            var action = _actions[_next++];
            action.Run();
        }
    }
}
