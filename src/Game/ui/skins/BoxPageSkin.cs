using System.Globalization;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Data;
using Kravix.Events;
using Norrix.UI;

namespace Kravix.UI;

/// <summary>
/// A skin box: the catalogue of one kind in pages of nine cells, page arrows and dots, and the
/// buy button. Previewing an owned skin equips it; a character skin not owned is bought with
/// coins, a bomb skin made available is unlocked by watching rewarded videos.
/// </summary>
public sealed class BoxPageSkin : BaseBox<PageSkinItem, List<ChooseSkinItemData>>
{
    public const int CellsPerPage = 9;

    public SkinType typeSkinBox;
    public BombSkinData? skinBombContainer;
    public CharacterSkinContainer? skinCharacterContainer;
    public SharedVariable<string>? previewSelectChar;
    public SharedVariable<string>? previewSelectBomb;
    public SharedVariable<string>? choosingCharacter;
    public SharedVariable<string>? choosingSelectBomb;
    public SkinSaveContainerVariable? skinSaveContainer;
    public SharedVariable<int>? currentPage;
    public Button? btnNext;
    public Button? btnPrevious;
    public BoxPage? boxPageDot;
    public Button? btnBuy;

    /// <summary>The buy button's label: the price, or the videos watched out of those needed.</summary>
    public Text? btnBuyLabel;

    /// <summary>Where the buy button stands when there is nothing to buy: "EQUIPPED", or how a bomb is won.</summary>
    public Text? statusLabel;

    public const string EquippedText = "EQUIPPED";
    public const string WinToUnlockText = "WIN LEVELS TO UNLOCK";

    /// <summary>The status label's colours: equipped, and locked.</summary>
    public Color equippedColor = new(0.2f, 0.66f, 0.3f);
    public Color lockedColor = new(0.42f, 0.45f, 0.58f);

    /// <summary>The snapping scroll view the pages sit in.</summary>
    public ScrollView? scrollSnap;

    public int currentLevel;
    public int unlockedLevel;

    /// <summary>The price label's colour while the player can pay, and while they cannot.</summary>
    public Color affordableColor = Color.White;
    public Color unaffordableColor = new(1f, 0.45f, 0.42f);

    private int _pageCount;

    // The page the scroll view is to go to once the pages have been laid out, or -1.
    private int _pendingPage = -1;
    private bool _placed;

    public int PageCount => _pageCount;

    protected override void OnCreated()
    {
        btnNext?.Clicked.AddListener(NextPage);
        btnPrevious?.Clicked.AddListener(PreviousPage);
        btnBuy?.Clicked.AddListener(Buy);
        scrollSnap?.TargetPageChanged.AddListener(OnDragged);
    }

    protected override void OnEnabled()
    {
        previewSelectChar?.Value = choosingCharacter?.Value ?? "0";
        previewSelectBomb?.Value = choosingSelectBomb?.Value ?? "0";
        BuildPages();
        ShowPage(currentPage?.Value ?? 0);
        currentPage?.Subscribe(ShowPage);
        var dots = new List<PageItemData?>();
        for (int i = 0; i < GetItemsActive().Count; i++)
        {
            dots.Add(new PageItemData { page = i });
        }

        if (boxPageDot is not null)
        {
            boxPageDot.DataSource = dots;
        }

        currentPage?.Value = 0;
        previewSelectChar?.Subscribe(OnPreview);
        previewSelectBomb?.Subscribe(OnPreview);
        skinSaveContainer?.Subscribe(OnOwnership);
        if (LoadLevelManager.Instance is { } loader)
        {
            currentLevel = loader.playedInZoneLevel?.Value ?? 0;
            unlockedLevel = loader.unlockedLevel?.Value ?? 0;
        }
    }

    protected override void OnDisabled()
    {
        _placed = false;
        currentPage?.Unsubscribe(ShowPage);
        previewSelectChar?.Unsubscribe(OnPreview);
        previewSelectBomb?.Unsubscribe(OnPreview);
        skinSaveContainer?.Unsubscribe(OnOwnership);
    }

