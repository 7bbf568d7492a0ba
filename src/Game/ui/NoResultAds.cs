namespace Kravix.UI;

/// <summary>No ad service: no interstitial is ever due and no video is ever ready, so the results go the no-ads way.</summary>
public sealed class NoResultAds : IResultAds
{
    public static readonly NoResultAds Instance = new();

    public void SetCountAds()
    {
    }

    public bool CheckInterstitialValid(int currentPlayerLevel) => false;

    public bool IsInterstitialReady() => false;

    public void ShowInterstitialAd(Action<ShowAdsStatus> callBackResult)
    {
    }

    public bool IsRewardAdsReady() => false;

    public void ShowRewardAds(Action<ShowAdsStatus> callBackResult)
    {
    }
}
