namespace FuseRelay.Platform.Audio;

/// <summary>Volume and mute of every source in one group (all music, all effects).</summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    internal AudioMixerGroup(AudioGroup group)
    {
        Group = group;
    }

    public AudioGroup Group { get; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Silences the group; its sources keep playing, so unmuting picks them up where they are.</summary>
    public bool Mute { get; set; }
}