    protected override void OnDestroyed()
    {
        btnNext?.Clicked.RemoveListener(NextPage);
        btnPrevious?.Clicked.RemoveListener(PreviousPage);
        btnBuy?.Clicked.RemoveListener(Buy);
        scrollSnap?.TargetPageChanged.RemoveListener(OnDragged);
    }

    public void NextPage() => TurnTo((currentPage?.Value ?? 0) + 1);

    public void PreviousPage() => TurnTo((currentPage?.Value ?? 0) - 1);

    /// <summary>The scroll view settled on another page after a swipe.</summary>
    public void DragPage()
    {
        if (scrollSnap is not null)
        {
            TurnTo(scrollSnap.TargetPage);
        }
    }

    /// <summary>Buys (a character, with coins) or unlocks (a bomb, with a rewarded video) the skin previewed.</summary>
    public void Buy()
    {
        if (typeSkinBox == SkinType.Bomb)
        {
            BuyBomb();
        }
        else
        {
            BuyCharacter();
        }
    }

    /// <summary>Rebuilds the pages from the catalogue and the ownership, then selects again.</summary>
    public void BuildPages()
    {
        var pages = new List<List<ChooseSkinItemData>?>();
        List<ChooseSkinItemData>? page = null;
        int position = 0;
        foreach (var (id, owned) in Catalogue())
        {
            if (position % CellsPerPage == 0)
            {
                page = new List<ChooseSkinItemData>(CellsPerPage);
                pages.Add(page);
            }

            page!.Add(new ChooseSkinItemData { idSkin = id, skinType = typeSkinBox, unlocked = owned });
            position++;
        }

        _pageCount = pages.Count;
        DataSource = pages;
        Select();
    }

    /// <summary>Sets the buy button for the skin previewed, and equips it when the player owns it.</summary>
    public void Select()
    {
        if (typeSkinBox == SkinType.Bomb)
        {
            SelectBomb();
        }
        else
        {
            SelectCharacter();
        }
    }

    public override void showNewItem(PageSkinItem item)
    {
        // A new page takes the size of the box's window.
        var window = Transform.Parent?.SceneObject.Get<RectTransform>();
        var rect = item.SceneObject.Get<RectTransform>();
        if (window is not null && rect is not null)
        {
            rect.SizeDelta = window.Rect.Size;
        }
    }

    private void TurnTo(int page)
    {
        if (currentPage is not null)
        {
            currentPage.Value = Math.Clamp(page, 0, Math.Max(_pageCount - 1, 0));
        }
    }

    private void OnDragged(int page) => DragPage();

    protected override void OnFrame()
    {
        if (_pendingPage >= 0 && scrollSnap is not null)
        {
            // New pages are placed by the layout pass, so the scroll view moves a frame later.
            scrollSnap.SetPageWithoutNotify(_pendingPage, animate: _placed);
            _placed = true;
            _pendingPage = -1;
        }
    }

    private void ShowPage(int page)
    {
        _pendingPage = page;
        btnNext?.SceneObject.IsActive = page < _pageCount - 1;
        btnPrevious?.SceneObject.IsActive = page > 0;
    }

    private void OnPreview(string id) => Select();

    private void OnOwnership(SkinSaveContainer record) => BuildPages();

    private IEnumerable<(string Id, bool Owned)> Catalogue()
    {
        var record = skinSaveContainer?.Value;
        if (typeSkinBox == SkinType.Bomb)
        {
            foreach (var skin in skinBombContainer?.listSkins ?? [])
            {
                yield return (Id(skin.id), record?.CompareBombId(skin.id) ?? false);
            }
        }
        else
        {
            foreach (var skin in skinCharacterContainer?.listSkins ?? [])
            {
                yield return (Id(skin.id), record?.characterSkin.Contains(Id(skin.id)) ?? false);
            }
        }
    }

