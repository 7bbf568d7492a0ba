/*
 * Follows a try-out skin from the offer on the home screen to the offer to keep it after a won
 * level. Most tests boot a HudGame from a save prepared by InZoneTwo, close or decline the first
 * offer, raise a win on the EndOfGame channel and call CheckShowClaimSkinTruyOut once the win
 * screen offers its way on. VideoAds plays the advertising side and answers as the test case says.
 * The checks keep apart what is worn (the current skin variable), what is owned (the skin record)
 * and what is saved as equipped.
 */
using Kravix.Data;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui.Daily;

/// <summary>The try-out skin beyond zone 0: offered on the home screen, kept after a won level only through a finished video.</summary>
public sealed class TryOutSkinTests
{
    /// <summary>
    /// Level index 1 is already beyond zone 0, and no skin is saved, so the game boots in the
    /// starting skin and a try-out begins.
    /// </summary>
    private static void InZoneTwo(FuseRelay.Platform.Storage.SaveStore s)
    {
        s.SaveInt(Constants.PLAYER_UNLOCKED_LEVEL, 1);
        s.SaveInt(Constants.PLAYER_CURRENT_LEVEL, 1);
    }

    /// <summary>
    /// Looked up on each use and only valid once a HudGame has booted, since it reads an instance
    /// that must already exist.
    /// </summary>
    private static SkinManager Skins => Norrix.Core.PersistentSingleton<SkinManager>.Existing!;

    private static List<string> Owned(HudGame game) =>
        game.Booted.Saves.LoadRecord(Constants.SKIN_CONTAINER, SkinSaveContainer.Default).characterSkin;

