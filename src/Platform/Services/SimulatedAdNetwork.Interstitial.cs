/*
 * Takes an interstitial from load to display: LoadInterstitial starts a countdown,
 * AdvanceInterstitialLoad ends it as ready or failed, and ShowInterstitial uses up the ready ad.
 * Showing is shared with the rewarded video, so one full-screen ad is up at a time.
 */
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
            Raise(AdCallback.InterstitialLoadFailed, AdError.NotStarted);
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
            Raise(AdCallback.InterstitialShowFailed, AdError.NotReady);
            return;
        }

        // Used up before the roll, so a failed show also costs the ad and LoadInterstitial must be
        // called again.
        _interstitialReady = false;
        if (Roll(Settings.ShowFailureRate))
        {
            Raise(AdCallback.InterstitialShowFailed, AdError.ShowFailed);
            return;
        }

        NextCreative();
        // Set before the callbacks, whose handlers may run at once and read it.
        Showing = AdShowing.Interstitial;
        ShownSeconds = 0f;
        Raise(AdCallback.InterstitialOpened);
        Raise(AdCallback.InterstitialShown);
    }

    private void AdvanceInterstitialLoad(float seconds)
    {
        if (!IsInterstitialLoading)
        {
            return;
        }

        // With a load time of 1 s and 0.4 s frames, 0.6 and 0.2 remain, then the third frame
        // finishes the load.
        _interstitialLoadLeft -= seconds;
        if (_interstitialLoadLeft > 0f)
        {
            return;
        }

        _interstitialLoadLeft = -1f;
        if (LoadOutcome() is { } error)
        {
            Raise(AdCallback.InterstitialLoadFailed, error);
            return;
        }

        _interstitialReady = true;
        Raise(AdCallback.InterstitialReady);
    }
}
