using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Content.Sounds;

/// <summary>
/// The sound table of the sound service: every clip the game calls for, synthesised here. The
/// clips are made once per process (they are plain sample data) and shared by every run.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> s_clips = new(BuildClips);

    private static readonly Lazy<IReadOnlyDictionary<string, float>> s_volumes = new(MeasureVolumes);

    /// <summary>The volume that plays each clip at its kind's loudness, measured once and kept in the generated-asset cache with the clips.</summary>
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

    /// <summary>
    /// Starts making the clips on the thread pool, so they are ready (or nearly) when the first
    /// scene asks for them; asking before they are done waits for them.
    /// </summary>
    public static void StartMaking() => _ = Task.Run(() => Volumes);

    // The groups are made side by side, each read from the disk cache when this build has filed it.
    private static readonly (string Name, Func<IEnumerable<AudioClip>> Make)[] s_groups =
    [
        ("sounds-music-run", () => [Music.Background("background_music_1")]),
        ("sounds-music-finish", () => [Music.Finish("backgound_music_finish")]),
        ("sounds-interface", InterfaceSounds.All),
        ("sounds-bomb", BombSounds.All),
        ("sounds-figures", FigureSounds.All),
        ("sounds-praise", PraiseSounds.All),
    ];

    private static IReadOnlyDictionary<string, AudioClip> BuildClips()
    {
        string key = GeneratedAssetCache.KeyOf(typeof(GameSounds));
        var groups = s_groups.Select(g => Task.Run(() => MakeGroup(g.Name, key, g.Make))).ToArray();
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var group in groups)
        {
            foreach (var clip in group.GetAwaiter().GetResult())
            {
                clips.Add(clip.Name, clip);
            }
        }

        return clips;
    }

    /// <summary>
    /// Measuring a clip filters and sums every sample of it (the music holds over a million), so
    /// the volumes are filed beside the clips, under the same key: both change only with this code
    /// or the meter's. They are filed in the clips' name order, which the same build keeps.
    /// </summary>
    private static IReadOnlyDictionary<string, float> MeasureVolumes()
    {
        var names = Clips.Keys.Order(StringComparer.Ordinal).ToArray();
        float[] Measure() => [.. names.Select(n => SoundLevels.VolumeOf(Clips[n]))];
        var volumes = GeneratedAssetCache.Shared.Floats("sounds-volumes", GeneratedAssetCache.KeyOf(typeof(GameSounds)), Measure);
        if (volumes.Length != names.Length || !volumes.All(v => float.IsFinite(v) && v >= 0f))
        {
            volumes = Measure();
        }

        var byName = new Dictionary<string, float>(names.Length, StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++)
        {
            byName.Add(names[i], volumes[i]);
        }

        return byName;
    }

    private static List<AudioClip> MakeGroup(string name, string key, Func<IEnumerable<AudioClip>> make)
    {
        List<AudioClip>? made = null;
        var packed = GeneratedAssetCache.Shared.Bytes(name, key, () =>
        {
            made = make().ToList();
            return AudioClipPack.Pack(made);
        });
        return made ?? AudioClipPack.Unpack(packed) ?? make().ToList();
    }
}
