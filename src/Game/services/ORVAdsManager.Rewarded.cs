using System.Globalization;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;

public sealed partial class ORVAdsManager
{
    public const string LastTimeShowRewardsFormat = "dd/MM/yyyy HH:mm:ss";

    /// <summary>Asks the client whether a rewarded video is available and remembers the answer; <paramref name="id"/> is not used.</summary>
    public static bool IsRewardAdsReady(string? id)
    {
        var manager = Instance;
        if (manager is null)
        {
            return false;
        }

        manager.rewardedVideoAvailability = manager.Client.IsRewardedVideoAvailable();
        return manager.rewardedVideoAvailability;
    }

    /// <summary>
    /// Shows a rewarded video (or, in test mode, the test panel) for one answer: <c>SUCCESS</c> when
    /// watched to the end, <c>SKIPPED</c> when closed before, <c>TIME_OUT</c> when none could be shown
    /// or a newer request replaced this one.
    /// </summary>
    public void ShowRewardAds(string? id, Action<ShowAdsStatus> callBackResult)
    {
        ArgumentNullException.ThrowIfNull(callBackResult);
        var log = Engine.Log;
        if (TestMode)
        {
            File(_queueCallBackResultRewardAds, _rewardDeadlines, defaultAdPlacement, callBackResult, shownTimeOutSeconds);
            log.Info("Show Ads TEST MODE");
            if (fakeAds.IsAlive())
            {
                fakeAds!.IsActive = true;
            }

            return;
        }

        if (IsRewardAdsReady(id))
        {
            log.Info("Show Ads Real MODE");
            File(_queueCallBackResultRewardAds, _rewardDeadlines, defaultAdPlacement, callBackResult, openTimeOutSeconds);
            Client.ShowRewardedVideo();
            return;
        }

        AnswerRewardedWithoutVideo(callBackResult);
    }

    /// <summary>No video can be shown: the screen goes on without one, answered <c>TIME_OUT</c> on the next frame.</summary>
    public void AnswerRewardedWithoutVideo(Action<ShowAdsStatus> callBackResult)
    {
        ArgumentNullException.ThrowIfNull(callBackResult);
        File(_queueCallBackResultRewardAds, _rewardDeadlines, defaultAdPlacement, callBackResult, 0f);
    }

    /// <summary>
    /// The rate-limited rewarded video: with <paramref name="isCheckTime"/> it runs only when the last
    /// one (stored setting "last_time_show_rewards") is more than <c>timeDelayRewardAds</c> seconds ago.
    /// A refused request is answered <c>TIME_OUT</c> on the next frame.
    /// </summary>
    public void ShowVideoRewards(Action<ShowAdsStatus> completedCallBack, bool isCheckTime)
    {
        ArgumentNullException.ThrowIfNull(completedCallBack);
        var settings = Engine.Settings;
        var log = Engine.Log;
        var now = DateTime.Now;
        bool allowed = true;
        if (isCheckTime)
        {
            string stored = SavedGame.LastRewardedVideo(settings);
            var last = DateTime.TryParseExact(stored, LastTimeShowRewardsFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
                ? parsed
                : DateTime.MinValue;
            int delay = ORVAnalyticsManager.Instance?.GetTimeDelayRewardAds() ?? 60;
            var next = last == DateTime.MinValue ? DateTime.MinValue : last.AddSeconds(delay);
            allowed = next < now;
            log.Info("ORV ShowVideoRewards last: " + last.ToString(LastTimeShowRewardsFormat, CultureInfo.InvariantCulture) + " delay: " + delay);
        }

        bool available = IsRewardAdsReady(null);
        log.Info("ORV ShowVideoRewards available: " + available + " allowed: " + allowed);
        if (!available || !allowed)
        {
            // Refused: the caller still hears back once, so nothing waits for a video that will not come.
            AnswerRewardedWithoutVideo(completedCallBack);
            return;
        }

        if (isCheckTime)
        {
            settings.SetString(SavedGame.LastTimeShowRewards, now.ToString(LastTimeShowRewardsFormat, CultureInfo.InvariantCulture));
        }

        ShowRewardAds(null, completedCallBack);
    }

    /// <summary>Names what the next rewarded video is worth, so the client's card can say it.</summary>
    public void DescribeNextReward(RewardOffer offer) => Client.DescribeNextReward(offer);

    public void OnRewardAdsCompleted(string adPlacement) =>
        Answer(_queueCallBackResultRewardAds, _rewardDeadlines, adPlacement, ShowAdsStatus.SUCCESS);

    public void OnRewardAdsFailed(string adPlacement) =>
        Answer(_queueCallBackResultRewardAds, _rewardDeadlines, adPlacement, ShowAdsStatus.SKIPPED);

    /// <summary>The test panel's success control.</summary>
    public void FakeSuccess() => OnRewardAdsCompleted("Default");
}
