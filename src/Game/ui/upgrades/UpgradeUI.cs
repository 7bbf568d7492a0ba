/*
 * Keeps an upgrade button in step with the coins and the saved level, and carries out the
 * purchase. Coin events refresh cachedCoin and lead to CheckUpdate, which reloads the level and
 * picks the maxed, buyable or unaffordable state. The price comes from outside through
 * SetUpgradeCoinValue. A press reaches a subclass's OnUpgradeClicked, which calls Purchase with
 * its own base value and rate. Purchase works on the shared level variable, while CheckUpdate
 * reads the save, so the two must be kept equal.
 */
using System.Globalization;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Core;
using Kravix.Events;
using Kravix.UI;

/// <summary>
/// One upgrade button of the home screen: it shows the next level's price (or "MAX"), looks
/// buyable only when the coins reach the price, and buys a level when pressed. The HUD prices the
/// levels and saves them; the subclasses know which upgrade they are.
/// </summary>
public abstract class UpgradeUI : Component
{
    public const string MaxLabel = "MAX";

    public SharedVariable<int>? m_BonusLevelData;
    public SharedVariable<float>? m_BonusVariable;
    public SceneObject? UpgradeNotify;
    public UpdateCollectibleEvent? m_UpdateCoinEvent;
    public UpgradeType m_Type;
    public Button? m_Button;
    public Text? m_GoldUpgrade;
    public Color m_GoldUpgradeActiveColor = Color.White;
    public Color m_GoldUpgradeDeActiveColor = new(1f, 0.55f, 0.5f, 1f);
    public Image? m_IconType;
    public Sprite? m_IconActive;
    public Sprite? m_IconDeActive;
    public Image? m_Background;
    public Sprite? m_ActiveImageBackground;
    public Sprite? m_DeActiveImageBackground;
    public long m_CurrentPrice;
    /// <summary>
    /// Coin balance as last reported: read once on the first frame, then replaced by each coin
    /// event.
    /// </summary>
    public int cachedCoin;
    public int m_CurrentLevel;

    /// <summary>Tints for the looks when no separate pictures are given.</summary>
    public Color m_ActiveTint = Color.White;
    public Color m_DeActiveTint = new(0.6f, 0.62f, 0.7f, 1f);

    /// <summary>
    /// The game manager's config wins over the global one; both may be missing, so subclasses
    /// supply fallback numbers.
    /// </summary>
    protected static GameConfig? Config => GameManager.Instance?.m_GameConfig ?? GameConfig.Instance;

    protected abstract float MaxLevel { get; }

    protected abstract string LevelKey { get; }

    /// <summary>
    /// Subclasses call this before Purchase, so the sound depends on the balance before the spend.
    /// </summary>
    public virtual void OnUpgradeClicked()
    {
        if (cachedCoin > 0)
        {
            SoundManager.instance?.PlayEffectUIClick();
        }
    }

    public virtual void CheckUpdate()
    {
        GetCurrentLevel();
        if (m_BonusVariable is not null && UpgradeNotify is not null)
        {
            // Tested before the price, so a maxed button shows MAX and stays off however many
            // coins there are.
            if (MaxLevel <= m_CurrentLevel)
            {
                UpgradeNotify.IsActive = false;
                SetLabel(MaxLabel);
                ApplyLook(active: true);
                SetInteractable(false);
                return;
            }

            // An exact match is enough: 100 coins buy a level priced 100.
            if (cachedCoin >= 0 && cachedCoin >= m_CurrentPrice)
            {
                UpgradeNotify.IsActive = true;
                ApplyLook(active: true);
                SetInteractable(true);
                return;
            }
        }

        // Reached when coins are short, and also when the bonus variable or the notify object is
        // not assigned.
        UpgradeNotify?.IsActive = false;
        ApplyLook(active: false);
        SetInteractable(false);
    }

    /// <summary>
    /// Changes just the marker; the next CheckUpdate sets it again from coins, price and level.
    /// </summary>
    public virtual void NotifyUpdateEarning(bool isCanUpgrade) => UpgradeNotify?.IsActive = isCanUpgrade;

    public virtual void SetUpgradeCoinValue(long value)
    {
        // The look and the button's state wait for the next CheckUpdate, which also puts MAX back
        // over this price at the last level.
        m_CurrentPrice = value;
        SetLabel(value.ToString(CultureInfo.InvariantCulture));
    }

    public virtual int GetCurrentLevel()
    {
        m_CurrentLevel = Engine.Saves.LoadInt(LevelKey, 0);
        return m_CurrentLevel;
    }

    public void OnUpdateCoinEventHandler(UpdateCollectibleData data)
    {
        if (data is null || data.type != CollectibleType.Coin)
        {
            return;
        }

        // The quantity is taken as the new total, not as an amount to add.
        cachedCoin = data.quantity;
        CheckUpdate();
    }

    /// <summary>At its last level: nothing more to buy.</summary>
    public bool IsAtMax => MaxLevel <= m_CurrentLevel;

