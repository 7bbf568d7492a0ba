using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.UI;
using Kravix.Scripts.Utils;

namespace Kravix.Scripts.UI.PopUp;

/// <summary>
/// Keeps a canvas's screens clear of the banner: while a banner is wanted (its backdrop shows) the
/// canvas lays its children out above a strip of the banner's height, so buttons, the joystick and
/// panels anchored to the bottom sit on the banner's top edge instead of under it.
/// </summary>
public sealed class BannerSafeArea : Component
{
    public Canvas? canvas;

    /// <summary>Height of the kept-clear strip in canvas units; the banner's own by default.</summary>
    public float bannerHeight = AdLayout.Banner.Height;

    protected override void OnEnabled()
    {
        canvas ??= Get<Canvas>();
        Apply();
    }

    // Read every frame rather than subscribed: the register may come after this canvas, and a bool read costs nothing.
    protected override void OnFrame() => Apply();

    protected override void OnDisabled()
    {
        canvas?.BottomInset = 0f;
    }

    private void Apply()
    {
        if (canvas is null)
        {
            return;
        }

        bool banner = VariablesAndEventsRegister.Instance?.showingBannerBgVariable.Value ?? false;
        float inset = banner ? bannerHeight : 0f;
        if (canvas.BottomInset != inset)
        {
            canvas.BottomInset = inset;
        }
    }
}
