/*
 * Passes the result screens' questions and show requests on to the ad manager, holding no state of
 * its own.
 */
namespace Kravix.UI;

/// <summary>The result screens' view of the game's ad service; with no ad service running it behaves as <see cref="NoResultAds"/>.</summary>
public sealed class ServiceResultAds : IResultAds
{
    public static readonly ServiceResultAds Instance = new();

    /// <summary>
    /// Read anew on each use, so a manager that appears or goes away later is noticed without
    /// rebuilding this object.
    /// </summary>
    private static ORVAdsManager? Ads => ORVAdsManager.Instance;

    public void SetCountAds() => Ads?.SetCountAds();

    public bool CheckInterstitialValid(int currentPlayerLevel) => Ads?.CheckInterstitialValid(currentPlayerLevel) ?? false;

    public bool IsInterstitialReady() => Ads?.IsInterstitialReady() ?? false;

    public void ShowInterstitialAd(Action<ShowAdsStatus> callBackResult)
    {
        if (Ads is { } ads)
        {
            ads.ShowInterstitialAd(callBackResult);
        }
        else
        {
            // Runs before this method returns, so a caller that continues from its callback isn't
            // left waiting when there is no manager.
            callBackResult(ShowAdsStatus.TIME_OUT);
        }
    }

    /// <summary>
    /// Static call that bypasses Ads, so no null fallback applies here.
    /// </summary>
    public bool IsRewardAdsReady() => ORVAdsManager.IsRewardAdsReady(null);

    public bool IsAdOnScreen => Ads?.IsFullScreenAdUp ?? false;

    public void DescribeReward(FuseRelay.Platform.Services.RewardOffer offer) => Ads?.DescribeNextReward(offer);

    public void ShowRewardAds(Action<ShowAdsStatus> callBackResult)
    {
        if (Ads is { } ads)
        {
            ads.ShowRewardAds(null, callBackResult);
        }
        else
        {
            callBackResult(ShowAdsStatus.TIME_OUT);
        }
    }
}
