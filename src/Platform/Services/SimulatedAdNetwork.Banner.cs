/*
 * Runs the banner's load as a countdown and moves the shown full-screen ad along. LoadBanner
 * starts the countdown, AdvanceLoads spends it and settles the outcome, and visibility follows
 * from two flags: loaded and not hidden. AdvanceLoads also steps the interstitial and rewarded
 * loads, while AdvanceShown adds up the shown time that decides the reward and the automatic
 * close.
 */
namespace FuseRelay.Platform.Services;

public sealed partial class SimulatedAdNetwork
{
    private bool _bannerLoaded;
    private bool _bannerHidden;
    /// <summary>
    /// Negative means no load is running; zero still counts as running and ends at the next
    /// advance.
    /// </summary>
    private float _bannerLoadLeft = -1f;

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool BannerVisible => _bannerLoaded && !_bannerHidden;

    public BannerPosition BannerPlace { get; private set; } = BannerPosition.Bottom;

    /// <summary>Which made-up sponsor the banner advertises.</summary>
    public int BannerCreative { get; private set; }

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (!IsStarted)
        {
            Raise(AdCallback.BannerLoadFailed, AdError.NotStarted);
            return;
        }

        BannerPlace = position;
        _bannerHidden = false;
        // A repeated call still moves and unhides the banner above, but starts no second load and
        // raises no callback.
        if (_bannerLoaded || _bannerLoadLeft >= 0f)
        {
            return;
        }

        _bannerLoadLeft = Settings.LoadSeconds;
    }

    public void DisplayBanner() => _bannerHidden = false;

    public void HideBanner() => _bannerHidden = true;

    public void DestroyBanner()
    {
        _bannerLoaded = false;
        _bannerLoadLeft = -1f;
    }

    private void AdvanceLoads(float seconds)
    {
        AdvanceInterstitialLoad(seconds);
        AdvanceRewardedLoad(seconds);
        if (_bannerLoadLeft < 0f)
        {
            return;
        }

        _bannerLoadLeft -= seconds;
        if (_bannerLoadLeft > 0f)
        {
            return;
        }

        // Cleared before the callback, because its handler may call LoadBanner and a later reset
        // would wipe out that new countdown.
        _bannerLoadLeft = -1f;
        if (LoadOutcome() is { } error)
        {
            Raise(AdCallback.BannerLoadFailed, error);
            return;
        }

        _bannerLoaded = true;
        BannerCreative = _random.Next(0, 3);
        Raise(AdCallback.BannerLoaded);
    }

    private void AdvanceShown(float seconds)
    {
        ShownSeconds += seconds;
        if (Showing == AdShowing.Rewarded)
        {
            // Runs before the close check, which needs _rewardGiven for a rewarded video.
            AdvanceRewardedShown();
        }

        if (Viewer == AdViewer.Automatic && ShouldCloseByItself())
        {
            Close();
        }
    }

    private bool ShouldCloseByItself() => Showing switch
    {
        AdShowing.Interstitial => ShownSeconds >= Settings.InterstitialCloseSeconds + AutomaticCloseDelay,
        AdShowing.Rewarded => _rewardGiven && ShownSeconds >= Settings.RewardedSeconds + AutomaticCloseDelay,
        _ => false,
    };
}
