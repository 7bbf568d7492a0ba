using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Scripts.UI.PopUp;

namespace FuseRelay.Content.Services;

/// <summary>
/// The long-lived services of ads, analytics and remote configuration, placed in the first scene
/// and kept across scene loads: the facade with its ads, analytics and attribution managers, and
/// the backdrop that sits under the banner while one is wanted.
/// </summary>
public static class ServicesSetup
{
    /// <summary>Above the game's interface, below nothing: the banner strip is drawn over it by the window.</summary>
    public const int BackdropSortOrder = 500;

    public static readonly Color BackdropColor = new(0.95f, 0.96f, 0.99f);

    public static ORVManager Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var root = context.CreateObject("ORVManager");
        var facade = root.Add<ORVManager>();
        facade.adsManager = context.CreateObject("ORVAdsManager").Add<ORVAdsManager>();
        facade.adsManager.appKey = ServiceSettings.ReadAdAppKey(context.Engine.Settings, context.Engine.Log);
        facade.analyticsManager = context.CreateObject("ORVAnalyticsManager").Add<ORVAnalyticsManager>();
        facade.attributionManager = context.CreateObject("ORVAttribution").Add<ORVAttribution>();
        BuildBannerBackdrop(context);
        return facade;
    }

    private static void BuildBannerBackdrop(SceneBuildContext context)
    {
        var canvas = UiFactory.CreateCanvas(context.Engine, "BannerCanvas", context.Scene, BackdropSortOrder);
        canvas.SceneObject.KeepAcrossLoads();
        var strip = UiFactory.CreateStretched(canvas, "BannerBackdrop", top: Canvas.DefaultReferenceSize.Y - AdLayoutHeight);
        UiFactory.AddImage(strip, null, BackdropColor);
        var handler = canvas.SceneObject.Add<BannerBackgroundHandler>();
        handler.bannerObject = strip.SceneObject;
        strip.SceneObject.IsActive = false;
    }

    private static float AdLayoutHeight => Platform.Services.AdLayout.Banner.Height;
}
