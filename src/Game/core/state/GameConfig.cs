using Kravix.Data;
using Norrix.Core;

namespace Kravix.Core;

/// <summary>
/// The game's local tuning. Components read it through <c>GameManager.Instance.m_GameConfig</c>.
/// </summary>
public sealed class GameConfig : GlobalConfigSerialized<GameConfig>
{
    public int timeRevive = 5;
    public int m_LevelShowUpgrade = 5;
    public long m_BonusSpeedStartUpgradeCoin = 100;
    public long m_BonusBombStartUpgradeCoin = 100;
    public long m_BonusCoinStartUpgradeCoin = 100;
    public float m_PlayerRunSpeed = 6f;
    public float m_PlayerBombRadius = 1.5f;
    public float m_PlayerBonusCoin = 5f;
    public float m_PlayerChaseSpeed = 1.5f;
    public float m_BonusSpeedScaleRate = 10f;
    public float m_BonusCoinScaleRate = 10f;
    public int m_BonusBombPowerScaleRate = 25;
    public float m_BonusMultiplierScaleRate = 20f;
    public float m_BonusSpeedMaxLevel = 10f;
    public float m_BonusBombMaxLevel = 10f;
    public float m_BonusCoinMaxLevel = 10f;

    /// <summary>The daily reward table; the HUD keeps its own reference.</summary>
    public DailyRewardData? m_DailyRewardData;

    /// <summary>Whole days: how long ago the last daily claim counts as having been when none is saved.</summary>
    public int m_TimeDailyRewardDataInEditor = 1;

    /// <summary>Whole days between two daily claims.</summary>
    public int m_TimeDailyRewardDataInDevice = 1;
}
