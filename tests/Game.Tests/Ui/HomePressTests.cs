/*
 * Presses a pointer on the tap-to-play prompt itself, at a screen point worked out from its canvas
 * rectangle, and checks that the run starts and the in-game screen comes up.
 */
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

public sealed class HomePressTests
{
    [Fact]
    public void APressOnTheTapToPlayPrompt_StartsTheRun()
    {
        using var game = new HudGame();
        // Waits just past the player's ManualDelay before pressing.
        game.StepSeconds(PlayerController.ManualDelay + 0.05f);
        var prompt = game.Hud.m_OnTapToPlayCanvasGroup!.Transform.Find("Prompt")!.SceneObject.Get<FuseRelay.Platform.UI.RectTransform>()!;
        var point = game.Hud.m_CanvasAll!.CanvasToScreen(prompt.CanvasRect.Center, game.Booted.Engine.Input.ScreenSize);
        game.Booted.Host.PointerDown(point);
        // The pointer stays down while frames are stepped, so the press alone has to start the
        // run.
        bool started = game.StepUntil(() => game.Booted.Game.gameState == GameState.Playing, 60);
        game.Booted.Host.PointerUp(point);
        Assert.True(started, $"a press on the words TAP TO PLAY at {point} did not start the run; shown: {game.Shown()}");
        Assert.True(HUDManager.IsShown(game.Hud.m_IngameCanvasGroup), "the in-game screen did not come up");
    }
}
