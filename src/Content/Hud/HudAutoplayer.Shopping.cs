using System.Globalization;
using FuseRelay.Content.SkinBoxes;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

/// <summary>
/// What the autoplayer does between levels besides pressing on: on the home screen it buys an
/// upgrade whenever the coins reach one (the cheapest first, again and again while they last;
/// after the first one it keeps the price of a skin aside until it owns one), opens the character
/// box once the coins reach a skin it does not own, picks the cheapest such skin, buys it and
/// closes the box; on a win it sometimes takes the video multiplier. Every press
/// is a pointer press on the real button, as a finger would make it.
/// </summary>
public sealed partial class HudAutoplayer
{
    private bool _skinDone;
    private string? _skinWanted;
    private int _winsSeen;
    private int _winIndex = -1;
    private object? _winOnScreen;

    /// <summary>Buy upgrades and one character skin on the home screen (on by default).</summary>
    public bool Shops { get; set; } = true;

    /// <summary>Every this many wins that offer it, take the video multiplier (0: never).</summary>
    public int VideoEvery { get; set; } = 3;

    /// <summary>What the autoplayer paid for, with the price the button showed when it was pressed.</summary>
    public List<Purchase> Purchases { get; } = new();

    /// <summary>Multipliers of the video rewards it asked for, as the reward button read ("X3 REWARD": 3).</summary>
    public List<int> VideoMultipliers { get; } = new();

    /// <summary>One press that spent coins: an upgrade ("SPEED", "BOMB", "COIN") or a character skin ("Skin 2").</summary>
    public sealed record Purchase(string Item, long Price);

    private Button? HomeButton(HUDManager hud)
    {
        if (!Shops || !OnHomeScreen(hud))
        {
            return null;
        }

        // One skin bought is enough, in this run or an earlier one on the same save.
        _skinDone |= OwnsBoughtSkin();
        if (!_skinDone && CheapestSkinWithin(Coins) is not null)
        {
            return FindButton(hud.SceneObject, "Skins");
        }

        // After its first upgrade the player saves up for a skin: upgrades then take only what lies above its price.
        int reserve = _skinDone || Purchases.Count == 0 ? 0 : CheapestSkinPrice();
        return CheapestUpgrade(hud, Coins - reserve)?.m_Button;
    }

    /// <summary>The level waits for its first touch with nothing over the home screen.</summary>
    private static bool OnHomeScreen(HUDManager hud)
    {
        if (GameManager.Instance is not { gameState: GameState.WaitForFirstInput }
            || LoadLevelManager.Instance is { IsLoading: true }
            || !HUDManager.IsShown(hud.m_HomeUICanvasGroup)
            || !HUDManager.IsShown(hud.m_OnTapToPlayCanvasGroup)
            || HUDManager.IsShown(hud.m_BlackCanvasGroup)
            || HUDManager.IsShown(hud.m_WinPopUpCanvasGroup)
            || HUDManager.IsShown(hud.m_LosePopUpCanvasGroup))
        {
            return false;
        }

        var map = FuseRelay.Platform.Engine.Current.Scenes.FindComponent<SagaMapManager>();
        return map is null || (!map.IsOpen && !map.IsShowingZoneClear);
    }

    private static UpgradeUI? CheapestUpgrade(HUDManager hud, long coins)
    {
        if (!HUDManager.IsShown(hud.m_UpgradePopUpCanvasGroup))
        {
            return null;
        }

        UpgradeUI? best = null;
        foreach (var upgrade in new[] { hud.m_UpdateSpeed, hud.m_UpdateBomb, hud.m_UpdateCoin })
        {
            if (upgrade?.m_Button is { } button && button.IsInteractable() && upgrade.m_CurrentPrice <= coins
                && (best is null || upgrade.m_CurrentPrice < best.m_CurrentPrice))
            {
                best = upgrade;
            }
        }

        return best;
    }

    /// <summary>In the character box: the wanted skin's cell, then Buy, then Close. The bomb box is only closed.</summary>
    private Button? SkinBoxButton()
    {
        var screens = FuseRelay.Platform.Engine.Current.Scenes.FindComponent<SkinBoxScreens>();
        if (screens is null || !screens.IsOpen)
        {
            return null;
        }

        var box = screens.bodyBox is { IsActive: true } open ? open.Find<BoxPageSkin>() : null;
        if (box is null || _skinDone)
        {
            return ClosingButton(screens);
        }

        _skinWanted ??= CheapestSkinWithin(Coins)?.id.ToString(CultureInfo.InvariantCulture);
        if (_skinWanted is null || Owned(_skinWanted))
        {
            _skinDone = true;
            return ClosingButton(screens);
        }

        if (box.previewSelectChar?.Value == _skinWanted && box.btnBuy is { } buy && buy.SceneObject.IsActiveInTree && buy.IsInteractable())
        {
            return buy;
        }

        return CellOf(box, _skinWanted) ?? ClosingButton(screens);
    }

    private static Button? ClosingButton(SkinBoxScreens screens)
    {
        var open = screens.bodyBox is { IsActive: true } ? screens.bodyBox : screens.bombBox;
        return open is null ? null : FindButton(open, "Close");
    }

