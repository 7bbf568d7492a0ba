/*
 * Turns the simulated network's callback requests into the client's events, either at once or at
 * the start of a later frame. The Raise overloads pack a callback and its argument into a
 * Deferred; _advancing then decides whether it goes straight to Invoke or waits in _deferred.
 * DeliverDeferred empties that queue in order through the same Invoke, so tracing and exception
 * handling are alike on both routes.
 */
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Services;

public sealed partial class SimulatedAdNetwork
{
    private readonly Queue<Deferred> _deferred = new();
    private bool _advancing;

    /// <summary>The client's callbacks, one per event of <see cref="IAdClient"/>.</summary>
    private enum AdCallback
    {
        InterstitialReady,
        InterstitialLoadFailed,
        InterstitialShown,
        InterstitialShowFailed,
        InterstitialClicked,
        InterstitialOpened,
        InterstitialClosed,
        RewardedOpened,
        RewardedClosed,
        RewardedStarted,
        RewardedEnded,
        RewardedAvailabilityChanged,
        Rewarded,
        RewardedShowFailed,
        RewardedClicked,
        BannerLoaded,
        BannerLoadFailed,
        BannerClicked,
        BannerLeftApp,
    }

    /// <summary>Callbacks waiting for the start of the next frame.</summary>
    public int DeferredCallbacks => _deferred.Count;

    private void Raise(AdCallback callback) => Raise(new Deferred(callback, default, false, default));

    private void Raise(AdCallback callback, AdError error) => Raise(new Deferred(callback, error, false, default));

    private void Raise(AdCallback callback, bool flag) => Raise(new Deferred(callback, default, flag, default));

    private void Raise(AdCallback callback, AdReward reward) => Raise(new Deferred(callback, default, false, reward));

    /// <summary>
    /// Raises the callback now when the frame's advance is running; otherwise (the game asked for
    /// something in the middle of its frame) at the start of the next frame, in the order raised, to
    /// whoever is subscribed then.
    /// </summary>
    private void Raise(in Deferred callback)
    {
        // Queued callbacks keep the argument they were raised with, but the ad's state may have
        // moved on by the time their handlers run.
        if (!_advancing)
        {
            _deferred.Enqueue(callback);
            return;
        }

        // The handler runs inside Raise, before the caller's next statement, so callers must
        // finish changing their state first; the handler may call back into this class.
        Invoke(callback);
    }

    private void DeliverDeferred()
    {
        // Only what was waiting when the frame began: a callback that asks again waits a frame.
        for (int n = _deferred.Count; n > 0; n--)
        {
            Invoke(_deferred.Dequeue());
        }
    }

    private void Invoke(in Deferred c)
    {
        Trace(c.Callback);
        // A throwing handler is logged and goes no further, so the rest of the queue and the code
        // that raised the callback carry on. Later subscribers of that same event are skipped,
        // since the exception ends the delegate's invocation.
        try
        {
            // With no subscriber the callback is simply used up, not kept for later. There is no
            // default case, so a new AdCallback value without a case here would be traced but
            // raise nothing.
            switch (c.Callback)
            {
                case AdCallback.InterstitialReady: InterstitialReady?.Invoke(); break;
                case AdCallback.InterstitialLoadFailed: InterstitialLoadFailed?.Invoke(c.Error); break;
                case AdCallback.InterstitialShown: InterstitialShown?.Invoke(); break;
                case AdCallback.InterstitialShowFailed: InterstitialShowFailed?.Invoke(c.Error); break;
                case AdCallback.InterstitialClicked: InterstitialClicked?.Invoke(); break;
                case AdCallback.InterstitialOpened: InterstitialOpened?.Invoke(); break;
                case AdCallback.InterstitialClosed: InterstitialClosed?.Invoke(); break;
                case AdCallback.RewardedOpened: RewardedOpened?.Invoke(); break;
                case AdCallback.RewardedClosed: RewardedClosed?.Invoke(); break;
                case AdCallback.RewardedStarted: RewardedStarted?.Invoke(); break;
                case AdCallback.RewardedEnded: RewardedEnded?.Invoke(); break;
                case AdCallback.RewardedAvailabilityChanged: RewardedAvailabilityChanged?.Invoke(c.Flag); break;
                case AdCallback.Rewarded: Rewarded?.Invoke(c.Reward); break;
                case AdCallback.RewardedShowFailed: RewardedShowFailed?.Invoke(c.Error); break;
                case AdCallback.RewardedClicked: RewardedClicked?.Invoke(); break;
                case AdCallback.BannerLoaded: BannerLoaded?.Invoke(); break;
                case AdCallback.BannerLoadFailed: BannerLoadFailed?.Invoke(c.Error); break;
                case AdCallback.BannerClicked: BannerClicked?.Invoke(); break;
                case AdCallback.BannerLeftApp: BannerLeftApp?.Invoke(); break;
            }
        }
        catch (Exception e)
        {
            _log.Notice(LogLevel.Error, $"Ad network: the game's {c.Callback} handler failed: {e}");
        }
    }

    /// <summary>
    /// One shape for all callbacks, so a single queue keeps their order across kinds. A Raise
    /// overload fills the field its callback needs and leaves the others at default; Invoke must
    /// read the matching one.
    /// </summary>
    private readonly record struct Deferred(AdCallback Callback, AdError Error, bool Flag, AdReward Reward);
}
