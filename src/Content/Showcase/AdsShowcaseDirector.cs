/*
 * Turns button clicks and the I, R and B keys into ad requests and reports progress in one status
 * line. Clicks arrive through listeners attached at creation, keys are polled each frame, and a
 * preset AskByItself request waits in the frame loop until its ad is ready; all three routes end
 * in the same Ask methods. The interstitial and rewarded callbacks then write the result over the
 * "asked" line.
 */
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Showcase;

/// <summary>Asks the ads manager for each kind of ad and writes what came back.</summary>
internal sealed class AdsShowcaseDirector : Component
{
    private Action<ShowAdsStatus>? _onInterstitial;
    private Action<ShowAdsStatus>? _onRewarded;

    public Button? InterstitialButton { get; set; }

    public Button? RewardedButton { get; set; }

    public Button? BannerButton { get; set; }

    public Text? Status { get; set; }

    /// <summary>The ad asked for once the client can give it; none: only the buttons ask.</summary>
    public AdsShowcaseAsk? AskByItself { get; set; }

    /// <summary>
    /// The buttons must be set before this runs: a null one is skipped and is not hooked up later.
    /// </summary>
    protected override void OnCreated()
    {
        _onInterstitial = status => Show("Interstitial: " + status);
        _onRewarded = status => Show("Rewarded video: " + status);
        InterstitialButton?.Clicked.AddListener(AskInterstitial);
        RewardedButton?.Clicked.AddListener(AskRewarded);
        BannerButton?.Clicked.AddListener(AskBanner);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.IsKeyDown(Key.I))
        {
            AskInterstitial();
        }
        else if (input.IsKeyDown(Key.R))
        {
            AskRewarded();
        }
        else if (input.IsKeyDown(Key.B))
        {
            AskBanner();
        }

        AskWhenReady();
        // The "Starting" prefix means no line has been shown yet. Any Show call replaces it, so
        // this message cannot cover an answer; the builder's initial text must keep that prefix.
        if (Status is not null && Status.Content.StartsWith("Starting", StringComparison.Ordinal) && ORVAdsManager.Instance is { } ads && Time.RealTime > 4.0)
        {
            Show(ads.isInit ? "Ads ready: press a button." : "Ads are off: no \"ad_app_key\" (services.json beside the program).");
        }
    }

    private void AskWhenReady()
    {
        if (AskByItself is not { } ask || ORVAdsManager.Instance is not { isInit: true } ads)
        {
            return;
        }

        bool ready = ask switch
        {
            AdsShowcaseAsk.Interstitial => ads.IsInterstitialReady(),
            AdsShowcaseAsk.Rewarded => ORVAdsManager.IsRewardAdsReady(null),
            _ => true,
        };
        if (!ready)
        {
            return;
        }

        // Cleared before asking, so the next frame returns early and the request goes out once.
        AskByItself = null;
        switch (ask)
        {
            case AdsShowcaseAsk.Interstitial:
                AskInterstitial();
                break;
            case AdsShowcaseAsk.Rewarded:
                AskRewarded();
                break;
            default:
                AskBanner();
                break;
        }
    }

    private void AskInterstitial()
    {
        if (ORVAdsManager.Instance is { } ads)
        {
            // Written before the call, so an answer that arrives during it is not overwritten.
            Show("Interstitial asked...");
            ads.ShowInterstitialAd(_onInterstitial);
        }
    }

    private void AskRewarded()
    {
        if (ORVManager.Instance is { } facade)
        {
            Show("Rewarded video asked...");
            facade.ShowDefaultRewardAds(_onRewarded!);
        }
    }

    private void AskBanner()
    {
        if (ORVAdsManager.Instance is { } ads)
        {
            Show("Banner asked...");
            // No callback is passed, so "Banner asked..." stays until another line is shown.
            ads.LoadBanner();
            ads.DisplayBanner();
        }
    }

    private void Show(string line)
    {
        if (Status is not null)
        {
            Status.Content = line;
        }
    }
}
