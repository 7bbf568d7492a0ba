using Raylib_cs;

namespace FuseRelay.Platform.Raylib.Audio;

/// <summary>One playing sound of the device output: a loaded sound (or alias) for one-shots, a music stream for loops.</summary>
internal sealed class RaylibVoice
{
    public RaylibVoice(int id, AudioClipSounds sounds, Sound sound, float length)
    {
        Id = id;
        Sounds = sounds;
        Sound = sound;
        Length = length;
    }

    public RaylibVoice(int id, Music music, float length)
    {
        Id = id;
        Music = music;
        IsStream = true;
        Length = length;
    }

    public int Id { get; }

    public bool IsStream { get; }

    public AudioClipSounds? Sounds { get; }

    public Sound Sound { get; }

    public Music Music { get; }

    public float Length { get; }

    public bool Paused { get; set; }

    public float Pitch { get; set; } = 1f;

    /// <summary>Seconds played, counted here since the library has no position for sounds.</summary>
    public float Position { get; set; }
}
