using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.UI;
using Kravix.Scripts.Utils;

namespace Kravix.Scripts.UI.PopUp;

/// <summary>
/// Keeps screens clear of the banner: while a banner is wanted (its backdrop shows) a whole canvas
/// lays its children out above a strip of the banner's height, or, when <see cref="layers"/> are
/// given, only those full-screen layers end at the strip's top (so the canvas's centred popups
/// stay where they are). Either way buttons, the joystick and panels anchored to the bottom sit on
/// the banner's top edge instead of under it.
/// </summary>
public sealed class BannerSafeArea : Component
{
    public Canvas? canvas;

    /// <summary>Full-screen layers whose bottom edge alone moves up; none: the whole canvas does.</summary>
    public List<RectTransform> layers = new();

    private float _inset;

    /// <summary>Height of the kept-clear strip in canvas units; the banner's own by default.</summary>
    public float bannerHeight = AdLayout.Banner.Height;

    protected override void OnEnabled()
    {
        canvas ??= Get<Canvas>();
        Apply();
    }

    // Read every frame rather than subscribed: the register may come after this canvas, and a bool read costs nothing.
    protected override void OnFrame() => Apply();

    protected override void OnDisabled() => Set(0f);

    private void Apply()
    {
        bool banner = VariablesAndEventsRegister.Instance?.showingBannerBgVariable.Value ?? false;
        Set(banner ? bannerHeight : 0f);
    }

    private void Set(float inset)
    {
        if (layers.Count == 0)
        {
            if (canvas is not null && canvas.BottomInset != inset)
            {
                canvas.BottomInset = inset;
            }

            return;
        }

        if (_inset == inset)
        {
            return;
        }

        _inset = inset;
        foreach (var layer in layers)
        {
            if (layer.IsAlive())
            {
                layer.Stretch(bottom: inset);
            }
        }
    }
}
