using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Scenes;

/// <summary>
/// A simpler sound service that gives every named sound a source of its own and plays it with a
/// little random variety. Nothing in the game plays through it; scenes may. The first copy lives
/// for the whole run.
/// </summary>
public sealed class AudioManager : Component
{
    private static readonly EngineSlot<AudioManager> s_instance = new("AudioManager");

    public Sound[] sounds = [];

    public AudioGroup mixerGroup = AudioGroup.Effects;

    public static AudioManager? instance => ServiceSlot.Live(s_instance.Value);

    /// <summary>Plays the named sound on <paramref name="source"/> (its own source when none).</summary>
    public void Play(string sound, AudioSource? source = null)
    {
        var entry = Find(sound);
        if (entry is null)
        {
            Engine.Log.Warning($"Sound: {sound} not found!");
            return;
        }

        var target = source ?? entry.source;
        if (target is null)
        {
            return;
        }

        target.Clip = entry.clip;
        target.Loop = entry.loop;
        target.Volume = entry.volume * (1f + Spread(entry.volumeVariance));
        target.Pitch = entry.pitch * (1f + Spread(entry.pitchVariance));
        target.Play();
    }

    /// <summary>As <see cref="Play(string, AudioSource?)"/>, after setting the entry's volume.</summary>
    public void Play(string sound, AudioSource? source, float volume)
    {
        if (Find(sound) is { } entry)
        {
            entry.volume = volume;
        }

        Play(sound, source);
    }

    protected override void OnCreated()
    {
        var registered = ServiceSlot.Live(s_instance.Value);
        if (registered is not null && !ReferenceEquals(registered, this))
        {
            SceneObject.Destroy();
            return;
        }

        s_instance.Value = this;
        SceneObject.KeepAcrossLoads();
        foreach (var entry in sounds)
        {
            if (entry is null)
            {
                continue;
            }

            entry.source = SceneObject.Add<AudioSource>();
            entry.source.Clip = entry.clip;
            entry.source.Loop = entry.loop;
            entry.source.Group = mixerGroup;
        }
    }

    private float Spread(float variance) => Engine.Random.Range(-variance / 2f, variance / 2f);

    private Sound? Find(string name)
    {
        foreach (var entry in sounds)
        {
            if (entry is not null && entry.name == name)
            {
                return entry;
            }
        }

        return null;
    }
}
