using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tweens;

/// <summary>
/// A small animation on an object (a panel's show: scale up and fade in) that plays forward and
/// back along a normalized time 0..1, calling back when it arrives at either end. Set
/// <see cref="NormalizedTime"/> to jump without callbacks. Runs on real time by default, since
/// interface animations must go on in a paused game.
/// </summary>
public sealed class TweenPlayer : Component
{
    private float _time;

    public List<TweenTrack> Tracks { get; } = new();

    /// <summary>Seconds from one end to the other.</summary>
    public float Duration { get; set; } = 0.3f;

    public TweenTime TimeMode { get; set; } = TweenTime.Real;

    public TweenWrap Wrap { get; set; } = TweenWrap.Once;

    public TweenDirection Direction { get; private set; } = TweenDirection.Forward;

    public bool IsPlaying { get; private set; }

    /// <summary>Called when playing forward reaches 1.</summary>
    public UiEvent ArrivedAtEnd { get; } = new();

    /// <summary>Called when playing back reaches 0.</summary>
    public UiEvent ArrivedAtStart { get; } = new();

    /// <summary>Where the animation stands, 0..1; setting it writes the tracks there and calls nobody.</summary>
    public float NormalizedTime
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyTracks();
        }
    }

    /// <summary>−1 at the start, 1 at the end, 0 between.</summary>
    public int State => _time <= 0f ? -1 : _time >= 1f ? 1 : 0;

    public void PlayForward() => Play(TweenDirection.Forward);

    public void PlayBackward() => Play(TweenDirection.Back);

    /// <summary>Plays from where it stands towards the end <paramref name="direction"/> points at.</summary>
    public void Play(TweenDirection direction)
    {
        Direction = direction;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Jumps to the end, stops, and calls the end's callbacks.</summary>
    public void JumpToEnd()
    {
        IsPlaying = false;
        NormalizedTime = 1f;
        ArrivedAtEnd.Invoke();
    }

    /// <summary>Jumps to the start, stops, and calls the start's callbacks.</summary>
    public void JumpToStart()
    {
        IsPlaying = false;
        NormalizedTime = 0f;
        ArrivedAtStart.Invoke();
    }

    protected override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        float dt = TimeMode == TweenTime.Real ? Time.RealFrameSeconds : Time.FrameSeconds;
        float step = Duration > 0f ? dt / Duration : 1f;
        bool forward = Direction == TweenDirection.Forward;
        _time += forward ? step : -step;
        bool arrived = forward ? _time >= 1f : _time <= 0f;
        if (!arrived)
        {
            ApplyTracks();
            return;
        }

        switch (Wrap)
        {
            case TweenWrap.Loop:
                _time = forward ? _time - 1f : _time + 1f;
                break;
            case TweenWrap.PingPong:
                _time = forward ? 2f - _time : -_time;
                Direction = forward ? TweenDirection.Back : TweenDirection.Forward;
                break;
            default:
                _time = forward ? 1f : 0f;
                IsPlaying = false;
                break;
        }

        _time = Math.Clamp(_time, 0f, 1f);
        ApplyTracks();
        if (forward)
        {
            ArrivedAtEnd.Invoke();
        }
        else
        {
            ArrivedAtStart.Invoke();
        }
    }

    private void ApplyTracks()
    {
        for (int i = 0; i < Tracks.Count; i++)
        {
            Tracks[i].Apply(_time);
        }
    }
}
