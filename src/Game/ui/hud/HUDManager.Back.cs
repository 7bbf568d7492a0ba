using System.Globalization;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.UI;
using Kravix.Data;

namespace Kravix.UI;

public sealed partial class HUDManager
{
    /// <summary>"Quit the game?" asked when Esc is pressed on the home screen.</summary>
    public CanvasGroup? m_QuitCanvasGroup;

    /// <summary>The zone and level shown on the home screen.</summary>
    public Text? m_HomeZoneText;

    /// <summary>The zone catalogue, for the home screen's zone name.</summary>
    public ZonesData? zoneData;

    /// <summary>
    /// Esc: during a run it pauses (and resumes from the pause popup); otherwise it closes the top
    /// popup; on the bare home screen it asks before quitting. Results and loads ignore it.
    /// </summary>
    public void HandleBack()
    {
        if (IsShown(m_QuitCanvasGroup))
        {
            CloseQuitAsk();
        }
        else if (IsShown(m_NovideoPopupCanavsGroup))
        {
            CloseNoVideoPopup();
        }
        else if (IsShown(m_SettingPopUpCanvasGroup))
        {
            CloseSetting();
        }
        else if (IsShown(m_PausePopUpCanvasGroup))
        {
            OnResumeGameEvent(m_PauseEvent);
        }
        else if (IsShown(m_WinPopUpCanvasGroup) || IsShown(m_LosePopUpCanvasGroup) || m_EndGameRewardData is not null)
        {
            // A result is on screen or on its way: its own buttons lead on.
        }
        else if (IsShown(m_IngameCanvasGroup) && GameManager.Instance?.gameState == GameState.Playing && (m_PauseButton?.Interactable ?? false))
        {
            PauseGameEvent(m_PauseEvent);
        }
        else if (IsShown(m_HomeUICanvasGroup))
        {
            Show(m_BlackCanvasGroup);
            Show(m_QuitCanvasGroup);
            SoundManager.instance?.PlayEffectUIClickBoxOpen();
        }
    }

    public void CloseQuitAsk()
    {
        SoundManager.instance?.PlayEffectUIClick();
        Hide(m_QuitCanvasGroup);
        Hide(m_BlackCanvasGroup);
    }

    public void QuitGame()
    {
        SoundManager.instance?.PlayEffectUIConfirm();
        Engine.RequestStop("the player quit from the home screen");
    }

    /// <summary>"ZONE 3 · GIANT · LEVEL 2" on the home screen.</summary>
    public void ShowZoneAndLevel()
    {
        if (m_HomeZoneText is null)
        {
            return;
        }

        int zone = CurrentZone;
        int level = (Register?.currentLevelPlayInZoneVariable.Value ?? 0) + 1;
        var entry = zoneData?.GetZoneById(zone);
        string name = entry is null ? string.Empty : " \u00B7 " + Words(entry.zoneName.ToString()).ToUpperInvariant();
        m_HomeZoneText.Content = string.Format(CultureInfo.InvariantCulture, "ZONE {0}{1} \u00B7 LEVEL {2}", zone + 1, name, level);
    }

    private void CheckBackKey()
    {
        if (Engine.Input.TakeKeyDown(Key.Escape))
        {
            HandleBack();
        }
    }

    /// <summary>"WorldTradeCenter" as "World Trade Center" (the home screen and the loading screen name zones so).</summary>
    public static string Words(string name)
    {
        var builder = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
            {
                builder.Append(' ');
            }

            builder.Append(name[i]);
        }

        return builder.ToString();
    }
}
