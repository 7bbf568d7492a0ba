/*
 * Runs debug actions on the live game: adds coins, loads a typed level, and resets one zone or all
 * of them. The zone resets zero the bomb skins' saved video counts through the shared skin save,
 * then hand the zone progress to the level manager.
 */
using System.Globalization;

namespace Kravix.UI;

public sealed partial class HUDManager
{
    public const int HackCoinAmount = 10000;

    public void HackCoin() => CollectibleManager.instance.UpdateCoinUI(HackCoinAmount);

    /// <summary>Loads the level typed in the debug box; text that is not a whole number loads nothing.</summary>
    public void LoadLevelTest()
    {
        string text = m_TextBoxLoadLevel?.Value ?? string.Empty;
        // Spaces around the number and a leading sign are accepted, so " -3 " gives -3; "2.5" or
        // an empty box is refused.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            Engine.Log.Warning($"Not a level number: '{text}'");
            return;
        }

        loadLevelManager?.LoadLevel(level);
    }

    public void ClearThisZone()
    {
        var skin = GetCurrentZoneSkinReward();
        if (skin is not null && m_SkinSaveEvent is not null)
        {
            // A count of 0 is below any positive video cost, so the win popup offers this skin
            // again.
            m_SkinSaveEvent.Value.SaveBombSkinData(skin.id, 0);
            StoreSkinSave();
        }

        loadLevelManager?.ClearCurrentZone();
        CheckShowOnSceneStart();
    }

    public void ClearAllZone()
    {
        if (m_BombSkinData is not null && m_SkinSaveEvent is not null)
        {
            foreach (var skin in m_BombSkinData.listSkins)
            {
                if (skin is not null)
                {
                    m_SkinSaveEvent.Value.SaveBombSkinData(skin.id, 0);
                }
            }

            // Stored once after the loop, so listeners are raised a single time with every count
            // already at 0.
            StoreSkinSave();
        }

        loadLevelManager?.ClearAllZone();
    }

    public void OnValueChanged(bool isOn)
    {
    }
}