    /// <summary>Where the button sits when it is not shaking off a refused press.</summary>
    public System.Numerics.Vector2 RestPosition { get; private set; }

    protected override void OnFirstFrame()
    {
        UpgradeNotify?.IsActive = false;
        cachedCoin = CoinCount();
        // Taken before a refused press can shake the button, so that the shake has a fixed place
        // to return to.
        RestPosition = m_Button?.Get<RectTransform>()?.AnchoredPosition ?? default;
    }

    protected override void OnEnabled() => m_UpdateCoinEvent?.Subscribe(OnUpdateCoinEventHandler);

    protected override void OnDisabled() => m_UpdateCoinEvent?.Unsubscribe(OnUpdateCoinEventHandler);

    /// <summary>Buys the next level: spends the price, moves the value and the level, and logs the purchase.</summary>
    protected bool Purchase(UpgradeType ownType, float baseValue, float scaleRate, string eventPrefix)
    {
        // This and the checks below come before the spend, so a purchase refused here costs
        // nothing.
        if (m_BonusVariable is null || m_BonusLevelData is null)
        {
            return false;
        }

        // The button is off when the coins are short; a press that still arrives (a key, a script) buys nothing.
        if (cachedCoin < m_CurrentPrice)
        {
            Engine.Log.Info("Not enough coins for the upgrade.");
            return false;
        }

        bool own = m_Type == ownType;
        if (own && m_BonusLevelData.Value >= MaxLevel)
        {
            SetLabel(MaxLabel);
            UpgradeNotify?.IsActive = false;
            return false;
        }

        // The price is no higher than cachedCoin here, so a positive price fits the cast to int.
        CollectibleManager.instance.UpdateCoinUI((int)-m_CurrentPrice);
        if (own)
        {
            // A value of zero or less starts at the base; later levels add a hundredth of the
            // rate. With base 6 and rate 10 it goes 0, 6, 6.1, 6.2.
            m_BonusVariable.Value = m_BonusVariable.Value <= 0f ? baseValue : m_BonusVariable.Value + (scaleRate / 100f);
        }

        // With MaxLevel 10, level 9 passes and becomes 10; a level already at 10 or above is set
        // to 10.
        if (MaxLevel - 1f >= m_BonusLevelData.Value)
        {
            m_BonusLevelData.Value += 1;
        }
        else
        {
            m_BonusLevelData.Value = (int)MaxLevel;
            SetLabel(MaxLabel);
            UpgradeNotify?.IsActive = false;
        }

        m_CurrentLevel = m_BonusLevelData.Value;
        // Raised once the level is updated too, so listeners reading it during this call find the
        // new one.
        m_BonusVariable.Raise();
        HUDManager.SendAnalytics(eventPrefix + Constants.ThreeDigits(m_BonusLevelData.Value));
        PunchButton();
        return true;
    }

    protected void ReadSavedLevelInto()
    {
        m_CurrentLevel = Engine.Saves.LoadInt(LevelKey, 0);
        // Purchase counts up from the shared variable, so it has to start at the saved level.
        if (m_BonusLevelData is not null)
        {
            m_BonusLevelData.Value = m_CurrentLevel;
        }
    }

    private static int CoinCount() => CollectibleManager.isInstanceAlive ? CollectibleManager.instance.CoinCount : 0;

    private void SetLabel(string text)
    {
        if (m_GoldUpgrade is not null)
        {
            m_GoldUpgrade.Content = text;
        }
    }

    private void SetInteractable(bool on)
    {
        if (m_Button is not null)
        {
            m_Button.Interactable = on;
        }
    }

    private void ApplyLook(bool active)
    {
        if (m_Background is not null)
        {
            var picture = active ? m_ActiveImageBackground : m_DeActiveImageBackground;
            if (picture is not null)
            {
                m_Background.Sprite = picture;
            }

            // The tint changes even without a picture, which keeps the two states distinguishable.
            m_Background.Color = active ? m_ActiveTint : m_DeActiveTint;
        }

        if (m_IconType is not null)
        {
            var icon = active ? m_IconActive : m_IconDeActive;
            if (icon is not null)
            {
                m_IconType.Sprite = icon;
            }
        }

        if (m_GoldUpgrade is not null)
        {
            m_GoldUpgrade.Color = active ? m_GoldUpgradeActiveColor : m_GoldUpgradeDeActiveColor;
        }
    }

    private void PunchButton()
    {
        var t = (m_Button?.Transform) ?? Transform;
        // Stops a punch still running before the scale is set, so quick presses restart from 1.15
        // instead of competing.
        FuseRelay.Platform.Tweens.TweenExtensions.KillTweens(t);
        t.LocalScale = new System.Numerics.Vector3(1.15f);
        FuseRelay.Platform.Tweens.TweenExtensions.ScaleTo(t, 1f, 0.25f).SetRealTime().SetEase(FuseRelay.Platform.Tweens.Ease.OutBack);
    }
}
