/*
 * Mirrors a shared flag onto a backdrop object: enabling the component applies the flag's current
 * value and then follows its changes, and disabling it stops that.
 */
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using Kravix.Scripts.Utils;

namespace Kravix.Scripts.UI.PopUp;

/// <summary>Shows a backdrop behind the banner advertisement exactly while a banner is shown.</summary>
public sealed class BannerBackgroundHandler : Component
{
    public SceneObject? bannerObject;

    /// <summary>
    /// Kept so that disabling unsubscribes from this same variable; when it is null, nothing is
    /// followed until the component is enabled again.
    /// </summary>
    private SharedVariable<bool>? _showing;

    public void ToggleBannerBg()
    {
        if (_showing is not null && bannerObject.IsAlive())
        {
            bannerObject!.IsActive = _showing.Value;
        }
    }

    protected override void OnEnabled()
    {
        _showing = VariablesAndEventsRegister.Instance?.showingBannerBgVariable;
        if (_showing is null)
        {
            Engine.Log.Warning("BannerBackgroundHandler: the register is not loaded; the backdrop stays as it is.");
            return;
        }

        ToggleBannerBg();
        _showing.Subscribe(ToggleBannerBg);
    }

    protected override void OnDisabled()
    {
        _showing?.Unsubscribe(ToggleBannerBg);
        _showing = null;
    }
}
