/*
 * Runs the showcase's behaviour after the builders have created its widgets. The builders fill the
 * nullable references below while the scene is built; OnFirstFrame then adds the button listeners,
 * starts the looping fills and the first coin count, and schedules the popup. From then on
 * listeners drive the popup, pages, coins and settings, while OnFrame only refreshes the joystick
 * read-out. A missing reference switches off just the behaviour that needs it. The tweens and the
 * popup delay run on real time, so they do not depend on the game's time scale.
 */
using System.Collections;
using System.Globalization;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// Makes the showcase move on its own and answer the player: coins count up, the run bar fills
/// back and forth, the reward popup fades in after a moment (PLAY opens it again, CLAIM closes it
/// and counts the reward in), SKINS and the arrows turn pages, the gear hides the settings row, and
/// the joystick's read-out follows the axes.
/// </summary>
public sealed class UiShowcaseDirector : Component
{
    /// <summary>
    /// The total being counted towards, not the number on the label, which lags behind it during a
    /// count.
    /// </summary>
    private int _coins;
    /// <summary>
    /// Starts at a value that no key in OnFrame can take, so the first frame writes the read-out.
    /// </summary>
    private int _shownReadout = int.MinValue;
    private bool _settingsShown = true;

    public Text? CoinLabel { get; set; }

    public Transform? CoinIcon { get; set; }

    public Image? ProgressFill { get; set; }

    public Button? SettingsButton { get; set; }

    public Button? PlayButton { get; set; }

    public Button? SkinsButton { get; set; }

    public Button? UpgradesButton { get; set; }

    public Button? BonusButton { get; set; }

    public ScrollView? Pages { get; set; }

    /// <summary>
    /// One dot per page, with the index equal to the page number that ShowPage receives.
    /// </summary>
    public Image[] PageDots { get; set; } = [];

    public Button? PreviousPageButton { get; set; }

    public Button? NextPageButton { get; set; }

    public CanvasGroup? SettingsGroup { get; set; }

    public Toggle? SoundToggle { get; set; }

    public Slider? VolumeSlider { get; set; }

    public TextInput? LevelBox { get; set; }

    public Joystick? Joystick { get; set; }

    public Text? Readout { get; set; }

    public CanvasGroup? PopupGroup { get; set; }

    public TweenPlayer? PopupPlayer { get; set; }

    public Transform? PopupPanel { get; set; }

    public Image? RewardRing { get; set; }

    public Button? ClaimButton { get; set; }

    /// <summary>
    /// Takes input before the fade starts, so CLAIM can be pressed while the popup is still
    /// appearing.
    /// </summary>
    public void ShowPopup()
    {
        if (PopupGroup is null || PopupPlayer is null)
        {
            return;
        }

        PopupGroup.Interactable = true;
        PopupGroup.BlocksInput = true;
        PopupPlayer.PlayForward();
    }

    public void HidePopup()
    {
        if (PopupGroup is null || PopupPlayer is null)
        {
            return;
        }

        // Input goes at once; the fade follows.
        PopupGroup.Interactable = false;
        PopupGroup.BlocksInput = false;
        PopupPlayer.PlayBackward();
    }

