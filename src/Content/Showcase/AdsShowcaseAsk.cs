namespace FuseRelay.Content.Showcase;

/// <summary>The ad a variant of the ads showcase asks for by itself.</summary>
public enum AdsShowcaseAsk
{
    Interstitial,
    Rewarded,
    Banner,
}
