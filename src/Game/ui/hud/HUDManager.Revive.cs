namespace Kravix.UI;

/// <summary>
/// The revive offer: a popup counting down from <see cref="m_ReviveTimer"/> seconds over the lost
/// level, then the lose popup. The game does not offer it after a loss (a relay cannot be picked
/// up again where it broke); a developer opens it with V while the debug log is on.
/// </summary>
public sealed partial class HUDManager
{
    /// <summary>Seconds the revive offer counts down from.</summary>
    public const float ReviveSeconds = 5f;

    /// <summary>Opens the revive popup and starts its countdown.</summary>
    public void OfferRevive()
    {
        m_ReviveTimer = ReviveSeconds;
        SetReviveCountDown(m_ReviveTimer);
        Show(m_BlackCanvasGroup);
        Show(m_RevivePopUpCanvasGroup);
        m_CanRevive = true;
    }

    /// <summary>The player turned the revive down: the lose popup at once.</summary>
    public void DeclineRevive()
    {
        m_ReviveTimer = 0f;
    }
}
