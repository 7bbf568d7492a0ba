/*
 * Sells run-speed levels through the shared Purchase, after loading the saved level on the first
 * frame.
 */
namespace Kravix.Scripts.UI;

/// <summary>The run-speed upgrade.</summary>
public sealed class UpgradeUISpeed : UpgradeUI
{
    protected override float MaxLevel => Config?.m_BonusSpeedMaxLevel ?? 10f;

    protected override string LevelKey => Constants.PLAYER_BONUS_SPEED_LEVEL;

    public override int GetCurrentLevel() => base.GetCurrentLevel();

    public override void OnUpgradeClicked()
    {
        base.OnUpgradeClicked();
        var config = Config;
        // With the fallback numbers the speed starts at 6 and gains 0.1 a level, since the rate is
        // divided by 100.
        Purchase(UpgradeType.SPEED, config?.m_PlayerRunSpeed ?? 6f, config?.m_BonusSpeedScaleRate ?? 10f, Constants.UpgradeSpeed);
    }

    public override void CheckUpdate() => base.CheckUpdate();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        ReadSavedLevelInto();
    }
}
