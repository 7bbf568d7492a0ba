using FuseRelay.Platform;

namespace FuseRelay.Content.Showcase;

/// <summary>The rendering showcase (the frame-budget scene is "Showcase_Budget", with the presentation scenes).</summary>
public static class ShowcaseScenes
{
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(RenderingShowcaseScene.Name, RenderingShowcaseScene.Build);
    }
}