    private void SelectBomb()
    {
        var skin = skinBombContainer?.GetSkinById(previewSelectBomb?.Value);
        if (skin is null)
        {
            return;
        }

        var entry = skinSaveContainer?.Value?.GetSkinBomb(skin.id);
        if (entry is not null)
        {
            SetBuyButton(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", entry.watchVideoCount, skin.watchVideoCost), skin.watchVideoCost >= entry.watchVideoCount, entry.watchVideoCount < skin.watchVideoCost, affordableColor);
            bool owned = entry.watchVideoCount >= skin.watchVideoCost;
            ShowStatus(owned ? EquippedText : string.Empty, equippedColor);
            if (owned)
            {
                choosingSelectBomb?.Value = Id(skin.id);
            }
        }
        else
        {
            SetBuyButton(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", 0, skin.watchVideoCost), false, false, affordableColor);
            ShowStatus(WinToUnlockText, lockedColor);
        }
    }

    private void SelectCharacter()
    {
        var skin = CharacterOf(previewSelectChar?.Value);
        if (skin is null)
        {
            return;
        }

        bool owned = skinSaveContainer?.Value?.characterSkin.Contains(Id(skin.id)) ?? false;
        bool affordable = Coins >= skin.coin;
        SetBuyButton(skin.coin.ToString(CultureInfo.InvariantCulture), affordable, !owned, affordable ? affordableColor : unaffordableColor);
        ShowStatus(owned ? EquippedText : string.Empty, equippedColor);
        if (owned)
        {
            choosingCharacter?.Value = Id(skin.id);
        }
    }

    private void SetBuyButton(string label, bool pressable, bool shown, Color labelColor)
    {
        if (btnBuyLabel is not null)
        {
            btnBuyLabel.Content = label;
            btnBuyLabel.Color = labelColor;
        }

        if (btnBuy is not null)
        {
            btnBuy.Interactable = pressable;
            btnBuy.SceneObject.IsActive = shown;
        }
    }

    private void ShowStatus(string text, Color color)
    {
        if (statusLabel is not null)
        {
            statusLabel.Content = text;
            statusLabel.Color = color;
        }
    }

    private void BuyBomb()
    {
        var skin = skinBombContainer?.GetSkinById(previewSelectBomb?.Value);
        var record = skinSaveContainer?.Value;
        if (skin is null || record is null || record.GetSkinBomb(skin.id) is null)
        {
            return;
        }

        ORVAnalyticsManager.Instance?.LogEvent(Constants.UnlockSkinBomb + Constants.ThreeDigits(skin.id), ORVAnalyticsManager.NoParameters);
        var ads = ORVAdsManager.Instance;
        if (ads is not null && ORVAdsManager.IsRewardAdsReady(null))
        {
            ads.ShowRewardAds(null, status =>
            {
                if (status != ShowAdsStatus.SUCCESS || !this.IsAlive())
                {
                    return;
                }

                record.SaveBombSkinData(skin.id, skin.watchVideoCost);
                record.SaveItem();
                skinSaveContainer!.Raise();
            });
        }
        else
        {
            NoVideo?.Invoke();
        }
    }

    /// <summary>What the box does when no video can be shown: the HUD's no-video popup.</summary>
    public Action? NoVideo { get; set; }

    private void BuyCharacter()
    {
        var skin = CharacterOf(previewSelectChar?.Value);
        var record = skinSaveContainer?.Value;
        if (skin is null || record is null)
        {
            return;
        }

        var bank = Bank;
        if (bank is not null && bank.CoinCount >= skin.coin)
        {
            bank.UseCoin(skin.coin);
            record.characterSkin.Add(Id(skin.id));
            skinSaveContainer!.Raise();
            SoundManager.instance?.PlayEffectUIClaim();
        }

        ORVAnalyticsManager.Instance?.LogEvent(Constants.UnlockSkin + Constants.ThreeDigits(skin.id), ORVAnalyticsManager.NoParameters);
    }

    private CharacterSkin? CharacterOf(string? id) =>
        int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? skinCharacterContainer?.GetPlayerSkinById(number) : null;

    private static int Coins => Bank?.CoinCount ?? 0;

    /// <summary>The coin bank, when the game has one; never made here.</summary>
    private static CollectibleManager? Bank => CollectibleManager.isInstanceAlive ? CollectibleManager.instance : null;

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
