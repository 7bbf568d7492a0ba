using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Audio;

/// <summary>
/// Plays sounds through its mixer group: one clip of its own (<see cref="Play"/>, looping or not)
/// and any number of one-shots laid over it (<see cref="PlayOnce"/>). Disabling the source or
/// its object stops it. Volume, mute and group changes reach playing sounds within the frame.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private AudioSystem? _system;
    private IAudioOutput? _output;
    private int _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _sentGain = -1f;
    private bool _sentPaused;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; one-shots are scaled by it too.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.05f, 4f);
    }

    public bool Loop { get; set; }

    /// <summary>Silences this source; it keeps playing.</summary>
    public bool Mute { get; set; }

    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Start <see cref="Clip"/> whenever the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>Whether its clip or a one-shot is sounding (paused counts as not playing).</summary>
    public bool IsPlaying => !IsPaused && (IsVoiceActive(_voice) || OneShotCount > 0);

    /// <summary>Whether its own clip (not a one-shot) is on, paused or not.</summary>
    public bool IsClipActive => IsVoiceActive(_voice);

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            int n = 0;
            foreach (var shot in _oneShots)
            {
                if (IsVoiceActive(shot.Voice))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Seconds into its own clip.</summary>
    public float PlaybackTime => _output is not null && _voice != 0 ? _output.Position(_voice) : 0f;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this source's own clip was playing; one-shots go on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        StopVoice(ref _voice);
        IsPaused = false;
        if (Clip is null)
        {
            return;
        }

        var output = Output();
        _voice = output.Start(Clip, CurrentGain() * _volume, _pitch, Loop);
        ResumeOthers(output);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOnce(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled || !(volumeScale > 0f))
        {
            return;
        }

        var output = Output();
        IsPaused = false;
        ResumeOthers(output);
        int voice = output.Start(clip, CurrentGain() * _volume * volumeScale, _pitch, loop: false);
        if (voice != 0)
        {
            Prune();
            _oneShots.Add((voice, volumeScale));
        }
    }

    /// <summary>Stops its clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(ref _voice);
        foreach (var shot in _oneShots)
        {
            _output?.Stop(shot.Voice);
        }

        _oneShots.Clear();
        IsPaused = false;
    }

    public void Pause()
    {
        IsPaused = true;
        Refresh(force: true);
    }

    public void Resume()
    {
        IsPaused = false;
        Refresh(force: true);
    }

    /// <summary>Sends changed volumes and pauses to the output; the audio system calls it each frame.</summary>
    internal void Refresh(bool force = false)
    {
        if (_output is null)
        {
            return;
        }

        Prune();
        float gain = CurrentGain();
        bool paused = IsPaused || Engine.Audio.Paused;
        if (!force && gain == _sentGain && paused == _sentPaused)
        {
            return;
        }

        if (_voice != 0)
        {
            _output.SetVolume(_voice, gain * _volume);
            _output.SetPitch(_voice, _pitch);
            _output.SetPaused(_voice, paused);
        }

        foreach (var shot in _oneShots)
        {
            _output.SetVolume(shot.Voice, gain * _volume * shot.Scale);
            _output.SetPaused(shot.Voice, paused);
        }

        _sentGain = gain;
        _sentPaused = paused;
    }

    /// <summary>The output changed: what was playing here moves over (one-shots are dropped).</summary>
    internal void MoveTo(IAudioOutput next)
    {
        bool wasOn = IsVoiceActive(_voice);
        Stop();
        _output = next;
        if (wasOn && Loop && Clip is not null)
        {
            _voice = next.Start(Clip, CurrentGain() * _volume, _pitch, Loop);
        }
    }

    protected override void OnEnabled()
    {
        _system ??= AudioSystem.For(Engine);
        _system.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Stop();
        _system?.Remove(this);
    }

    private IAudioOutput Output()
    {
        var output = Engine.Audio.Output;
        if (!ReferenceEquals(output, _output))
        {
            Stop();
            _output = output;
        }

        return output;
    }

    /// <summary>Playing again after a pause resumes what was held, as the player would expect.</summary>
    private void ResumeOthers(IAudioOutput output)
    {
        _sentGain = CurrentGain();
        _sentPaused = Engine.Audio.Paused;
        if (_voice != 0)
        {
            output.SetPaused(_voice, _sentPaused);
        }

        foreach (var shot in _oneShots)
        {
            output.SetPaused(shot.Voice, _sentPaused);
        }
    }

    private float CurrentGain() => Mute ? 0f : Engine.Audio.GainFor(Group);

    private bool IsVoiceActive(int voice) => voice != 0 && _output is not null && _output.IsActive(voice);

    private void StopVoice(ref int voice)
    {
        if (voice != 0)
        {
            _output?.Stop(voice);
            voice = 0;
        }
    }

    private void Prune()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!IsVoiceActive(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }

        if (_voice != 0 && !IsVoiceActive(_voice))
        {
            _voice = 0;
        }
    }
}
