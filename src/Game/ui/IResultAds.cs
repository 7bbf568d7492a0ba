namespace Kravix.UI;

/// <summary>
/// What the result screens ask of the ad service: count a level's end, whether an interstitial is
/// due and ready, show it, and the rewarded video. The HUD talks to the ads only through this.
/// </summary>
public interface IResultAds
{
    void SetCountAds();

    bool CheckInterstitialValid(int currentPlayerLevel);

    bool IsInterstitialReady();

    void ShowInterstitialAd(Action<ShowAdsStatus> callBackResult);

    bool IsRewardAdsReady();

    void ShowRewardAds(Action<ShowAdsStatus> callBackResult);

    /// <summary>A full-screen ad (interstitial or video) covers the game now; it has the player's input until it closes.</summary>
    bool IsAdOnScreen => false;

    /// <summary>Names what the next rewarded video is worth, for the video's own card.</summary>
    void DescribeReward(FuseRelay.Platform.Services.RewardOffer offer)
    {
    }
}