    /// <summary>
    /// Listeners are added only here, so a button assigned later would stay without its action.
    /// </summary>
    protected override void OnFirstFrame()
    {
        PlayButton?.Clicked.AddListener(ShowPopup);
        ClaimButton?.Clicked.AddListener(Claim);
        SkinsButton?.Clicked.AddListener(() => TurnPage(1, wrap: true));
        NextPageButton?.Clicked.AddListener(() => TurnPage(1, wrap: false));
        PreviousPageButton?.Clicked.AddListener(() => TurnPage(-1, wrap: false));
        UpgradesButton?.Clicked.AddListener(Pulse);
        // The bar starts gold, so the first press sends it to pink. A press in the middle of a
        // fade finds neither exact colour and heads for gold.
        BonusButton?.Clicked.AddListener(() => ProgressFill?.ColorTo(ProgressFill.Color == UiShowcaseStyle.Gold ? UiShowcaseStyle.Pink : UiShowcaseStyle.Gold, 0.4f).SetRealTime());
        SettingsButton?.Clicked.AddListener(ToggleSettings);
        Pages?.TargetPageChanged.AddListener(ShowPage);
        // The listener above hears only changes, so the dots and arrows for the opening page are
        // set by hand.
        ShowPage(0);

        ProgressFill?.FillTo(1f, 3f).From(0f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        // Without a yoyo the ring drops from full back to empty every 2.5 seconds, while the bar
        // above runs back and forth.
        RewardRing?.FillTo(1f, 2.5f).From(0f).SetEase(Ease.Linear).SetLoops(-1).SetRealTime();
        CountCoins(1250, 2.2f);
        StartRoutine(OpenPopupSoon());
    }

    protected override void OnFrame()
    {
        if (Joystick is null || Readout is null)
        {
            return;
        }

        // Only when the shown numbers change: a label's text is a new string each time.
        int key = Joystick.IsTouched
            ? 1 + (int)MathF.Round((Joystick.Horizontal + 1f) * 50f) + (1000 * (int)MathF.Round((Joystick.Vertical + 1f) * 50f))
            : 0;
        // The key is 0 when untouched and at least 1 when touched. Each axis from -1 to 1 becomes
        // 0 to 100, and vertical is scaled by 1000 so the two cannot mix: a centred stick gives 1
        // + 50 + 50000 = 50051.
        if (key != _shownReadout)
        {
            _shownReadout = key;
            Readout.Content = Joystick.IsTouched
                ? string.Create(CultureInfo.InvariantCulture, $"H {Joystick.Horizontal:+0.00;-0.00}   V {Joystick.Vertical:+0.00;-0.00}")
                : "DRAG TO STEER  -  SPACE THROWS";
        }
    }

    private IEnumerator OpenPopupSoon()
    {
        yield return Wait.RealSeconds(1.1f);
        ShowPopup();
    }

    private void Claim()
    {
        HidePopup();
        CountCoins(_coins + 100, 0.8f);
        if (CoinIcon is not null)
        {
            // Four yoyo loops are up, down, up, down, so the icon ends at its starting scale after
            // 0.6 seconds; an odd count would leave it enlarged.
            CoinIcon.ScaleTo(1.3f, 0.15f).SetLoops(4, LoopType.Yoyo).SetRealTime();
        }
    }

    private void CountCoins(int to, float seconds)
    {
        if (CoinLabel is null)
        {
            return;
        }

        // Finishes a running count first, so that two tweens never write the label together. A
        // claim during the opening count jumps the label to 1250, then counts from there to 1350.
        CoinLabel.CompleteTweens();
        int from = _coins;
        _coins = to;
        var label = CoinLabel;
        label.CountTo(from, to, seconds, n => label.Content = n.ToString(CultureInfo.InvariantCulture)).SetEase(Ease.OutCubic).SetRealTime();
    }

    private void TurnPage(int step, bool wrap)
    {
        if (Pages is null)
        {
            return;
        }

        int count = Math.Max(1, Pages.PageCount);
        int next = Pages.TargetPage + step;
        // The double remainder keeps a wrapped page in range for either direction: with 3 pages, 2
        // + 1 gives 0 and 0 - 1 gives 2. Unwrapped steps rely on ShowPage hiding the arrow at each
        // end.
        Pages.GoToPage(wrap ? ((next % count) + count) % count : next);
    }

    private void ShowPage(int page)
    {
        for (int i = 0; i < PageDots.Length; i++)
        {
            PageDots[i].Color = i == page ? UiShowcaseStyle.Gold : new Color(1f, 1f, 1f, 0.5f);
        }

        PreviousPageButton?.SceneObject.IsActive = page > 0;
        NextPageButton?.SceneObject.IsActive = Pages is null || page < Pages.PageCount - 1;
    }

    private void Pulse()
    {
        if (UpgradesButton is null)
        {
            return;
        }

        // Ends a running pulse, so that a quick second press grows from the resting scale and not
        // from a half-enlarged one.
        UpgradesButton.Transform.CompleteTweens();
        UpgradesButton.Transform.ScaleTo(1.12f, 0.12f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad).SetRealTime();
    }

    private void ToggleSettings()
    {
        if (SettingsGroup is null)
        {
            return;
        }

        _settingsShown = !_settingsShown;
        // The faded row stays active in the scene, so its input has to be switched off separately
        // or invisible widgets would still react.
        SettingsGroup.Interactable = _settingsShown;
        SettingsGroup.BlocksInput = _settingsShown;
        SettingsGroup.FadeTo(_settingsShown ? 1f : 0f, 0.25f).SetRealTime();
    }
}
