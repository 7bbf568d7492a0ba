/*
 * Keeps the three upgrade tracks (speed, bomb, coin) in step between the save store, the HUD's
 * fields, the shared variables and the upgrade panels. CheckShowUpgrade loads the saved state and
 * publishes it; while the HUD is subscribed, a change raised by a shared variable comes back
 * through the OnUpgrade handlers, which update the field and save it. Prices are not stored: they
 * are worked out from a track's level and its configured base.
 */
using Kravix.Core;

namespace Kravix.UI;

public sealed partial class HUDManager
{
    /// <summary>
    /// Looked up anew on each read, the game manager's config first. It can be null, so readers
    /// supply their own fallback (zone 5, base price 100).
    /// </summary>
    private static GameConfig? Config => GameManager.Instance?.m_GameConfig ?? GameConfig.Instance;

    /// <summary>Price of the next level: the base at level 0, otherwise the base times 2 to the level.</summary>
    public static long UpgradePrice(long priceBase, int level) => level == 0 ? priceBase : (long)(Math.Pow(2, level) * priceBase);

    public void CheckShowUpgrade()
    {
        // All fields are read before any variable is written, so a handler that runs during
        // publishing saves back the value just loaded.
        var saves = Engine.Saves;
        bonusSpeed = saves.LoadFloat(Constants.PLAYER_BONUS_SPEED_DATA, 0f);
        bonusBombMultiplier = saves.LoadFloat(Constants.PLAYER_BONUS_BOMB_MULTIPLIER_DATA, 0f);
        bonusBombPower = saves.LoadInt(Constants.PLAYER_BONUS_BOMB_POWER_DATA, 0);
        bonusCoin = saves.LoadFloat(Constants.PLAYER_BONUS_COIN_DATA, 0f);
        bonusSpeedLevel = saves.LoadInt(Constants.PLAYER_BONUS_SPEED_LEVEL, 0);
        bonusBombLevel = saves.LoadInt(Constants.PLAYER_BONUS_BOMB_LEVEL, 0);
        bonusCoinLevel = saves.LoadInt(Constants.PLAYER_BONUS_COIN_LEVEL, 0);
        m_BonusSpeedVariable?.Value = bonusSpeed;
        m_BonusBombMultiplierVariable?.Value = bonusBombMultiplier;
        m_BonusCoinVariable?.Value = bonusCoin;
        m_BonusBombPowerVariable?.Value = bonusBombPower;
        SetLevel(m_BonusSpeedLevelVariable, bonusSpeedLevel);
        SetLevel(m_BonusBombLevelVariable, bonusBombLevel);
        SetLevel(m_BonusCoinLevelVariable, bonusCoinLevel);
        int showFrom = Config?.m_LevelShowUpgrade ?? 5;
        // The comparison is strict: with the fallback of 5, zone 5 still hides the panel and zone
        // 6 is the first to show it.
        InteractiveCanvas(m_UpgradePopUpCanvasGroup, showFrom < CurrentZone ? 1f : 0f);
        SetUpgradeValue();
    }

    public void SetUpgradeValue()
    {
        CalculateUpgradeBonusSpeed(bonusSpeedLevel);
        CalculateUpgradeBonusBomb(bonusBombLevel);
        CalculateUpgradeBonusCoin(bonusCoinLevel);
        // Runs after all three prices are set, so no panel is checked against an old one.
        CheckAllUpgrades();
    }

    public void CalculateUpgradeBonusSpeed(int level) => m_UpdateSpeed?.SetUpgradeCoinValue(UpgradePrice(Config?.m_BonusSpeedStartUpgradeCoin ?? 100, level));

    public void CalculateUpgradeBonusBomb(int level) => m_UpdateBomb?.SetUpgradeCoinValue(UpgradePrice(Config?.m_BonusBombStartUpgradeCoin ?? 100, level));

    public void CalculateUpgradeBonusCoin(int level) => m_UpdateCoin?.SetUpgradeCoinValue(UpgradePrice(Config?.m_BonusCoinStartUpgradeCoin ?? 100, level));

    /// <summary>
    /// Reprices before the check: reaching level 2 with a base of 100 sets the price to 400.
    /// </summary>
    public void OnUpgradeBonusSpeedLevel(int level)
    {
        bonusSpeedLevel = level;
        CalculateUpgradeBonusSpeed(level);
        Engine.Saves.SaveInt(Constants.PLAYER_BONUS_SPEED_LEVEL, level);
        CheckAllUpgrades();
    }

    public void OnUpgradeBonusBombLevel(int level)
    {
        bonusBombLevel = level;
        CalculateUpgradeBonusBomb(level);
        Engine.Saves.SaveInt(Constants.PLAYER_BONUS_BOMB_LEVEL, level);
        CheckAllUpgrades();
    }

    public void OnUpgradeBonusCoinLevel(int level)
    {
        bonusCoinLevel = level;
        CalculateUpgradeBonusCoin(level);
        Engine.Saves.SaveInt(Constants.PLAYER_BONUS_COIN_LEVEL, level);
        CheckAllUpgrades();
    }

    /// <summary>
    /// No repricing here, since the price depends on the level and not on the bonus value.
    /// </summary>
    public void OnUpgradeBonusSpeed(float value)
    {
        bonusSpeed = value;
        Engine.Saves.SaveFloat(Constants.PLAYER_BONUS_SPEED_DATA, value);
    }

    public void OnUpgradeBonusBomb(float value)
    {
        bonusBombMultiplier = value;
        Engine.Saves.SaveFloat(Constants.PLAYER_BONUS_BOMB_MULTIPLIER_DATA, value);
    }

    public void OnUpgradeBonusCoin(float value)
    {
        bonusCoin = value;
        Engine.Saves.SaveFloat(Constants.PLAYER_BONUS_COIN_DATA, value);
    }

    public void OnUpgradeBonusBombPower(int value)
    {
        bonusBombPower = value;
        Engine.Saves.SaveInt(Constants.PLAYER_BONUS_BOMB_POWER_DATA, value);
    }

    /// <summary>
    /// An equal level is not written, so its handler does not run from here; the closing
    /// SetUpgradeValue in CheckShowUpgrade still sets the price.
    /// </summary>
    private static void SetLevel(FuseRelay.Platform.Channels.SharedVariable<int>? variable, int level)
    {
        if (variable is not null && variable.Value != level)
        {
            variable.Value = level;
        }
    }

    private void CheckAllUpgrades()
    {
        m_UpdateSpeed?.CheckUpdate();
        m_UpdateBomb?.CheckUpdate();
        m_UpdateCoin?.CheckUpdate();
    }
}
