namespace FuseRelay.Platform.Services;

/// <summary>The full-screen ad on show, if any.</summary>
public enum AdShowing
{
    None,
    Interstitial,
    Rewarded,
}
