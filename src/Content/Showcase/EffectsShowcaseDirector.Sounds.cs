namespace FuseRelay.Content.Showcase;

public sealed partial class EffectsShowcaseDirector
{
    public const float SoundInterval = 0.8f;

    private float _nextSound;
    private int _sound;

    /// <summary>The music is the sound service's own from its start; the effects follow it one by one.</summary>
    partial void StartSounds() => _nextSound = 0.4f;

    partial void PlayNextSound(float now)
    {
        var sound = SoundManager.instance;
        if (sound is null || now < _nextSound)
        {
            return;
        }

        _nextSound = now + SoundInterval;
        var names = SoundManager.ClipNames;
        string name = names[_sound % names.Count];
        _sound++;
        if (name is "background_music_1" or "backgound_music_finish")
        {
            return;
        }

        sound.PlaySoundEffect(name);
    }
}
