/*
 * Pairs scene names with the methods that build them in the engine's scene registry; a null engine
 * throws before any name is registered, and no scene is built here.
 */
using FuseRelay.Platform;

namespace FuseRelay.Content.Showcase.Presentation;

/// <summary>The presentation scene and its frame-budget twin, registered together.</summary>
public static class PresentationScenes
{
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(PresentationShowcase.Name, PresentationShowcase.Build);
        engine.Scenes.Register(BudgetShowcase.Name, BudgetShowcase.Build);
        engine.Scenes.Register(BudgetShowcase.EmptyName, BudgetShowcase.BuildEmpty);
    }
}
