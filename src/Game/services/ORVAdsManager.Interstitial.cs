public sealed partial class ORVAdsManager
{
    /// <summary>True when at least <c>interStartLevel</c> levels were won and <c>interCount</c> level ends passed since the last interstitial.</summary>
    public bool CheckInterstitialValid(int currentPlayerLevel)
    {
        var analytics = ORVAnalyticsManager.Instance;
        int start = analytics?.GetInterStartLevel() ?? 3;
        int count = analytics?.GetInterCount() ?? 3;
        return currentPlayerLevel >= start && countInterstitial >= count;
    }

    /// <summary>Whether the ad client has an interstitial loaded and ready to show.</summary>
    public bool IsInterstitialReady() => Client.IsInterstitialReady();

    /// <summary>One more level end (won or lost).</summary>
    public void SetCountAds() => countInterstitial += 1;

    public void ResetCount() => countInterstitial = 0;

    /// <summary>
    /// Shows the interstitial when one is ready; otherwise loads the next. A given answer gets
    /// exactly one status: <c>SUCCESS</c> when the ad closes, <c>TIME_OUT</c> on the next frame when
    /// none was ready, at once when it fails to show, or when the client goes quiet.
    /// </summary>
    public void ShowInterstitialAd(Action<ShowAdsStatus>? callBackResult)
    {
        var log = Engine.Log;
        log.Info("ORV ShowInterstitialAd 0");
        if (Client.IsInterstitialReady())
        {
            log.Info("ORV ShowInterstitialAd 0");
            if (callBackResult is not null)
            {
                File(_queueCallBackResultInterstitial, _interstitialDeadlines, defaultAdPlacement, callBackResult, openTimeOutSeconds);
            }

            Client.ShowInterstitial();
            return;
        }

        log.Info("ORV ShowInterstitialAd -1");
        if (callBackResult is not null)
        {
            // The screen that asked goes on without the ad: its answer comes on the next frame.
            File(_queueCallBackResultInterstitial, _interstitialDeadlines, defaultAdPlacement, callBackResult, 0f);
        }

        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        Engine.Log.Info("ORV LoadInterstitial");
        if (!Client.IsInterstitialReady())
        {
            isLoadingInterstitial = true;
            Client.LoadInterstitial();
        }
    }

    public void OnInsterstitalCompleted(string adPlacement) =>
        Answer(_queueCallBackResultInterstitial, _interstitialDeadlines, adPlacement, ShowAdsStatus.SUCCESS);
}
