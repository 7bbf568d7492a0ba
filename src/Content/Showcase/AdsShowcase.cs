using System.Numerics;
using FuseRelay.Content.Services;
using FuseRelay.Platform;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// The simulated ads on show: buttons (and the keys I, R, B) ask for an interstitial, a rewarded
/// video and the banner through the game's own ads manager, and a line shows each answer. The
/// "_Interstitial", "_Rewarded" and "_Banner" variants ask for their ad by themselves as soon as
/// the client has one (for screenshots and smoke runs).
/// </summary>
public static class AdsShowcase
{
    public const string Name = "Showcase_Ads";

    /// <summary>Registers the showcase and its variants that ask for one kind of ad by themselves.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, context => Build(context, null));
        foreach (var kind in Enum.GetValues<AdsShowcaseAsk>())
        {
            engine.Scenes.Register(Name + "_" + kind, context => Build(context, kind));
        }
    }

    public static void Build(SceneBuildContext context) => Build(context, null);

    public static void Build(SceneBuildContext context, AdsShowcaseAsk? ask)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildWorld(context);
        if (ORVManager.Instance is null)
        {
            ServicesSetup.Build(context);
        }

        var canvas = UiFactory.CreateCanvas(context.Engine, "Ads Canvas", context.Scene);
        var director = canvas.SceneObject.Add<AdsShowcaseDirector>();
        director.AskByItself = ask;
        var panel = UiFactory.CreateImage(canvas, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -520f), new Vector2(940f, 760f), SpriteShapes.Panel, UiShowcaseStyle.Panel, ImageType.Sliced);
        UiFactory.CreateText(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 110f), "ADS", 96f, UiShowcaseStyle.Ink);
        director.InterstitialButton = Button(panel, "Interstitial", -230f, "INTERSTITIAL  (I)", UiShowcaseStyle.Upgrades);
        director.RewardedButton = Button(panel, "Rewarded", -400f, "REWARDED VIDEO  (R)", UiShowcaseStyle.Play);
        director.BannerButton = Button(panel, "Banner", -570f, "BANNER  (B)", UiShowcaseStyle.Skins);
        director.Status = UiFactory.CreateText(canvas, "Status", new Vector2(0.5f, 1f), new Vector2(0f, -1000f), new Vector2(1000f, 200f), "Starting the ad client...", 48f, Color.White);
        director.Status.ShadowOffset = new Vector2(0f, -3f);
    }

    private static Button Button(Component panel, string name, float y, string label, Color color) =>
        UiFactory.CreateButton(panel, name + " Button", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(780f, 140f), label, color, 58f);

    private static void BuildWorld(SceneBuildContext context)
    {
        ShowcaseStage.Camera(context, new Vector3(0f, 6f, -9f), new Vector3(0f, 0f, 8f), Color.Sky);
        ShowcaseStage.Sun(context, new Vector3(-0.4f, -1f, 0.5f), 0.85f);
        var ground = context.CreateObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        ground.Transform.LocalScale = new Vector3(20f, 1f, 40f);
        var renderer = ground.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Plane;
        renderer.Material = new Material { Color = new Color(0.45f, 0.74f, 0.38f) };
    }
}
