/*
 * Sells bomb levels through the shared Purchase and, when that succeeds, also raises the bomb's
 * power. The saved level is loaded on the first frame.
 */
using FuseRelay.Platform.Channels;

namespace Kravix.Scripts.UI;

/// <summary>The bomb upgrade: blast size, and the bomb's power with it.</summary>
public sealed class UpgradeUIBomb : UpgradeUI
{
    public SharedVariable<int>? BombPowerVariable;

    protected override float MaxLevel => Config?.m_BonusBombMaxLevel ?? 10f;

    protected override string LevelKey => Constants.PLAYER_BONUS_BOMB_LEVEL;

    public override int GetCurrentLevel() => base.GetCurrentLevel();

    public override void OnUpgradeClicked()
    {
        base.OnUpgradeClicked();
        // Leaves before Purchase, so no coins go on a level whose power could not be added.
        if (BombPowerVariable is null)
        {
            return;
        }

        var config = Config;
        // With the fallback numbers the radius starts at 1.5 and grows by 0.2 a level.
        if (Purchase(UpgradeType.BOMB, config?.m_PlayerBombRadius ?? 1.5f, config?.m_BonusMultiplierScaleRate ?? 20f, Constants.UpgradeBomb))
        {
            BombPowerVariable.Value += config?.m_BonusBombPowerScaleRate ?? 25;
            BombPowerVariable.Raise();
        }
    }

    public override void CheckUpdate() => base.CheckUpdate();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        ReadSavedLevelInto();
    }
}
