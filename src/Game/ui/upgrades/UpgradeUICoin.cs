/*
 * Sells coin-bonus levels through the shared Purchase, with limits and rates from the config or
 * the fallbacks here.
 */
namespace Kravix.Scripts.UI;

/// <summary>The coin-bonus upgrade.</summary>
public sealed class UpgradeUICoin : UpgradeUI
{
    protected override float MaxLevel => Config?.m_BonusCoinMaxLevel ?? 10f;

    protected override string LevelKey => Constants.PLAYER_BONUS_COIN_LEVEL;

    public override int GetCurrentLevel() => base.GetCurrentLevel();

    public override void OnUpgradeClicked()
    {
        base.OnUpgradeClicked();
        var config = Config;
        Purchase(UpgradeType.COIN, config?.m_PlayerBonusCoin ?? 5f, config?.m_BonusCoinScaleRate ?? 10f, Constants.UpgradeCoin);
    }

    public override void CheckUpdate() => base.CheckUpdate();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Loads m_CurrentLevel from the save and copies it to the shared variable, from which
        // Purchase counts up.
        int level = GetCurrentLevel();
        if (m_BonusLevelData is not null)
        {
            m_BonusLevelData.Value = level;
        }
    }
}
