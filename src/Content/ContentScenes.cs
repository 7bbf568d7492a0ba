using FuseRelay.Content.Demo;
using FuseRelay.Platform;

namespace FuseRelay.Content;

/// <summary>Every scene the game ships, registered by name; being registered is what makes a scene part of the build.</summary>
public static class ContentScenes
{
    /// <summary>The scene the app loads when no --scene is given.</summary>
    public const string FirstScene = Spine.SpineScenes.FirstScene;

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        engine.Scenes.Register(DuskScene.Name, DuskScene.Build);
        engine.Scenes.Register(Showcase.Figures.FiguresShowcase.Name, Showcase.Figures.FiguresShowcase.Build);
        Showcase.ShowcaseScenes.Register(engine);
        engine.Scenes.Register(Showcase.UiShowcase.Name, Showcase.UiShowcase.Build);
        engine.Scenes.Register(Showcase.EffectsShowcase.Name, Showcase.EffectsShowcase.Build);
        Showcase.AdsShowcase.Register(engine);
        Showcase.Presentation.PresentationScenes.Register(engine);
        Showcase.Buildings.BuildingsShowcase.Register(engine);
        Spine.SpineScenes.Register(engine);
        AutoplayHook.Install ??= Hud.HudAutoplayer.Install;
    }
}
