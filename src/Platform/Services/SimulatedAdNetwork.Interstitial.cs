namespace FuseRelay.Platform.Services;

public sealed partial class SimulatedAdNetwork
{
    private bool _interstitialReady;
    private float _interstitialLoadLeft = -1f;

    public bool IsInterstitialLoading => _interstitialLoadLeft >= 0f;

    public bool IsInterstitialReady() => _interstitialReady;

    public void LoadInterstitial()
    {
        if (!IsStarted)
        {
            Raise(InterstitialLoadFailed, AdError.NotStarted, nameof(InterstitialLoadFailed));
            return;
        }

        if (_interstitialReady || IsInterstitialLoading)
        {
            return;
        }

        _interstitialLoadLeft = Settings.LoadSeconds;
    }

    public void ShowInterstitial()
    {
        if (!_interstitialReady || Showing != AdShowing.None)
        {
            Raise(InterstitialShowFailed, AdError.NotReady, nameof(InterstitialShowFailed));
            return;
        }

        _interstitialReady = false;
        if (Roll(Settings.ShowFailureRate))
        {
            Raise(InterstitialShowFailed, AdError.ShowFailed, nameof(InterstitialShowFailed));
            return;
        }

        NextCreative();
        Showing = AdShowing.Interstitial;
        ShownSeconds = 0f;
        Raise(InterstitialOpened, nameof(InterstitialOpened));
        Raise(InterstitialShown, nameof(InterstitialShown));
    }

    private void AdvanceInterstitialLoad(float seconds)
    {
        if (!IsInterstitialLoading)
        {
            return;
        }

        _interstitialLoadLeft -= seconds;
        if (_interstitialLoadLeft > 0f)
        {
            return;
        }

        _interstitialLoadLeft = -1f;
        if (LoadOutcome() is { } error)
        {
            Raise(InterstitialLoadFailed, error, nameof(InterstitialLoadFailed));
            return;
        }

        _interstitialReady = true;
        Raise(InterstitialReady, nameof(InterstitialReady));
    }
}
