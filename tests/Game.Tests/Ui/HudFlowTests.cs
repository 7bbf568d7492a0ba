/*
 * Follows the HUD through a whole session: home, run, win or loss, next or replay, pause, the
 * Escape key, lost focus and quitting. Each test builds its own HudGame, sets things off by
 * raising EndOfGame, calling HUD methods or feeding input, and steps frames where the effect needs
 * time. The main check is game.Shown(), which names the visible screens in one string such as "in
 * game, win, backdrop", so an extra screen fails as surely as a missing one. Saved coins, the game
 * state and the scene handle confirm what happened behind the screens.
 */
using FuseRelay.Platform.Input;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

public sealed class HudFlowTests
{
    /// <summary>
    /// The percent is a share from 0 to 1, so 0.4 reads as "40%" on the win screen.
    /// </summary>
    private static EndGameRewardData Win(int coins, float percent) => new() { state = EndGameState.WIN, rewardCoin = coins, percentLevel = percent };

    /// <summary>
    /// Coins can be given to a loss so that a test can prove they are not paid.
    /// </summary>
    private static EndGameRewardData Lose(int coins = 0) => new() { state = EndGameState.LOSE, rewardCoin = coins };

    [Fact]
    public void FirstScene_ShowsHomeOverTheFirstLevel_UntilTheFirstTouchSwitchesToTheRun()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        Assert.Equal("Level_WorldTradeCenter_1", game.Booted.SceneName);
        Assert.Equal(GameState.WaitForFirstInput, game.Booted.Game.gameState);
        Assert.Equal("home", game.Shown());
        Assert.True(HUDManager.IsShown(hud.m_OnTapToPlayCanvasGroup), "the tap-to-play prompt is not up on the home screen");
        Assert.Contains("ZONE 1", hud.m_HomeZoneText!.Content, StringComparison.Ordinal);
        Assert.IsType<ServiceResultAds>(game.WiredAds);

        game.TapToPlay();

