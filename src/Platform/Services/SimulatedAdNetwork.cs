using System.Text.RegularExpressions;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Input;

namespace FuseRelay.Platform.Services;

/// <summary>
/// The local ad client: a simulated mediation network that loads, fails and shows ads like a real
/// one. Loads answer after <see cref="AdNetworkSettings.LoadSeconds"/>, bring an ad at the fill rate
/// and fail at the failure rates, so "no ad available" really happens. Shown ads are drawn by the
/// window from <see cref="Showing"/> and the other state here; with no window (or
/// <see cref="AdViewer.Automatic"/>) the same ads close by themselves once they may.
/// </summary>
/// <remarks>
/// The client is advanced by the engine at the start of each frame, on the main thread, in real
/// time (ads run on while the game's time is stopped); every event is raised from there: what a
/// request of the game causes at once (an ad opening, a show failing) waits for that point. While a
/// full-screen ad is up it takes the frame's input, and a press on the banner is the banner's.
/// </remarks>
public sealed partial class SimulatedAdNetwork : IAdClient
{
    /// <summary>Seconds an automatic viewer waits after an ad may be closed before closing it.</summary>
    public const float AutomaticCloseDelay = 0.5f;

    private static readonly Regex s_appKeyShape = new("^[0-9a-z]{9}$", RegexOptions.CultureInvariant);

    private readonly DebugLog _log;
    private readonly Random _random;
    private bool _adapterDebug;
    private bool _paused;
    private bool _swallowPress;

    public SimulatedAdNetwork(DebugLog log, int seed, AdViewer viewer = AdViewer.Player, AdNetworkSettings? settings = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _random = new Random(seed);
        Viewer = viewer;
        Settings = settings ?? AdNetworkSettings.Default;
    }

    public event Action? InterstitialReady;

    public event Action<AdError>? InterstitialLoadFailed;

    public event Action? InterstitialShown;

    public event Action<AdError>? InterstitialShowFailed;

    public event Action? InterstitialClicked;

    public event Action? InterstitialOpened;

    public event Action? InterstitialClosed;

    public event Action? RewardedOpened;

    public event Action? RewardedClosed;

    public event Action? RewardedStarted;

    public event Action? RewardedEnded;

    public event Action<bool>? RewardedAvailabilityChanged;

    public event Action<AdReward>? Rewarded;

    public event Action<AdError>? RewardedShowFailed;

    public event Action? RewardedClicked;

    public event Action? BannerLoaded;

    public event Action<AdError>? BannerLoadFailed;

    public event Action? BannerClicked;

    public event Action? BannerLeftApp;

    public AdNetworkSettings Settings { get; set; }

    public AdViewer Viewer { get; set; }

    public bool IsStarted { get; private set; }

    /// <summary>The full-screen ad on show.</summary>
    public AdShowing Showing { get; private set; }

    /// <summary>Real seconds the full-screen ad has been on show.</summary>
    public float ShownSeconds { get; private set; }

    /// <summary>Whether the close button of the shown ad closes it now (an interstitial only after its wait).</summary>
    public bool CanClose => Showing switch
    {
        AdShowing.Interstitial => ShownSeconds >= Settings.InterstitialCloseSeconds,
        AdShowing.Rewarded => true,
        _ => false,
    };

    /// <summary>Which of the made-up sponsors the shown ad or the banner advertises (the window picks its look by it).</summary>
    public int Creative { get; private set; }

    public bool Start(string? appKey)
    {
        if (IsStarted)
        {
            return true;
        }

        if (string.IsNullOrEmpty(appKey) || !s_appKeyShape.IsMatch(appKey))
        {
            // The key itself is never written out: it identifies the publisher's account.
            _log.Warning(string.IsNullOrEmpty(appKey)
                ? "Ad network: no application key is set (\"ad_app_key\" in services.json beside the program, a stored setting or remote-config.json); ads stay off."
                : "Ad network: the application key is not 9 digits or lower-case letters; ads stay off.");
            return false;
        }

        IsStarted = true;
        _log.Info("Ad network: started.");
        LoadRewarded();
        return true;
    }

    public void SetAdapterDebug(bool enabled) => _adapterDebug = enabled;

    public void OnAppPaused(bool paused) => _paused = paused;

    /// <summary>
    /// Advances loads and the shown ad by <paramref name="realSeconds"/> and answers the player's
    /// presses; the engine calls it at the start of each frame.
    /// </summary>
    public void Advance(float realSeconds, InputState? input, System.Numerics.Vector2 screen)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        _advancing = true;
        try
        {
            DeliverDeferred();
            AdvanceFrame(realSeconds, input, screen);
        }
        finally
        {
            _advancing = false;
        }
    }

    private void AdvanceFrame(float realSeconds, InputState? input, System.Numerics.Vector2 screen)
    {
        AdvanceLoads(realSeconds);
        if (_swallowPress && input is not null)
        {
            // The press that closed an ad or hit the banner stays the ad's until it is let go.
            if (input.PointerHeld)
            {
                input.Withhold();
                return;
            }

            _swallowPress = false;
        }

        if (Showing != AdShowing.None)
        {
            if (!_paused)
            {
                AdvanceShown(realSeconds);
            }

            if (input is not null && Showing != AdShowing.None)
            {
                TakeInput(input, screen);
            }
        }
        else if (input is not null && BannerVisible)
        {
            TakeBannerPress(input, screen);
        }
    }

    /// <summary>The player pressed the close button (or Escape): closes the shown ad when it may be closed.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        var closing = Showing;
        Showing = AdShowing.None;
        ShownSeconds = 0f;
        if (closing == AdShowing.Interstitial)
        {
            Raise(AdCallback.InterstitialClosed);
        }
        else
        {
            FinishRewarded();
        }

        return true;
    }

    private void TakeInput(InputState input, System.Numerics.Vector2 screen)
    {
        if (input.PointerDown)
        {
            var p = AdLayout.ToFrame(input.PointerPosition, screen);
            if (AdLayout.CloseButton.Contains(p))
            {
                Close();
            }
            else if (AdLayout.Card.Contains(p))
            {
                Raise(Showing == AdShowing.Interstitial ? AdCallback.InterstitialClicked : AdCallback.RewardedClicked);
            }
        }
        else if (input.IsKeyDown(Key.Escape))
        {
            Close();
        }

        // Whatever the player does while a full-screen ad is up is the ad's, not the game's.
        _swallowPress = input.PointerHeld;
        input.Withhold();
    }

    private void TakeBannerPress(InputState input, System.Numerics.Vector2 screen)
    {
        if (!input.PointerDown || !AdLayout.Banner.Contains(AdLayout.ToBannerFrame(input.PointerPosition, screen)))
        {
            return;
        }

        Raise(AdCallback.BannerClicked);
        Raise(AdCallback.BannerLeftApp);
        _swallowPress = true;
        input.Withhold();
    }

    private bool Roll(float chance) => chance > 0f && (chance >= 1f || _random.NextDouble() < chance);

    /// <summary>Answers a finished load: null when an ad came, else why not.</summary>
    private AdError? LoadOutcome()
    {
        if (Roll(Settings.LoadFailureRate))
        {
            return AdError.NetworkError;
        }

        return Roll(Settings.FillRate) ? null : AdError.NoFill;
    }

    private void NextCreative() => Creative = _random.Next(0, 3);

    private void Trace(AdCallback callback)
    {
        if (_adapterDebug && _log.Enabled)
        {
            _log.Info("Ad network adapter: " + callback);
        }
    }
}
