/*
 * Presses upgrade buttons through pointer input, to check that one the player can't afford shows a
 * notice and buys nothing, while a maxed one stays silent. The save starts the game at level index
 * 6, where the upgrade panel is up, with the coin upgrade already at 10.
 */
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

public sealed class UpgradeRefusalTests
{
    [Fact]
    public void APressOnAGreyUpgrade_SaysNotEnoughCoins_AndBuysNothing_WhileAMaxedOneSaysNothing()
    {
        using var game = new HudGame(saved: s =>
        {
            s.SaveInt(Constants.PLAYER_CURRENT_LEVEL, 6);
            s.SaveInt(Constants.PLAYER_UNLOCKED_LEVEL, 6);
            s.SaveInt(Constants.PLAYER_BONUS_COIN_LEVEL, 10);
        });
        var hud = game.Hud;
        hud.HideTryOutSkinNoti();
        game.Step(3);
        Assert.True(HUDManager.IsShown(hud.m_UpgradePopUpCanvasGroup), $"the upgrade panel is not up in zone 7; shown: {game.Shown()}");
        // Brings the balance to exactly 50, half the price of the first speed level.
        CollectibleManager.instance.UpdateCoinUI(50 - CollectibleManager.instance.CoinCount);
        game.Step();
        var speed = hud.m_UpdateSpeed!;
        var refusal = speed.Get<UpgradeRefusal>()!;
        Assert.False(speed.m_Button!.Interactable, "50 coins buy a 100-coin upgrade");

        Press(game, speed.m_Button);
        Assert.Equal(1, refusal.Refusals);
        Assert.Equal(1f, refusal.notice!.Alpha);
        Assert.Equal(0, game.Booted.Assets.Variables.SpeedUpgradeLevel.Value);
        Assert.Equal(50, CollectibleManager.instance.CoinCount);
        // Waits past the notice's own time, plus half a second for it to fade and for the button
        // to return to rest.
        game.StepSeconds(UpgradeRefusal.NoticeSeconds + 0.5f);
        Assert.Equal(0f, refusal.notice.Alpha);
        Assert.Equal(speed.RestPosition, speed.m_Button.Get<RectTransform>()!.AnchoredPosition);

        var coin = hud.m_UpdateCoin!;
        Press(game, coin.m_Button!);
        Assert.Equal(0, coin.Get<UpgradeRefusal>()!.Refusals);
        Assert.Equal(0f, refusal.notice.Alpha);
    }

    /// <summary>
    /// Aims at the button's centre in screen pixels. Down and up each get their own frame, so the
    /// press and the release are not merged into one step.
    /// </summary>
    private static void Press(HudGame game, Button button)
    {
        var point = game.Hud.m_CanvasAll!.CanvasToScreen(button.Get<RectTransform>()!.CanvasRect.Center, game.Booted.Engine.Input.ScreenSize);
        game.Booted.Host.PointerDown(point);
        game.Step();
        game.Booted.Host.PointerUp(point);
        game.Step();
    }
}
