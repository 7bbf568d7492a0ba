using System.Globalization;
using FuseRelay.Platform.Services;

public sealed partial class ORVAdsManager
{
    /// <summary>Loads the banner when checks are still wanted and the level count is one the banner rule allows.</summary>
    public void CheckToLoadBanner(int currentPlayerLevel)
    {
        if (ContinueingCheckToLoadBanner && IsLevelValidToShowBanner(currentPlayerLevel))
        {
            LoadBanner();
        }
    }

    /// <summary>False below <c>bannerStartLevel</c> or with a step below 1; else true every <c>bannerStep</c> levels from the start level.</summary>
    public static bool IsLevelValidToShowBanner(int currentPlayerLevel)
    {
        var analytics = ORVAnalyticsManager.Instance;
        int start = analytics?.GetBannerStartLevel() ?? 3;
        int step = analytics?.GetBannerStep() ?? 2;
        var log = FuseRelay.Platform.Engine.HasCurrent ? FuseRelay.Platform.Engine.Current.Log : null;
        if (log is { Enabled: true })
        {
            log.Info(string.Format(CultureInfo.InvariantCulture, "CheckBannerValid: currentLevel:{0}-levelStartBanner:{1}-bannerStep:{2}", currentPlayerLevel, start, step));
        }

        if (currentPlayerLevel < start || step < 1)
        {
            return false;
        }

        int remainder = (currentPlayerLevel - start) % step;
        if (log is { Enabled: true })
        {
            log.Info("CheckBannerValid remainder: " + remainder);
        }

        return remainder == 0;
    }

    /// <summary>Wants the banner (its backdrop shows) and asks the client for one at the bottom, fitted to the screen's width.</summary>
    public void LoadBanner()
    {
        Engine.Log.Info("ORV: Load Banner");

        // With the client off (no key) no banner can come, so no empty backdrop is put up for it.
        if (!isInit)
        {
            return;
        }

        SetBannerWanted(true);
        if (!isLoadedBannerAd)
        {
            Client.LoadBanner(BannerSize.Adaptive, BannerPosition.Bottom);
        }
    }

    public void DisplayBanner() => Client.DisplayBanner();

    public void HideBanner()
    {
        ContinueingCheckToLoadBanner = false;
        SetBannerWanted(false);
        Client.HideBanner();
    }

    public void DestroyBanner()
    {
        Client.DestroyBanner();
        isLoadedBannerAd = false;
    }

    private static void SetBannerWanted(bool wanted)
    {
        if (ShowingBannerBg is { } variable)
        {
            variable.Value = wanted;
        }
    }
}
