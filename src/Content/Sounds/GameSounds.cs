using FuseRelay.Platform.Audio;

namespace FuseRelay.Content.Sounds;

/// <summary>
/// The sound table of the sound service: every clip the game calls for, synthesised here. The
/// clips are made once per process (they are plain sample data) and shared by every run.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> s_clips = new(BuildClips);

    private static readonly Lazy<IReadOnlyDictionary<string, float>> s_volumes = new(() =>
        Clips.ToDictionary(c => c.Key, c => SoundLevels.VolumeOf(c.Value), StringComparer.Ordinal));

    /// <summary>The volume that plays each clip at its kind's loudness, measured once.</summary>
    public static IReadOnlyDictionary<string, float> Volumes => s_volumes.Value;

    /// <summary>Every clip by its name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips => s_clips.Value;

    /// <summary>A fresh table (entries are changed by the services that own them), in the sound service's order.</summary>
    public static Sound[] Table()
    {
        var table = new Sound[SoundManager.ClipNames.Count];
        for (int i = 0; i < table.Length; i++)
        {
            string name = SoundManager.ClipNames[i];
            bool music = name is "background_music_1" or "backgound_music_finish";
            table[i] = new Sound
            {
                name = name,
                clip = Clips[name],
                volume = Volumes[name],
                loop = music,
                mixerGroup = music ? AudioGroup.Music : AudioGroup.Effects,
            };
        }

        return table;
    }

    private static IReadOnlyDictionary<string, AudioClip> BuildClips()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(AudioClip clip) => clips.Add(clip.Name, clip);

        Add(Music.Background("background_music_1"));
        Add(Music.Finish("backgound_music_finish"));
        foreach (var clip in InterfaceSounds.All())
        {
            Add(clip);
        }

        foreach (var clip in BombSounds.All())
        {
            Add(clip);
        }

        foreach (var clip in FigureSounds.All())
        {
            Add(clip);
        }

        foreach (var clip in PraiseSounds.All())
        {
            Add(clip);
        }

        return clips;
    }
}
