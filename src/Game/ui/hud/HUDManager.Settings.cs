/*
 * Runs the pause and settings popups and the switches for music, sound and vibration. Pausing and
 * resuming only raise an event; OnPauseGameHandler does the screen work for it. A toggle flips its
 * field, redraws the switch through ShowSetting and passes the new value on, to SoundManager or,
 * for vibration, to the saves and an event. LoadingSetting goes the other way and refills the
 * fields from SoundManager and the saves.
 */
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;
using Kravix.Events;

namespace Kravix.UI;

public sealed partial class HUDManager
{
    public void PauseGameEvent(PauseGameEvent? pauseEvent) => pauseEvent?.Raise(PauseState.Pause);

    public void OnResumeGameEvent(PauseGameEvent? pauseEvent) => pauseEvent?.Raise(PauseState.Resume);

    /// <summary>
    /// Any state other than Pause is handled as a resume. The pause button stays disabled while the
    /// popup is up, so it cannot ask for a second pause.
    /// </summary>
    public void OnPauseGameHandler(PauseState state)
    {
        SoundManager.instance?.PlayEffectUIClickBoxOpen();
        if (state == PauseState.Pause)
        {
            Show(m_BlackCanvasGroup);
            Show(m_PausePopUpCanvasGroup);
            InteractiveButton(m_PauseButton, false);
        }
        else
        {
            InteractiveButton(m_PauseButton, true);
            Hide(m_BlackCanvasGroup);
            Hide(m_PausePopUpCanvasGroup);
        }
    }

    public void OpenSetting()
    {
        Show(m_BlackCanvasGroup);
        Show(m_SettingPopUpCanvasGroup);
        InteractiveButton(m_SettingButton, false);
        ShadowButton(m_SkinButton, false);
        SoundManager.instance?.PlayEffectUIClick();
    }

    public void CloseSetting()
    {
        ShadowButton(m_SkinButton, true);
        InteractiveButton(m_SettingButton, true);
        Hide(m_BlackCanvasGroup);
        Hide(m_SettingPopUpCanvasGroup);
        // Reads the stored states again so the switches match them after the popup closes.
        LoadingSetting();
    }

    public void LoadingSetting()
    {
        // Comes before the sound check so that it runs even when there is no SoundManager; the
        // three switches below then keep their current look.
        ShowComfortSettings();
        var sound = SoundManager.instance;
        if (sound is null)
        {
            return;
        }

        m_MusicStatus = sound.GetStatusMusic == 1;
        m_SoundStatus = sound.GetStatusEffect == 1;
        // Loaded before SetVibration is called, because that method writes this field back to the
        // saves. With nothing saved, vibration is on.
        m_VibrationAllowed = Engine.Saves.LoadBool(Constants.VIBRATION_ALLOWED, true);
        SetSound(m_SoundStatus);
        SetMusic(m_MusicStatus);
        SetVibration(m_VibrationAllowed);
    }

    public void SetSound(bool status) =>
        ShowSetting(status, m_SoundHomeOn, m_SoundHomeOff, m_SoundInGameOn, m_SoundInGameOff, m_ButtonSoundHome, m_ButtonSoundInGame);

    public void SetMusic(bool status) =>
        ShowSetting(status, m_MusicHomeOn, m_MusicHomeOff, m_MusicInGameOn, m_MusicInGameOff, m_ButtonMusicHome, m_ButtonMusicInGame);

    /// <summary>
    /// Draws the argument but saves m_VibrationAllowed, so a caller must set the field first, as
    /// LoadingSetting and ToggleVibration do.
    /// </summary>
    public void SetVibration(bool status)
    {
        ShowSetting(status, m_VibrationHomeOn, m_VibrationHomeOff, m_VibrationInGameOn, m_VibrationInGameOff, m_ButtonVibrationHome, m_ButtonVibrationInGame);
        Engine.Saves.SaveBool(Constants.VIBRATION_ALLOWED, m_VibrationAllowed);
    }

    public void ToggleMusic()
    {
        m_MusicStatus = !m_MusicStatus;
        SetMusic(m_MusicStatus);
        Engine.Log.Info($"Music: {m_MusicStatus}");
        var sound = SoundManager.instance;
        // Switching on sets the status and also starts the background track; switching off only
        // sets the status.
        if (m_MusicStatus)
        {
            sound?.SetStatusMusicOn();
            sound?.PlayMusicBg1();
        }
        else
        {
            sound?.SetStatusMusicOff();
        }

        sound?.PlayEffectUIClick();
    }

    public void ToggleSound()
    {
        m_SoundStatus = !m_SoundStatus;
        SetSound(m_SoundStatus);
        var sound = SoundManager.instance;
        if (m_SoundStatus)
        {
            sound?.SetStatusEffectOn();
        }
        else
        {
            sound?.SetStatusEffectOff();
        }

        // Requested after the status change, so SoundManager receives the click under the new
        // setting.
        sound?.PlayEffectUIClick();
    }

    public void ToggleVibration()
    {
        m_VibrationAllowed = !m_VibrationAllowed;
        SetVibration(m_VibrationAllowed);
        SoundManager.instance?.PlayEffectUIClick();
        // Raised last, when the new value is already saved, so a listener that reads the saves
        // finds it there.
        toggleVibration?.Raise(m_VibrationAllowed);
    }

    /// <summary>
    /// Draws the home and in-game copies of one switch together so they agree. With status true the
    /// "on" groups get alpha 1 and the "off" groups 0; false reverses them.
    /// </summary>
    private void ShowSetting(bool status, CanvasGroup? homeOn, CanvasGroup? homeOff, CanvasGroup? gameOn, CanvasGroup? gameOff, Image? homeButton, Image? gameButton)
    {
        float on = status ? 1f : 0f;
        SetAlpha(homeOn, on);
        SetAlpha(gameOn, on);
        SetAlpha(homeOff, 1f - on);
        SetAlpha(gameOff, 1f - on);
        var picture = status ? m_ButtonOn : m_ButtonOff;
        // Without a picture for this state the buttons keep their old sprite, but the tint below
        // still changes.
        if (picture is not null)
        {
            if (homeButton is not null)
            {
                homeButton.Sprite = picture;
            }

            if (gameButton is not null)
            {
                gameButton.Sprite = picture;
            }
        }

        // The look of a switch: lit when on, greyed when off.
        var tint = status ? m_SwitchOnColor : m_SwitchOffColor;
        if (homeButton is not null)
        {
            homeButton.Color = tint;
        }

        if (gameButton is not null)
        {
            gameButton.Color = tint;
        }
    }

    /// <summary>
    /// Sets opacity only, leaving input and running fades alone, unlike Show and Hide.
    /// </summary>
    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
