namespace FuseRelay.Platform.Services;

public sealed partial class SimulatedAdNetwork
{
    /// <summary>The placement and reward every simulated rewarded video grants.</summary>
    public static readonly AdReward VideoReward = new("DefaultRewardedVideo", "Reward", 1);

    private bool _rewardedAvailable;
    private float _rewardedLoadLeft = -1f;
    private bool _rewardGiven;
    private RewardOffer? _nextOffer;

    /// <summary>What the app said the shown rewarded video is worth; none: the network's own reward.</summary>
    public RewardOffer? ShownOffer { get; private set; }

    public void DescribeNextReward(RewardOffer offer) => _nextOffer = offer;

    /// <summary>Whether the shown rewarded video has run to its end (its reward is granted).</summary>
    public bool RewardEarned => Showing == AdShowing.Rewarded && _rewardGiven;

    /// <summary>Share of the shown rewarded video played, 0..1.</summary>
    public float RewardedProgress => Showing == AdShowing.Rewarded ? Math.Clamp(ShownSeconds / Settings.RewardedSeconds, 0f, 1f) : 0f;

    /// <summary>Whole seconds left of the shown rewarded video, rounded up.</summary>
    public int RewardedSecondsLeft => Showing == AdShowing.Rewarded ? (int)MathF.Ceiling(MathF.Max(0f, Settings.RewardedSeconds - ShownSeconds)) : 0;

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public void ShowRewardedVideo()
    {
        if (!_rewardedAvailable || Showing != AdShowing.None)
        {
            _nextOffer = null;
            Raise(AdCallback.RewardedShowFailed, AdError.NotReady);
            return;
        }

        SetRewardedAvailable(false);
        ShownOffer = _nextOffer;
        _nextOffer = null;
        if (Roll(Settings.ShowFailureRate))
        {
            Raise(AdCallback.RewardedShowFailed, AdError.ShowFailed);
            LoadRewarded();
            return;
        }

        NextCreative();
        Showing = AdShowing.Rewarded;
        ShownSeconds = 0f;
        _rewardGiven = false;
        Raise(AdCallback.RewardedOpened);
        Raise(AdCallback.RewardedStarted);
    }

    private void LoadRewarded(float delay = -1f)
    {
        if (!IsStarted || _rewardedAvailable)
        {
            return;
        }

        _rewardedLoadLeft = delay >= 0f ? delay : Settings.LoadSeconds;
    }

    private void AdvanceRewardedLoad(float seconds)
    {
        if (_rewardedLoadLeft < 0f)
        {
            return;
        }

        _rewardedLoadLeft -= seconds;
        if (_rewardedLoadLeft > 0f)
        {
            return;
        }

        _rewardedLoadLeft = -1f;
        if (LoadOutcome() is not null)
        {
            // A rewarded video keeps loading in the background until one comes.
            LoadRewarded(Settings.RetrySeconds);
            return;
        }

        SetRewardedAvailable(true);
    }

    private void SetRewardedAvailable(bool available)
    {
        if (_rewardedAvailable == available)
        {
            return;
        }

        _rewardedAvailable = available;
        Raise(AdCallback.RewardedAvailabilityChanged, available);
    }

    private void AdvanceRewardedShown()
    {
        if (_rewardGiven || ShownSeconds < Settings.RewardedSeconds)
        {
            return;
        }

        _rewardGiven = true;
        Raise(AdCallback.RewardedEnded);
        Raise(AdCallback.Rewarded, VideoReward);
    }

    /// <summary>After the rewarded video closes, early or not: the next one starts loading.</summary>
    private void FinishRewarded()
    {
        _rewardGiven = false;
        ShownOffer = null;
        Raise(AdCallback.RewardedClosed);
        LoadRewarded();
    }
}
