using FuseRelay.Platform.Audio;

/// <summary>One named sound of a sound service's table, set on the service's object.</summary>
public sealed class Sound
{
    /// <summary>The lookup key: the clip names the game calls for.</summary>
    public string name = string.Empty;

    public AudioClip? clip;

    public float volume = 0.75f;

    public float volumeVariance = 0.1f;

    public float pitch = 1f;

    public float pitchVariance = 0.1f;

    /// <summary>2D/3D blend; the mixer here plays everything flat, so it is kept for the scene data only.</summary>
    public float spatial = 0.1f;

    public bool loop;

    public AudioGroup mixerGroup = AudioGroup.Effects;

    /// <summary>The entry's own source, made by <see cref="AudioManager"/>.</summary>
    public AudioSource? source;

    public override string ToString() => name;
}