    private static Button? CellOf(BoxPageSkin box, string id)
    {
        int page = box.currentPage?.Value ?? 0;
        var pages = box.GetItemsActive();
        if (page < 0 || page >= pages.Count || pages[page].SceneObject.Get<BoxChooseSkin>() is not { } cells)
        {
            return null;
        }

        foreach (var cell in cells.GetItemsActive())
        {
            if (cell.Data?.idSkin == id && cell.button is { } button && button.IsInteractable())
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>On a win: the video multiplier on every <see cref="VideoEvery"/>-th win that offers it, else on.</summary>
    private Button? WinButton(HUDManager hud)
    {
        var noThanks = FirstButton(hud.m_ButtonNoThanksCanvasGroup);
        if (!ReferenceEquals(_winOnScreen, hud.m_EndGameRewardData))
        {
            _winOnScreen = hud.m_EndGameRewardData;
            _winIndex = _winsSeen++;
        }

        bool wantVideo = VideoEvery > 0 && (_winIndex % VideoEvery) == VideoEvery - 1;
        if (wantVideo && HUDManager.IsShown(hud.m_ButtonRewardWinButtonCanavsGroup) && FirstButton(hud.m_ButtonRewardWinButtonCanavsGroup) is { } video)
        {
            return video;
        }

        return noThanks;
    }

    /// <summary>Notes what a press spent or asked for, read off the button as the player saw it.</summary>
    private void Pressed(Button button)
    {
        if (!HUDManager.isInstanceAlive)
        {
            return;
        }

        var hud = HUDManager.instance;
        foreach (var upgrade in new[] { hud.m_UpdateSpeed, hud.m_UpdateBomb, hud.m_UpdateCoin })
        {
            if (upgrade is not null && ReferenceEquals(upgrade.m_Button, button))
            {
                Purchases.Add(new Purchase(upgrade.m_Type.ToString(), ShownPrice(upgrade.m_GoldUpgrade)));
                return;
            }
        }

        if (ReferenceEquals(button, hud.m_TweenButtonReward))
        {
            string label = hud.m_TextButtonReward?.Content ?? string.Empty;
            VideoMultipliers.Add(int.TryParse(label.AsSpan(1, Math.Max(0, label.IndexOf(' ', StringComparison.Ordinal) - 1)), NumberStyles.None, CultureInfo.InvariantCulture, out int times) ? times : 1);
            return;
        }

        var box = button.SceneObject.FindInParents<SkinBoxScreens>()?.bodyBox?.Find<BoxPageSkin>();
        if (box is not null && ReferenceEquals(button, box.btnBuy) && _skinWanted is not null)
        {
            Purchases.Add(new Purchase("Skin " + _skinWanted, ShownPrice(box.btnBuyLabel)));
            _skinDone = true;
        }
    }

    private static long ShownPrice(Text? label) =>
        long.TryParse(label?.Content, NumberStyles.None, CultureInfo.InvariantCulture, out long price) ? price : 0;

    private static int Coins => CollectibleManager.isInstanceAlive ? CollectibleManager.instance.CoinCount : 0;

    private static bool Owned(string id) =>
        FuseRelay.Platform.Engine.Current.Scenes.FindComponent<SkinBoxScreens>()?.bodyBox?.Find<BoxPageSkin>(includeInactive: true)?.skinSaveContainer?.Value.characterSkin.Contains(id) ?? false;

    private static bool OwnsBoughtSkin()
    {
        var box = FuseRelay.Platform.Engine.Current.Scenes.FindComponent<SkinBoxScreens>()?.bodyBox?.Find<BoxPageSkin>(includeInactive: true);
        if (box?.skinCharacterContainer is not { } catalogue || box.skinSaveContainer?.Value is not { } owned)
        {
            return false;
        }

        return catalogue.listSkins.Exists(s => s is not null && s.coin > 0 && owned.characterSkin.Contains(s.id.ToString(CultureInfo.InvariantCulture)));
    }

    private static int CheapestSkinPrice() => CheapestSkinWithin(int.MaxValue)?.coin ?? 0;

    /// <summary>The cheapest character skin not owned that <paramref name="coins"/> pay for, or none.</summary>
    private static Kravix.Data.CharacterSkin? CheapestSkinWithin(int coins)
    {
        var box = FuseRelay.Platform.Engine.Current.Scenes.FindComponent<SkinBoxScreens>()?.bodyBox?.Find<BoxPageSkin>(includeInactive: true);
        if (box?.skinCharacterContainer is not { } catalogue || box.skinSaveContainer?.Value is not { } owned)
        {
            return null;
        }

        Kravix.Data.CharacterSkin? best = null;
        foreach (var skin in catalogue.listSkins)
        {
            if (skin is not null && skin.coin > 0 && skin.coin <= coins && !owned.characterSkin.Contains(skin.id.ToString(CultureInfo.InvariantCulture))
                && (best is null || skin.coin < best.coin))
            {
                best = skin;
            }
        }

        return best;
    }

    private static Button? FindButton(FuseRelay.Platform.Scenes.SceneObject root, string name)
    {
        var found = new List<Button>();
        root.FindAll(found);
        foreach (var button in found)
        {
            if (button.SceneObject.Name == name && button.IsInteractable())
            {
                return button;
            }
        }

        return null;
    }
}