        Assert.Equal("in game", game.Shown());
        Assert.True(HUDManager.IsShown(hud.m_PanelRunCanvasGroup) && HUDManager.IsShown(hud.m_PauseButtonCanvasgroup), "run panel or pause button missing in game");
        // The labels count from 1 and the event names from 0: the level shown as "1" is LEVEL_000
        // below.
        Assert.Equal(("1", "2"), (hud.m_CurrentLevel!.Content, hud.m_NextLevel!.Content));
        Assert.False(hud.m_OnTapToPlayCanvasGroup!.SceneObject.IsActive, "the prompt must take itself away at the first tap");
        // Compares the whole list, so a repeated or additional event fails as well as a missing
        // one.
        Assert.Equal(["PLAY_ZONE_000", "PLAY_ZONE_000_LEVEL_000"], game.Events);
    }

    /// <summary>
    /// Each row pairs a finisher and its result with the caption and label expected. Targets at
    /// 0.75 with a zone share of 0.3 must read "75%", which shows that the finisher's own share
    /// counts and not the landmark's. A boss at 0.6 is "DAMAGED"; only a full share makes it
    /// "DEFEATED".
    /// </summary>
    [Theory]
    [InlineData(EndTarget.Targets, 1f, 0, 0f, "TARGETS DOWN", "100%")]
    [InlineData(EndTarget.Targets, 0.75f, 0, 0.3f, "TARGETS DOWN", "75%")]
    [InlineData(EndTarget.Boss, 1f, 0, 0f, "BOSS DEFEATED", "100%")]
    [InlineData(EndTarget.Boss, 0.6f, 0, 0f, "BOSS DAMAGED", "60%")]
    [InlineData(EndTarget.Chest, 1f, 0, 0.5f, "CHEST OPENED", "100%")]
    [InlineData(EndTarget.Rows, 1f, 6, 0f, "ROW REACHED", "x6")]
    [InlineData(EndTarget.Landmark, 0.4f, 0, 0.4f, "LANDMARK DESTROYED", "40%")]
    public void WinScreenLine_SaysWhatTheFinisherKnockedDown_TheLandmarkOnlyOnALandmarkLevel(EndTarget target, float targetShare, int row, float zoneShare, string caption, string label)
    {
        using var game = new HudGame();
        var hud = game.Hud;
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData
        {
            state = EndGameState.WIN,
            rewardCoin = 20,
            percentLevel = zoneShare,
            targetShare = target == EndTarget.Landmark ? zoneShare : targetShare,
            endTarget = target,
            rowMultiplier = row,
        });
        game.StepSeconds(1.6f);
        Assert.True(HUDManager.IsShown(hud.m_LevelClearCanvasGroup), "the progress line did not come");
        Assert.Equal((caption, label), (hud.m_LevelClearCaption!.Content, hud.m_LevelClearPercent!.Content));
        // Rows have no share to show: the bar is full and the label carries the multiplier, such
        // as "x6". A landmark fills by the zone share.
        float fill = target == EndTarget.Landmark ? zoneShare : target == EndTarget.Rows ? 1f : targetShare;
        Assert.Equal(fill, hud.m_LevelClearProgress!.FillAmount, 3);
    }

    [Fact]
    public void WinThenNext_PaysTheRewardOnce_LoadsTheNextLevel_AndComesHome()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        game.TapToPlay();
        int coinsBefore = CollectibleManager.instance.CoinCount;
        // The run's first coin, pulled in during the first frames of the run, may still land: it pays its own coin.
        int picked = 0;
        game.Booted.Assets.Channels.CollectiblePicked.Subscribe(_ => picked++);

        game.Booted.Assets.Channels.EndOfGame.Raise(Win(80, 0.4f));
        // Checked without stepping, so the raise itself must bring the popup up, set the amount
        // and save the played level.
        Assert.Equal("in game, win, backdrop", game.Shown());
        Assert.Equal("80", hud.m_WinCoinValue!.Content);
        Assert.InRange(hud.m_RewardNumber, 2, 4);
        Assert.Equal(1, game.Booted.Saves.LoadInt(Constants.NumberOfLevelPlayed, 0));
        Assert.Contains("WIN_ZONE_000_LEVEL_000", game.Events);
        // The landmark stands at 40%, so the zone's clear event must not have been sent.
        Assert.DoesNotContain("CLEAR_ZONE_000", game.Events);

        // A second end for the same level (a loss raised after the win) changes nothing on screen.
        game.Booted.Assets.Channels.EndOfGame.Raise(Lose());
        Assert.Equal("in game, win, backdrop", game.Shown());

        game.StepSeconds(1.6f);
        Assert.Equal("40%", hud.m_LevelClearPercent!.Content);
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 240), "the continue button did not come within 4 s");

        // Pressed twice in a row. The coin total at the end allows for one payment only.
        hud.CheckShowClaimSkinTruyOut();
        hud.CheckShowClaimSkinTruyOut();
        Assert.True(game.Booted.StepUntilNewScene(), "no next level was loaded");
        Assert.StartsWith("Level_WorldTradeCenter_", game.Booted.SceneName, StringComparison.Ordinal);
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_HomeUICanvasGroup), 240), $"home did not come back after the next level loaded; shown: {game.Shown()}");
        Assert.Equal("home", game.Shown());
        Assert.InRange(picked, 0, 1);
        // For example, 100 coins before the win and one late pick-up give 100 + 80 + 1 = 181.
        Assert.Equal(coinsBefore + 80 + picked, game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0));
    }

    /// <summary>
    /// The win sequence is still running when the next level appears. Its last step must not bring
    /// the home screen back over a run that has already begun.
    /// </summary>
    [Fact]
    public void WinThenNext_ARunStartedAtOnce_KeepsItsScreen_WhenTheWinSequenceEndsASecondLater()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(Win(80, 0.4f));
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 400), "the continue button did not come");

        // NEXT, a tap on the loading screen, and the stick as soon as the level shows: the run is on
        // well before the win sequence's last step, a second after NEXT.
        int level = game.Booted.Engine.Scenes.ActiveScene.Handle;
        hud.CheckShowClaimSkinTruyOut();
        var centre = game.Booted.Engine.Input.ScreenSize / 2f;
        Assert.True(game.StepUntil(() => game.Loading, 30), "NEXT brought no loading screen");
        game.Step();
        // Press and release fall in different frames, so the loading screen can see the tap.
        game.Booted.Host.PointerDown(centre);
        game.Step();
        game.Booted.Host.PointerUp(centre);
        var screen = game.Booted.Engine.Scenes.FindComponent<LoadingSceneUI>()!;
        Assert.True(screen.WasTapped, $"the loading screen did not take the tap; shown: {game.Shown()}");
        double nextAt = game.Booted.Engine.Time.RealTime;
        Assert.True(game.StepUntil(() => !game.Loading && game.Booted.Engine.Scenes.ActiveScene.Handle != level, 120), "the tapped loading screen did not give way to the next level");
        game.Stick.Hold(0f, 1f);
        Assert.True(game.StepUntil(() => game.Booted.Game.gameState == GameState.Playing, 60), "the first touch did not start the run");
        // Guards the test itself: a run that began later would miss the end of the win sequence,
        // and the checks below would then prove nothing.
        Assert.True(game.Booted.Engine.Time.RealTime - nextAt < 1.1, "the run started too late to meet the win sequence's end");
        game.Step(2);
        game.Stick.Release();

        // One more second carries the game past the last step of the win sequence.
        game.StepSeconds(1f);
        Assert.Equal(GameState.Playing, game.Booted.Game.gameState);
        Assert.Equal("in game", game.Shown());
    }

    [Fact]
    public void LoseThenReplay_ReloadsTheSameLevel_PaysNothing_AndDoesNotCountALevelPlayed()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        game.TapToPlay();
        // The loss carries 30 coins, so the unchanged balance after the replay shows that they
        // were withheld.
        game.Booted.Assets.Channels.EndOfGame.Raise(Lose(30));
        Assert.Equal("in game, lose, backdrop", game.Shown());
        Assert.Equal(["PLAY_ZONE_000", "PLAY_ZONE_000_LEVEL_000", "FAIL_ZONE_000_LEVEL_000"], game.Events);
        Assert.False(HUDManager.IsShown(hud.m_ButtonReplayButtonCanavsGroup), "replay must wait its second");
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonReplayButtonCanavsGroup), 120), "no replay button within 2 s");

        int handle = game.Booted.Engine.Scenes.ActiveScene.Handle;
        int coins = game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0);
        hud.ResetLevel();
        game.Step();
        // The scene name is the same after a replay, so only a new handle proves that the level
        // was loaded again.
        Assert.NotEqual(handle, game.Booted.Engine.Scenes.ActiveScene.Handle);
        Assert.Equal(coins, game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0));
        Assert.Equal("Level_WorldTradeCenter_1", game.Booted.SceneName);
        Assert.True(game.StepUntil(() => !game.Loading, 300), "the loading screen stayed");
        Assert.Equal("home", game.Shown());
        Assert.Equal(0, game.Booted.Saves.LoadInt(Constants.NumberOfLevelPlayed, 0));
    }

    [Fact]
    public void PauseAndResume_StopAndRestartTime_WithThePopupOverABackdrop()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        game.TapToPlay();

        hud.m_PauseButton!.Press();
        game.Step();
        // Frames go on being stepped at a time scale of 0, so the HUD still has to respond while
        // the game stands still.
        Assert.Equal(0f, game.Booted.Engine.Time.TimeScale);
        Assert.Equal(GameState.Paused, game.Booted.Game.gameState);
        Assert.Equal("in game, pause, backdrop", game.Shown());
        Assert.False(hud.m_PauseButton.Interactable, "the pause button stays live under its own popup");

        hud.OnResumeGameEvent(hud.m_PauseEvent);
        game.Step();
        Assert.Equal(1f, game.Booted.Engine.Time.TimeScale);
        Assert.Equal(GameState.Playing, game.Booted.Game.gameState);
        Assert.Equal("in game", game.Shown());
    }

    [Fact]
    public void Escape_AtEachScreen_PausesClosesOrAsksBeforeQuitting()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        var input = game.Booted.Engine.Input;
        // Down and up take a frame each, so calls in a row count as separate presses.
        void Esc()
        {
            input.SetKey(Key.Escape, true);
            game.Step();
            input.SetKey(Key.Escape, false);
            game.Step();
        }

        hud.OpenSetting();
        Esc();
        Assert.Equal("home", game.Shown());

        // On the home screen the first press opens the quit question and the second takes it away
        // again. Escape alone must never stop the engine, hence the null StopReason.
        Esc();
        Assert.Equal("home, backdrop, quit", game.Shown());
        Esc();
        Assert.Equal("home", game.Shown());
        Assert.Null(game.Booted.Engine.StopReason);

        game.TapToPlay();
        Esc();
        Assert.Equal(GameState.Paused, game.Booted.Game.gameState);
        Esc();
        Assert.Equal(GameState.Playing, game.Booted.Game.gameState);
        Assert.Equal("in game", game.Shown());

        // Escape cannot dismiss the lose screen. With the no-video popup on top, the press closes
        // that popup and leaves the screen under it.
        game.Booted.Assets.Channels.EndOfGame.Raise(Lose());
        Esc();
        Assert.Equal("in game, lose, backdrop", game.Shown());

        hud.ShowNoVideoPopup(true);
        Esc();
        Assert.Equal("in game, lose, backdrop", game.Shown());
    }

    [Fact]
    public void FocusLost_DuringARun_Pauses_ButNotOnTheHomeScreen()
    {
        using var game = new HudGame();
        // Losing focus pauses only a run in progress; on the home screen nothing may change.
        game.Booted.Engine.NotifyFocus(false);
        game.Step();
        Assert.Equal("home", game.Shown());
        game.Booted.Engine.NotifyFocus(true);
        game.TapToPlay();
        game.Booted.Engine.NotifyFocus(false);
        game.Step();
        Assert.Equal(GameState.Paused, game.Booted.Game.gameState);
        Assert.Equal("in game, pause, backdrop", game.Shown());
        // Getting focus back does not resume the run, which stays paused.
        game.Booted.Engine.NotifyFocus(true);
        game.Step();
        Assert.Equal(GameState.Paused, game.Booted.Game.gameState);
    }

    [Fact]
    public void Quit_FromTheHomeScreenQuestion_AsksTheEngineToStop()
    {
        using var game = new HudGame();
        // On the home screen HandleBack() opens the quit question. QuitGame() is its confirmation
        // and requests the stop directly, so no frame is needed.
        game.Hud.HandleBack();
        game.Hud.QuitGame();
        Assert.NotNull(game.Booted.Engine.StopReason);
    }
}
