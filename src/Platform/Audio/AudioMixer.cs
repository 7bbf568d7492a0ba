namespace FuseRelay.Platform.Audio;

/// <summary>
/// The engine's sound: the output sounds go to, the music and effects groups, and master volume,
/// mute and pause over everything. Silent (but tracked) until a host gives it a device output.
/// </summary>
public sealed class AudioMixer
{
    private readonly Engine _engine;
    private readonly AudioMixerGroup _effects = new(AudioGroup.Effects);
    private readonly AudioMixerGroup _music = new(AudioGroup.Music);
    private float _masterVolume = 1f;
    private bool _followFocus;
    private bool _appPaused;
    private bool _unfocused;

    internal AudioMixer(Engine engine)
    {
        _engine = engine;
        Output = new SilentAudioOutput();
        engine.ApplicationPaused += paused => _appPaused = paused;
        engine.ApplicationFocused += focused => _unfocused = !focused;
    }

    public IAudioOutput Output { get; private set; }

    public AudioMixerGroup Effects => _effects;

    public AudioMixerGroup Music => _music;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Silences everything (sources play on).</summary>
    public bool Muted { get; set; }

    /// <summary>Holds every voice where it is until resumed.</summary>
    public bool Paused { get; set; }

    /// <summary>When on, sound is muted while the app is paused or has lost focus, and comes back with it.</summary>
    public bool MuteInBackground
    {
        get => _followFocus;
        set => _followFocus = value;
    }

    /// <summary>Whether the app is paused or out of focus, as the host last said.</summary>
    public bool InBackground => _appPaused || _unfocused;

    public AudioMixerGroup Group(AudioGroup group) => group == AudioGroup.Music ? _music : _effects;

    /// <summary>
    /// Sends sound to <paramref name="output"/> from now on (none: back to silence). Voices of the
    /// old output are stopped; sources that were playing start again on the new one.
    /// </summary>
    public void UseOutput(IAudioOutput? output)
    {
        var next = output ?? new SilentAudioOutput();
        if (ReferenceEquals(next, Output))
        {
            return;
        }

        var system = AudioSystem.Find(_engine);
        system?.MoveOutput(Output, next);
        Output = next;
    }

    /// <summary>The factor a source's own volume is multiplied by: its group and the master, 0 when any is muted.</summary>
    internal float GainFor(AudioGroup group)
    {
        var g = Group(group);
        if (Muted || g.Mute || (_followFocus && InBackground))
        {
            return 0f;
        }

        return g.Volume * _masterVolume;
    }
}