    [Fact]
    public void BeyondZoneZero_InTheStartingSkin_TheOfferComesFirst_AndTryItLeadsHome()
    {
        using var game = new HudGame(InZoneTwo);
        var hud = game.Hud;
        Assert.True(Skins.tryOutMode, "no try-out in zone 2 in the starting skin");
        var skin = Skins.tryOutSkinData!;
        // Id 0 is the starting skin, which the player already has, so it would be no offer.
        Assert.NotEqual(0, skin.id);
        // The tried skin is worn at once through the same variable as an owned one; only the save,
        // checked at the end, tells them apart.
        Assert.Equal(skin.id.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.m_PlayerCurrentSkin!.Value);
        Assert.True(HUDManager.IsShown(hud.m_TryOutSkinCanvasGroup) && HUDManager.IsShown(hud.m_BlackCanvasGroup), $"the offer is not up; shown: {game.Shown()}");
        Assert.False(HUDManager.IsShown(hud.m_OnTapToPlayCanvasGroup), "tap to play is offered under the try-out offer");
        Assert.Equal(skin.name.ToUpperInvariant(), hud.tryOutSkinNames[0].Content);
        Assert.True(hud.m_TryOutPreview!.IsActive, "the offer shows no model");

        hud.HideTryOutSkinNoti();
        Assert.Equal("home", game.Shown());
        Assert.True(HUDManager.IsShown(hud.m_OnTapToPlayCanvasGroup), "tap to play did not come with the home screen");

        // Trying is not owning: nothing about the skin is saved.
        Assert.DoesNotContain(skin.id.ToString(System.Globalization.CultureInfo.InvariantCulture), Owned(game));
        Assert.Equal(0, game.Booted.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, 0));
    }

    [Fact]
    public void APressOnTheOffersNoThanks_LeadsHomeInTheOwnSkin_AndAWinOffersNothingToKeep()
    {
        using var game = new HudGame(InZoneTwo);
        var hud = game.Hud;
        // The id is noted before the offer is declined, for the ownership check at the end of the
        // test.
        string tried = Skins.tryOutSkinData!.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The offer gets half a second to settle, because the press below uses the button's
        // position at that moment.
        game.StepSeconds(0.5f);

        // A real press where the button is painted: it must be on the offer, inside the panel, and take the pointer.
        var button = hud.m_TryOutSkinCanvasGroup!.Transform.FindDeep("No Thanks")!.SceneObject.Get<FuseRelay.Platform.UI.RectTransform>()!;
        var panel = hud.m_TryOutSkinCanvasGroup.Transform.Find("Panel")!.SceneObject.Get<FuseRelay.Platform.UI.RectTransform>()!;
        Assert.True(panel.CanvasRect.Contains(button.CanvasRect.Center), "the offer's no-thanks button sits outside its panel");
        var point = hud.m_CanvasAll!.CanvasToScreen(button.CanvasRect.Center, game.Booted.Engine.Input.ScreenSize);
        game.Booted.Host.PointerDown(point);
        game.Step(2);
        game.Booted.Host.PointerUp(point);
        Assert.True(game.StepUntil(() => game.Shown() == "home", 60), $"a press on NO THANKS at {point} did not close the offer; shown: {game.Shown()}");

        Assert.False(Skins.tryOutMode, "the declined skin is still on try-out");
        // Declining on the home screen ends the try-out and puts the starting skin back on, so the
        // win has nothing to offer.
        Assert.Equal("0", hud.m_PlayerCurrentSkin!.Value);
        Assert.False(hud.m_TryOutPreview!.IsActive, "the offer's model keeps painting after it closed");

        game.TapToPlay();
        // Raising the channel ends the level as a win without playing it through.
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 10, percentLevel = 0.2f });
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 300), "the win screen offered no way on");
        // The call is made all the same; with no try-out running it must bring up no offer and let
        // the next level load.
        hud.CheckShowClaimSkinTruyOut();
        Assert.False(HUDManager.IsShown(hud.m_ClaimTryOutSkinCanvasGroup), "a declined skin was offered to keep after the win");
        Assert.True(game.Booted.StepUntilNewScene(), "no next level after the win");
        Assert.DoesNotContain(tried, Owned(game));
        Assert.Equal(0, game.Booted.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, 0));
    }

    /// <summary>
    /// The way the player's answer to the keep offer turns out. It sets what VideoAds reports, and
    /// Declined makes the test refuse without asking for a video.
    /// </summary>
    public enum Answer
    {
        NoVideo,
        Watched,
        Skipped,
        TimedOut,
        Declined,
    }

    [Theory]
    [InlineData(Answer.Watched, true)]
    [InlineData(Answer.Skipped, false)]
    [InlineData(Answer.TimedOut, false)]
    [InlineData(Answer.NoVideo, false)]
    [InlineData(Answer.Declined, false)]
    public void AfterAWin_TheSkinIsKeptOnlyAfterAFinishedVideo(Answer answer, bool kept)
    {
        var ads = new VideoAds(answer);
        using var game = new HudGame(InZoneTwo, ads: ads);
        var hud = game.Hud;
        hud.HideTryOutSkinNoti();
        // Noted while the try-out is on, since the id is still needed after the skin is kept and
        // the next level has loaded.
        string id = Skins.tryOutSkinData!.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 10, percentLevel = 0.2f });
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 300), "the win screen offered no way on");

        hud.CheckShowClaimSkinTruyOut();
        Assert.True(HUDManager.IsShown(hud.m_ClaimTryOutSkinCanvasGroup) && HUDManager.IsShown(hud.m_TryOutVideoButtonGroup), $"the keep offer is not up; shown: {game.Shown()}");
        Assert.False(HUDManager.IsShown(hud.m_WinPopUpCanvasGroup), "the win popup stayed under the keep offer");

        if (answer == Answer.Declined)
        {
            hud.DeclineTryOutSkin();
        }
        else
        {
            hud.ClaimTryOutSkin();
            // The event is expected for each answer that goes through the claim, finished video or
            // not, so it is no proof of ownership; the checks below are.
            Assert.Contains("UNLOCK_SKIN_" + Constants.ThreeDigits(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)), game.Events);
        }

        Assert.Equal(kept, Owned(game).Contains(id));
        // Keeping the skin also equips it: its id is saved. In the other cases the saved skin
        // stays 0.
        Assert.Equal(kept ? int.Parse(id, System.Globalization.CultureInfo.InvariantCulture) : 0, game.Booted.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, 0));
        // Try-out mode ends here only by keeping the skin. Declining the keep offer leaves it on,
        // unlike NO THANKS on the home offer.
        Assert.Equal(!kept, Skins.tryOutMode);
        // A kept or declined skin moves on to the next level with no further call. The other three
        // answers stay on the offer until it is declined.
        bool goesOn = kept || answer == Answer.Declined;
        if (!goesOn)
        {
            // Nothing kept: the player may go on without the skin (and, after a failed video, try it again).
            game.StepSeconds(0.5f);
            Assert.True(HUDManager.IsShown(hud.m_TryOutNoThanksGroup), "no way on after the video was not finished");
            // With no video ready, the no-video popup comes up and the video button goes. After a
            // skipped or timed-out video the button stays for another try and the message changes.
            Assert.Equal(answer == Answer.NoVideo, HUDManager.IsShown(hud.m_NovideoPopupCanavsGroup));
            Assert.Equal(answer != Answer.NoVideo, HUDManager.IsShown(hud.m_TryOutVideoButtonGroup));
            Assert.Equal(answer == Answer.NoVideo ? HUDManager.KeepSkinMessage : HUDManager.VideoNotFinishedMessage, hud.m_TryOutKeepMessage!.Content);
            // Called for the unfinished videos too, where this popup is not up, so closing it has
            // to do no harm then.
            hud.CloseNoVideoPopup();
            hud.DeclineTryOutSkin();
        }

        Assert.True(game.Booted.StepUntilNewScene(), "no next level after the keep offer");
        // Checked again after the load, so the next level can neither lose a kept skin nor hand
        // over a refused one.
        Assert.Equal(kept, Owned(game).Contains(id));
        if (kept)
        {
            Assert.Equal(id, hud.m_PlayerCurrentSkin!.Value);
            Assert.False(Skins.tryOutMode, "a kept skin is offered as a try-out again");
        }
    }

    /// <summary>
    /// An owned skin chosen in the skin box stays equipped through a won level and the next level
    /// load, in zone 0 and beyond it (where the starting skin would otherwise get a try-out).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOwnedSkinEquipped_StaysEquipped_AfterAWinAndTheNextLevel(bool beyondZoneZero)
    {
        using var game = new HudGame(s =>
        {
            if (beyondZoneZero)
            {
                InZoneTwo(s);
            }

            var record = SkinSaveContainer.Default;
            // Skin 1 is owned but not equipped yet, so beyond zone 0 the game still boots into a
            // try-out.
            record.characterSkin.Add("1");
            s.SaveRecord(Constants.SKIN_CONTAINER, record);
        });
        var hud = game.Hud;
        if (beyondZoneZero)
        {
            // The try-out offer is up at boot beyond zone 0 and has to be closed before the home
            // screen can be used.
            hud.HideTryOutSkinNoti();
        }

        // What the skin box does when an owned skin is tapped.
        hud.m_PlayerCurrentSkin!.Value = "1";
        // Setting the variable to an owned skin saves it as equipped, whereas a tried skin in the
        // same variable leaves the saved value at 0.
        Assert.Equal(1, game.Booted.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, 0));
        Assert.False(Skins.tryOutMode, "an owned skin chosen is still worn as a try-out");

        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 10, percentLevel = 0.2f });
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 300), "the win screen offered no way on");
        hud.CheckShowClaimSkinTruyOut();
        Assert.False(HUDManager.IsShown(hud.m_ClaimTryOutSkinCanvasGroup), "a try-out keep offer came up for a player in an owned skin");
        Assert.True(game.Booted.StepUntilNewScene(), "no next level after NEXT");
        // The new level runs for two seconds, so a try-out started a little after the load would
        // be seen as well.
        game.StepSeconds(2f);

        Assert.Equal("1", hud.m_PlayerCurrentSkin!.Value);
        Assert.Equal(1, game.Booted.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, 0));
        Assert.False(Skins.tryOutMode, "a try-out was started over an owned skin");
        Assert.Contains("1", Owned(game));
    }

    /// <summary>
    /// Stands in for the ad service and calls back before the Show call returns, so the tests can
    /// check the result of a claim without stepping the game.
    /// </summary>
    private sealed class VideoAds(Answer answer) : IResultAds
    {
        public void SetCountAds()
        {
        }

        /// <summary>
        /// No interstitial is ever due or ready, so none can come between a win and the next level.
        /// </summary>
        public bool CheckInterstitialValid(int currentPlayerLevel) => false;

        public bool IsInterstitialReady() => false;

        public void ShowInterstitialAd(Action<ShowAdsStatus> callBackResult) => callBackResult(ShowAdsStatus.SKIPPED);

        /// <summary>
        /// NoVideo is the one answer with no rewarded video ready; that leads the claim to the
        /// no-video popup.
        /// </summary>
        public bool IsRewardAdsReady() => answer != Answer.NoVideo;

        /// <summary>
        /// Only Watched reports success. Skipped takes the default arm, as would the answers for
        /// which no video is meant to be shown.
        /// </summary>
        public void ShowRewardAds(Action<ShowAdsStatus> callBackResult) => callBackResult(answer switch
        {
            Answer.Watched => ShowAdsStatus.SUCCESS,
            Answer.TimedOut => ShowAdsStatus.TIME_OUT,
            _ => ShowAdsStatus.SKIPPED,
        });
    }
}
