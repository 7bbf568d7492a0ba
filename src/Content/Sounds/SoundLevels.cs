using FuseRelay.Platform.Audio;

namespace FuseRelay.Content.Sounds;

/// <summary>The kinds of sound the mix balances, each with its own loudness.</summary>
public enum SoundKind
{
    Music,
    Interface,
    Jingle,
    Effect,
    Step,
    Explosion,
    FinalExplosion,
    Praise,
}

/// <summary>
/// How loud each kind of sound plays, as <see cref="AudioMeter.Loudness"/> measures it (dB on a
/// small speaker): the music a bed under everything, interface ticks quieter than play, the
/// explosions loudest, the result jingles well over the music, and the praise rising from "cool"
/// to "perfect". The sound table sets each clip's volume to play at its kind's level.
/// </summary>
public static class SoundLevels
{
    /// <summary>The praise in the order the combo climbs; each one 1 dB over the one before.</summary>
    public static IReadOnlyList<string> PraiseOrder { get; } = ["cool", "great", "excellent", "perfect"];

    public static float Target(SoundKind kind) => kind switch
    {
        SoundKind.Music => -25f,
        SoundKind.Interface => -19f,
        SoundKind.Jingle => -14f,
        SoundKind.Step => -25f,
        SoundKind.Explosion => -13f,
        SoundKind.FinalExplosion => -12f,
        SoundKind.Praise => -17f,
        _ => -16f,
    };

    public static SoundKind KindOf(string name) => name switch
    {
        "background_music_1" or "backgound_music_finish" => SoundKind.Music,
        "ui_music_victory" or "ui_music_lose" => SoundKind.Jingle,
        "footstep" => SoundKind.Step,
        "bomb_explode" => SoundKind.Explosion,
        "bomb_explode_final" => SoundKind.FinalExplosion,
        "cool" or "great" or "excellent" or "perfect" => SoundKind.Praise,
        _ when name.StartsWith("ui_", StringComparison.Ordinal) => SoundKind.Interface,
        _ => SoundKind.Effect,
    };

    /// <summary>The loudness <paramref name="name"/> plays at.</summary>
    public static float TargetOf(string name)
    {
        var kind = KindOf(name);
        int praise = kind == SoundKind.Praise ? IndexOf(name) : 0;
        return Target(kind) + praise;
    }

    /// <summary>The table volume that plays <paramref name="clip"/> at its level; never over 1, so a clip too quiet for its kind stays too quiet (and its test says so).</summary>
    public static float VolumeOf(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return MathF.Min(1f, AudioMeter.VolumeFor(clip, TargetOf(clip.Name)));
    }

    private static int IndexOf(string praise)
    {
        for (int i = 0; i < PraiseOrder.Count; i++)
        {
            if (PraiseOrder[i] == praise)
            {
                return i;
            }
        }

        return 0;
    }
}
