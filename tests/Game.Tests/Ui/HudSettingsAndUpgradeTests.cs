/*
 * Checks the HUD's saved settings, upgrade purchases and its finisher and crash overlays on a
 * booted game. Apart from the price theory, each test builds its own HudGame and disposes it at
 * the end, so no state passes between tests. A test acts through HUDManager methods, the upgrade
 * widgets or raised event channels, then reads canvas groups, shared variables and the save store.
 * Finisher tests must call TapToPlay first, so that the channel is raised during a run.
 */
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

public sealed class HudSettingsAndUpgradeTests
{
    [Fact]
    public void Settings_ToggledOff_StayOffAfterARestart_AndShowOffMarks()
    {
        // A fresh name per run keeps saves of other runs out. Both games open this same folder,
        // which is what makes the second one a restart of the first.
        string folder = Path.Combine(Path.GetTempPath(), "fuse-hud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var first = new HudGame(saveFolder: folder))
            {
                var hud = first.Hud;
                Assert.True(hud.m_MusicStatus && hud.m_SoundStatus && hud.m_VibrationAllowed, "a fresh save starts with every setting on");
                hud.OpenSetting();
                hud.ToggleMusic();
                hud.ToggleSound();
                hud.ToggleVibration();
                hud.CloseSetting();
                // Storage is closed by hand while the first game still lives, so the second opens
                // the folder only after the toggles have been handed over.
                first.Booted.Engine.CloseStorage();
            }

            using var second = new HudGame(saveFolder: folder);
            var again = second.Hud;
            Assert.False(again.m_MusicStatus, "music came back on after a restart");
            Assert.False(again.m_SoundStatus, "sound came back on after a restart");
            Assert.False(again.m_VibrationAllowed, "vibration came back on after a restart");
            // Each setting has a pair of marks, and off means the on mark at alpha 0 and the off
            // mark at 1. Music is read from the home set and vibration from the in-game set, so
            // both sets are touched.
            Assert.Equal((0f, 1f), (again.m_MusicHomeOn!.Alpha, again.m_MusicHomeOff!.Alpha));
            Assert.Equal((0f, 1f), (again.m_VibrationInGameOn!.Alpha, again.m_VibrationInGameOff!.Alpha));
        }
        finally
        {
            // The second game is scoped to the try block, so it is disposed before this delete
            // runs.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ToggleVibration_RaisesTheNewSetting()
    {
        using var game = new HudGame();
        var heard = new List<bool>();
        // Subscribing after the boot keeps anything raised while loading out of the list.
        game.Booted.Assets.Channels.VibrationToggled.Subscribe(heard.Add);
        game.Hud.ToggleVibration();
        game.Hud.ToggleVibration();
        // Vibration starts on in a fresh save, so the first toggle raises false and the second
        // true.
        Assert.Equal([false, true], heard);
        // The fallback passed is false, so true can only come from a stored value.
        Assert.True(game.Booted.Saves.LoadBool(Constants.VIBRATION_ALLOWED, false));
    }

    /// <summary>
    /// The price is the base times two to the power of the level: at level 5, 100 * 32 = 3200.
    /// </summary>
    [Theory]
    [InlineData(0, 100L)]
    [InlineData(1, 200L)]
    [InlineData(5, 3200L)]
    [InlineData(9, 51200L)]
    [InlineData(10, 102400L)]
    public void UpgradePrice_DoublesWithEachLevel(int level, long price) => Assert.Equal(price, HUDManager.UpgradePrice(100, level));

    [Fact]
    public void Upgrades_ShortOfCoins_AreRefused_ExactCoinsBuy_AndTheLastLevelShowsMax()
    {
        // Speed starts one level short of the last, priced at 100 * 2^9 = 51200, while the bomb
        // upgrade starts at level 0 and costs 100.
        using var game = new HudGame(saved: s => s.SaveInt(Constants.PLAYER_BONUS_SPEED_LEVEL, 9));
        var hud = game.Hud;
        var speed = hud.m_UpdateSpeed!;
        var bomb = (Kravix.Scripts.UI.UpgradeUIBomb)hud.m_UpdateBomb!;
        var variables = game.Booted.Assets.Variables;
        game.Step(2);
        Assert.Equal(51200L, speed.m_CurrentPrice);
        Assert.False(speed.m_Button!.Interactable, "a speed level of 51200 coins must not be buyable with no coins");

        // UpdateCoinUI takes a change, not a total, so subtracting the present count lands on
        // exactly 99 whatever the balance was.
        CollectibleManager.instance.UpdateCoinUI(99 - CollectibleManager.instance.CoinCount);
        // The handler is called directly, past the button's Interactable flag, so it has to refuse
        // by itself.
        bomb.OnUpgradeClicked();
        Assert.Equal(0, variables.BombUpgradeLevel.Value);
        Assert.Equal(99, CollectibleManager.instance.CoinCount);

        CollectibleManager.instance.UpdateCoinUI(100 - CollectibleManager.instance.CoinCount);
        Assert.True(bomb.m_Button!.Interactable, "exactly the price in coins must be buyable");
        Assert.True(bomb.UpgradeNotify!.IsActive, "the can-buy mark is off");
        bomb.OnUpgradeClicked();
        // One purchase moves level, bonuses, balance and price together: 100 coins go, leaving 0,
        // and the next price of 200 greys the button.
        Assert.Equal(1, variables.BombUpgradeLevel.Value);
        Assert.Equal(1.5f, variables.BombMultiplierBonus.Value);
        Assert.Equal(25, variables.BombPowerBonus.Value);
        Assert.Equal(0, CollectibleManager.instance.CoinCount);
        Assert.Equal(200L, bomb.m_CurrentPrice);
        Assert.False(bomb.m_Button.Interactable, "no coins left, yet the next level is buyable");
        // Both loads fall back to 0, so 1 and 25 prove that the purchase was written to the save.
        Assert.Equal(1, game.Booted.Saves.LoadInt(Constants.PLAYER_BONUS_BOMB_LEVEL, 0));
        Assert.Equal(25, game.Booted.Saves.LoadInt(Constants.PLAYER_BONUS_BOMB_POWER_DATA, 0));
        Assert.Contains("UPGRADE_BOMB_001", game.Events);

        // The balance is 0 here, so this change gives exactly the price of the last speed level.
        CollectibleManager.instance.UpdateCoinUI(51200);
        speed.OnUpgradeClicked();
        Assert.Equal(10, variables.SpeedUpgradeLevel.Value);
        Assert.Equal("MAX", speed.m_GoldUpgrade!.Content);
        Assert.False(speed.m_Button.Interactable, "a maxed upgrade stays buyable");
        // The price still doubles to 100 * 2^10 at the last level; only the label and the button
        // tell that it is maxed.
        Assert.Equal(102400L, speed.m_CurrentPrice);
        Assert.Contains("UPGRADE_SPEED_010", game.Events);
        speed.OnUpgradeClicked();
        Assert.Equal(10, variables.SpeedUpgradeLevel.Value);
    }

    [Fact]
    public void UpgradePanel_HiddenInTheFirstZones()
    {
        using var game = new HudGame();
        Assert.False(HUDManager.IsShown(game.Hud.m_UpgradePopUpCanvasGroup), "the upgrade panel shows in zone 0");
    }

    [Fact]
    public void FinisherPieces_BombCounterFollowsTheCount_HintLeavesAtTheFirstTouch()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        var variables = game.Booted.Assets.Variables;
        game.TapToPlay();
        // The count and the touch flag are set before the channel is raised, because the checks
        // follow without a frame in between.
        variables.BombThrowCount.Value = 3;
        variables.FirstFinisherInput.Value = false;
        game.Booted.Assets.Channels.Finisher.Raise();
        Assert.Equal("x3", hud.m_BombCountText!.Content);
        Assert.True(HUDManager.IsShown(hud.m_BombCountGroup), "no bomb counter in the finisher");
        Assert.False(HUDManager.IsShown(hud.m_PanelRunCanvasGroup) || HUDManager.IsShown(hud.m_PauseButtonCanvasgroup), "run panel or pause button left up in the finisher");
        Assert.True(HUDManager.IsShown(hud.m_FinisherTutorialCanvasGroup), "no finisher hint before the first touch");

        // No frame is stepped after this, so the HUD must answer the value change itself; the same
        // goes for the count of 0 below.
        variables.FirstFinisherInput.Value = true;
        Assert.False(HUDManager.IsShown(hud.m_FinisherTutorialCanvasGroup), "the hint stays after the first touch");
        variables.BombThrowCount.Value = 0;
        Assert.False(HUDManager.IsShown(hud.m_BombCountGroup), "a count of 0 still shows");
    }

    [Fact]
    public void BombCounter_LeftUpByALevelCutShortInItsFinisher_IsGoneInTheNextRun()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        game.TapToPlay();
        game.Booted.Assets.Variables.BombThrowCount.Value = 3;
        game.Booted.Assets.Channels.Finisher.Raise();
        Assert.True(HUDManager.IsShown(hud.m_BombCountGroup));

        // Restarted from the finisher (a replay, attract mode touched): home screen, then the next run.
        hud.ResetHUD();
        Assert.False(HUDManager.IsShown(hud.m_BombCountGroup), "the bomb counter stays on the home screen");
        // The count is still 3, so this raise can bring the counter back on the home screen, and
        // OnTapToPlay has to clear it without help from ResetHUD.
        game.Booted.Assets.Channels.Finisher.Raise();
        hud.OnTapToPlay();
        Assert.False(HUDManager.IsShown(hud.m_BombCountGroup), "the bomb counter stays over the run panel");
        Assert.True(HUDManager.IsShown(hud.m_PanelRunCanvasGroup));
    }

    [Fact]
    public void CrashGlass_ShowsAtOnce_AndFadesAfterASecond()
    {
        using var game = new HudGame();
        var glass = game.Hud.m_CrashGlassCanvasGroup!;
        game.Booted.Assets.Channels.ScreenCrack.Raise();
        Assert.Equal(1f, glass.Alpha);
        // The glass is still full at 0.9 s and gone by 0.9 + 0.5 = 1.4 s, so the whole fade has to
        // fall between those two moments.
        game.StepSeconds(0.9f);
        Assert.Equal(1f, glass.Alpha);
        game.StepSeconds(0.5f);
        Assert.Equal(0f, glass.Alpha);
    }
}
