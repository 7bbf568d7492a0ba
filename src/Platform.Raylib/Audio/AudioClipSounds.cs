using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.Audio;

/// <summary>
/// A clip loaded as a device sound, plus aliases of it so the same clip can sound several times at
/// once. Aliases are only made of a valid sound: aliasing or unloading an invalid one crashes.
/// </summary>
internal sealed class AudioClipSounds : IDisposable
{
    private const int MaxAliases = 7;
    private readonly List<Sound> _aliases = new();
    private readonly bool _valid;

    public AudioClipSounds(Sound sound)
    {
        Sound = sound;
        _valid = Rl.IsSoundValid(sound);
    }

    public Sound Sound { get; }

    public bool IsValid => _valid;

    /// <summary>A sound of this clip that is not playing now (the oldest one when all are busy), or none when the clip did not load.</summary>
    public bool TryTake(out Sound sound)
    {
        sound = Sound;
        if (!_valid)
        {
            return false;
        }

        if (!Rl.IsSoundPlaying(Sound))
        {
            return true;
        }

        foreach (var alias in _aliases)
        {
            if (!Rl.IsSoundPlaying(alias))
            {
                sound = alias;
                return true;
            }
        }

        if (_aliases.Count < MaxAliases)
        {
            var alias = Rl.LoadSoundAlias(Sound);
            if (Rl.IsSoundValid(alias))
            {
                _aliases.Add(alias);
                sound = alias;
                return true;
            }
        }

        // All busy: cut the first one short rather than drop the new sound.
        return true;
    }

    public void Dispose()
    {
        if (!_valid)
        {
            return;
        }

        foreach (var alias in _aliases)
        {
            Rl.UnloadSoundAlias(alias);
        }

        _aliases.Clear();
        Rl.UnloadSound(Sound);
    }
}
