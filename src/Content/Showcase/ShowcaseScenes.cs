using FuseRelay.Platform;

namespace FuseRelay.Content.Showcase;

/// <summary>The rendering showcase and its frame-budget twin.</summary>
public static class ShowcaseScenes
{
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(RenderingShowcaseScene.Name, RenderingShowcaseScene.Build);
        engine.Scenes.Register(RenderingBudgetScene.Name, RenderingBudgetScene.Build);
    }
}
