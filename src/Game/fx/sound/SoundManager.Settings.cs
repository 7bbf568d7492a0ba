/*
 * Switches music and effects on and off and holds them back for a time. The on/off setters change
 * the status field that the play methods check, store it in the engine's settings and stop or
 * start the source. PauseAll and UnpauseAll share two flags, while the application events only
 * mute, so they leave those flags alone.
 */
using FuseRelay.Platform.Audio;

public sealed partial class SoundManager
{
    public void SetStatusMusicOff()
    {
        statusMusic = 0;
        Engine.Settings.SetInt(SavedGame.StatusMusic, 0);
        musicSource?.Stop();
    }

    /// <summary>Music on again: the current music starts over.</summary>
    public void SetStatusMusicOn()
    {
        statusMusic = 1;
        Engine.Settings.SetInt(SavedGame.StatusMusic, 1);
        musicSource?.Play();
    }

    public void SetStatusEffectOff()
    {
        statusEffect = 0;
        Engine.Settings.SetInt(SavedGame.StatusEffect, 0);
        effectSource?.Stop();
    }

    public void SetStatusEffectOn()
    {
        statusEffect = 1;
        Engine.Settings.SetInt(SavedGame.StatusEffect, 1);
        effectSource?.Play();
    }

    /// <summary>
    /// Pauses rather than mutes, and sets no flag, so UnpauseAll does not resume music held back
    /// here.
    /// </summary>
    public void MuteBackgourndMusic()
    {
        if (musicSource is { IsPlaying: true })
        {
            musicSource.Pause();
        }
    }

    public void UnmuteBackgourndMusic() => musicSource?.Resume();

    /// <summary>Pauses each source that plays and remembers which, for <see cref="UnpauseAll"/>.</summary>
    public void PauseAll()
    {
        // The pause call stands first because a flag already true would skip it; the old flag is
        // kept so that a second PauseAll, finding nothing playing, does not forget the first.
        isPauseMusicSource = PauseIfPlaying(musicSource) || isPauseMusicSource;
        isPauseEffectSource = PauseIfPlaying(effectSource) || isPauseEffectSource;
    }

    public void UnpauseAll()
    {
        if (isPauseMusicSource)
        {
            musicSource?.Resume();
        }

        if (isPauseEffectSource)
        {
            effectSource?.Resume();
        }

        // Cleared so that a second call resumes nothing.
        isPauseMusicSource = false;
        isPauseEffectSource = false;
    }

    private static bool PauseIfPlaying(AudioSource? source)
    {
        if (source is not { IsPlaying: true })
        {
            return false;
        }

        source.Pause();
        return true;
    }

    private void OnApplicationPause(bool paused) => SetMuted(paused);

    private void OnApplicationFocus(bool focused) => SetMuted(!focused);

    private void SetMuted(bool muted)
    {
        if (musicSource is not null)
        {
            musicSource.Mute = muted;
        }

        if (effectSource is not null)
        {
            effectSource.Mute = muted;
        }
    }
}
